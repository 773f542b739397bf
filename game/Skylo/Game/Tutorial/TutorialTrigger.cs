namespace Skylo.Tutorial;

/// <summary>What starts a tutorial. Stored as an integer in the player record, so the values never change.</summary>
public enum TutorialTrigger
{
    None = 0,
    StartChallenge = 1,
}
