/*
 * Stands in for the game controller by recording only the mode last started, which a test may also
 * set directly; both resets leave it unchanged.
 */
using Skylo.Controllers;

namespace Skylo.Tests.Services;

internal sealed class FakeGameController : IGameController
{
    public GameMode CurrentGameMode { get; set; }

    public void StartArcadeMode() => CurrentGameMode = GameMode.Normal;

    public void StartChallengeMode() => CurrentGameMode = GameMode.Challenge;

    public void StartSeasonMode() => CurrentGameMode = GameMode.Season;

    public void StartSpaceMode() => CurrentGameMode = GameMode.Space;

    public void ResetGameForReward() { }

    public void ResetGame() { }
}
