namespace Skylo.Controllers;

/// <summary>The four ways to play. Stored and compared as a 32-bit integer, so the values never change.</summary>
public enum GameMode
{
    Normal = 0,
    Challenge = 1,
    Season = 2,
    Space = 3,
}
