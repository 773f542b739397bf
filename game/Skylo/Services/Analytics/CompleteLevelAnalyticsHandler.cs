using Skylo.Controllers;
using Skylo.Data;

namespace Skylo.Analytics;

/// <summary>
/// Ticks off the player's level-completion milestones: a won Normal level removes its predecessor's number
/// (the current level number minus 1) from the record's list, once. The level loop's save after the level stores it.
/// </summary>
public sealed class CompleteLevelAnalyticsHandler : IDisposable
{
    private readonly ILevelController _levelController;
    private readonly IGameController _gameController;
    private readonly SaveManager _saveManager;
    private bool _disposed;

    public CompleteLevelAnalyticsHandler(ILevelController levelController, IGameController gameController, SaveManager saveManager)
    {
        _levelController = levelController ?? throw new ArgumentNullException(nameof(levelController));
        _gameController = gameController ?? throw new ArgumentNullException(nameof(gameController));
        _saveManager = saveManager ?? throw new ArgumentNullException(nameof(saveManager));
        _levelController.OnLevelFinished += OnLevelFinished;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _levelController.OnLevelFinished -= OnLevelFinished;
    }

    private void OnLevelFinished(bool isWin)
    {
        if (!isWin || _gameController.CurrentGameMode != GameMode.Normal)
            return;
        var record = _saveManager.UserData;
        record.CompletedLevelEventsNumbers?.Remove(_levelController.CurrentLevelNumber - 1);
    }
}
