using Orvix.Core;
using Skylo.Advertising;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;

namespace Skylo.UI;

/// <summary>
/// The continue offer after a run ends. No rewarded advertisement can complete here, so the offer is never
/// shown: every end of run goes straight down the decline path.
/// </summary>
public sealed class ContinueManager : Component, IContinueManager
{
    public const string ContinueCountKey = "continue_count";
    public const string RewardedPlace = "continue";

    // A continue is offered once per process, whichever panel offered it.
    private static bool _continueUsed;

    internal GameObject? _panel;

    private IGameController? _gameController;
    private AdvertisingController? _advertising;
    private SaveLoadManager? _saveLoad;
    private VorneRemoteConfigManager? _remoteConfig;
    private Action? _onDecline;
    private int _continueCount;
    private bool _variantSelected;

    public void Construct(IGameController gameController, SaveLoadManager saveLoad, AdvertisingController? advertising = null,
        VorneRemoteConfigManager? remoteConfig = null)
    {
        _gameController = gameController;
        _saveLoad = saveLoad;
        _advertising = advertising;
        _remoteConfig = remoteConfig;
    }

    public static bool IsContinueUsed => _continueUsed;

    public int ContinueCount => _continueCount;

    public void EnablePanel(bool isWin, Action onDecline)
    {
        _onDecline = onDecline;
        _variantSelected = false;
        if (!(isWin && _gameController?.CurrentGameMode == GameMode.Challenge))
            _ = CanContinue();
        NoThanks(false);
    }

    public void DisablePanel() => _panel?.SetActive(false);

    public void ResetCounter() => _continueCount = 0;

    /// <summary>Whether a continue may be offered: the allowance is read, but with no rewarded advertisement the answer is no.</summary>
    public bool CanContinue()
    {
        _ = _remoteConfig?.GetIntValue(ContinueCountKey, 1) ?? 1;
        return false;
    }

    public void NoThanks(bool forceClick)
    {
        if (_variantSelected && !forceClick)
            return;
        _variantSelected = true;
        _advertising?.ForceDisableCheckConnectionPopUp();
        var decline = _onDecline;
        decline?.Invoke();
    }

    public void OnContinueClick()
    {
        if (_continueUsed || _variantSelected)
            return;
        _variantSelected = true;
        _continueUsed = true;
        if (_advertising is null)
        {
            OnRewardResult(false);
            return;
        }
        _advertising.TryShowReward(AdsPlacementsConstants.LevelReplay, OnRewardResult, RewardedPlace);
    }

    private void OnRewardResult(bool success)
    {
        if (!success)
        {
            _continueUsed = false;
            NoThanks(true);
            return;
        }
        _continueCount++;
        DisablePanel();
        _saveLoad?.IncreaseRewardedCount();
        _gameController?.ResetGameForReward();
    }
}
