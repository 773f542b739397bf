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
    internal UIText? _bestText;
    internal UIText? _attemptsText;
    internal UIText? _lockText;
    internal GameObject? _lockBadge;
    internal Button? _playButton;

    private ModeRecord? _record;

    public GameMode Mode => _mode;

    /// <summary>Total attempts (over all modes) from which this mode can be played: the mode record's threshold.</summary>
    public int RequiredAttempts => _record?.UnlockThreshold ?? 0;

    public Button? PlayButton => _playButton;

    /// <summary>Reads this card's numbers from <paramref name="record"/>, the record of <see cref="Mode"/>.</summary>
    public void Bind(ModeRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.Mode != _mode)
            throw new ArgumentException($"The {_mode} card cannot show the {record.Mode} record.", nameof(record));
        _record = record;
    }

    public bool IsUnlocked(int totalAttempts) => totalAttempts >= RequiredAttempts;

    public void Refresh(int totalAttempts)
    {
        _bestText?.SetParameter(ScriptParameters.Score, StringUtility.IntToStringWithHalfSpaces(_record?.Best ?? 0));
        _attemptsText?.SetParameter(ScriptParameters.Attempt, StringUtility.IntToStringWithHalfSpaces(_record?.Attempts ?? 0));
        var unlocked = IsUnlocked(totalAttempts);
        _lockBadge?.SetActive(!unlocked);
        if (_lockText is not null)
        {
            _lockText.GameObject.SetActive(!unlocked);
            _lockText.SetParameter(ScriptParameters.Attempt, StringUtility.IntToStringWithHalfSpaces(RequiredAttempts));
        }
    }
}
