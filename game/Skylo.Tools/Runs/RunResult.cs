using Skylo.Controllers;
namespace Skylo.Tools;

/// <summary>How a run ended.</summary>
public enum RunResult
{
    Won,
    Lost,
    Timeout,

    /// <summary>No run was played: the game stayed in the menu.</summary>
    Menu,
}
