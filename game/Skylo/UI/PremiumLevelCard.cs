using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI;

/// <summary>One special mode on the special-mode screen: its best and attempts, and the attempts that open it.</summary>
public sealed class PremiumLevelCard : Component
{
    internal GameMode _mode = GameMode.Season;
    internal int _requiredAttempts;
    internal UIText? _bestText;
    internal UIText? _attemptsText;
    internal UIText? _lockText;
    internal GameObject? _lockBadge;
    internal Button? _playButton;

    public GameMode Mode => _mode;

    /// <summary>Total attempts (over all modes) from which this mode can be played; authored per card.</summary>
    public int RequiredAttempts => _requiredAttempts;

    public Button? PlayButton => _playButton;

    public bool IsUnlocked(int totalAttempts) => totalAttempts >= _requiredAttempts;

    public void Refresh(SaveLoadManager saveLoad, int totalAttempts)
    {
        var (best, attempts) = _mode == GameMode.Space
            ? (saveLoad.getSpaceBest(), saveLoad.getSpaceAttempt())
            : (saveLoad.getSeasonBest(), saveLoad.getSeasonAttempt());
        _bestText?.SetParameter(ScriptParameters.Score, StringUtility.IntToStringWithHalfSpaces(best));
        _attemptsText?.SetParameter(ScriptParameters.Attempt, StringUtility.IntToStringWithHalfSpaces(attempts));
        var unlocked = IsUnlocked(totalAttempts);
        _lockBadge?.SetActive(!unlocked);
        if (_lockText is not null)
        {
            _lockText.GameObject.SetActive(!unlocked);
            _lockText.SetParameter(ScriptParameters.Attempt, StringUtility.IntToStringWithHalfSpaces(_requiredAttempts));
        }
    }
}
