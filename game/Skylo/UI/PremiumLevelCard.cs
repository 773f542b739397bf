using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.UI.Building;
using Skylo.Utils;

namespace Skylo.UI;

/// <summary>
/// One special mode on the special-mode screen: its best and attempts, and while it is locked how far the player is
/// ("7 / 10": total attempts against the attempts that open it) with its Play button greyed out.
/// </summary>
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
            _lockText.SetParameter(ScriptParameters.Attempt, Progress(totalAttempts, RequiredAttempts));
        }
        if (_playButton?.TargetGraphic is Image face)
        {
            var (top, bottom) = unlocked ? UIStyle.Primary : UIStyle.Locked;
            face.Color = top;
            face.Color2 = bottom;
        }
    }

    /// <summary>"7 / 10": the total attempts so far against the attempts that open the mode.</summary>
    public static string Progress(int current, int required) =>
        $"{StringUtility.IntToStringWithHalfSpaces(Math.Max(0, current))} / {StringUtility.IntToStringWithHalfSpaces(required)}";
}
