using System.Globalization;
using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Input;
using Skylo.Engine.UI;
using Skylo.UI;

namespace Skylo.Tools.Debug;

/// <summary>
/// The tester panel: an overlay on the screen stack that lays out <see cref="DebugCommands"/>. F1, or a long press in
/// the top-left corner, opens and closes it where <see cref="HotkeysEnabled"/> allows (a player's window, never a
/// scripted run); the preview opens it by its id "debug".
/// </summary>
public sealed class DebugOptionsPanel : Component, IStackScreen
{
    public const float LongPressSeconds = 1.5f;
    public const float CornerPixels = 90f;

    private static readonly GameMode[] Modes = [GameMode.Normal, GameMode.Challenge, GameMode.Season, GameMode.Space];

    internal GameObject? _content;
    internal UIText? _output;
    internal UIText? _readout;
    internal UIText? _skinLabel;
    internal UIText? _modeLabel;
    internal UIText? _levelLabel;
    internal UIText? _leagueLabel;
    internal UIText? _godLabel;
    internal Button? _closeButton;

    private ScreenStack? _screens;
    private double _pressedAt = -1;
    private bool _pressToggled;
    private double _nextReadout;
    private int _skin;
    private int _mode;
    private int _level;
    private int _league = 1;
    private float _timeScaleBefore = 1f;
    private bool _halted;

    public DebugCommands? Commands { get; private set; }

    /// <summary>The data folder the log copy is written to.</summary>
    public string DataFolder { get; set; } = ".";

    /// <summary>Stamps the log copies.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>F1 and the corner long press answer; off in headless and scripted runs.</summary>
    public bool HotkeysEnabled { get; set; }

    /// <summary>The last command's line, as the panel shows it.</summary>
    public string LastResult { get; private set; } = "";

    public string ScreenId => ScreenIds.Debug;

    public bool IsShown => _content?.ActiveSelf ?? false;

    public bool BlocksBeneath => true;

    public ScreenAction? Escape => new ScreenAction(_closeButton, Close);

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => null;

    public void Construct(DebugCommands commands, ScreenStack? screens)
    {
        Commands = commands;
        _screens = screens;
        screens?.Register(this);
    }

    public void Open()
    {
        if (IsShown)
            return;
        _content?.SetActive(true);
        _screens?.Push(this);
        // A run beneath waits while the tester reads, as under the pause panel.
        _timeScaleBefore = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
        _halted = true;
        Refresh();
    }

    public void Close()
    {
        _content?.SetActive(false);
        _screens?.Pop(this);
        Resume();
    }

    protected override void OnDestroy() => Resume();

    private void Resume()
    {
        if (!_halted)
            return;
        _halted = false;
        if (GameObject.Host is { } host)
            host.Time.TimeScale = _timeScaleBefore;
    }

    public void Toggle()
    {
        if (IsShown)
            Close();
        else
            Open();
    }

    protected override void Update()
    {
        if (Commands is null)
            return;
        var time = Host.Time;
        Commands.Frames.Add(time.ExactUnscaledTime, time.UnscaledDeltaTime);
        if (HotkeysEnabled)
            ReadHotkeys(time.ExactUnscaledTime);
        if (IsShown && time.ExactUnscaledTime >= _nextReadout)
        {
            _nextReadout = time.ExactUnscaledTime + 0.5;
            RefreshReadout();
        }
    }

    private void ReadHotkeys(double now)
    {
        var input = Host.Input;
        if (input.WasPressed(Key.F1))
            Toggle();
        var inCorner = input.PointerDown && input.PointerPosition.X <= CornerPixels && input.PointerPosition.Y <= CornerPixels;
        if (!inCorner)
        {
            _pressedAt = -1;
            _pressToggled = false;
            return;
        }
        if (_pressedAt < 0)
            _pressedAt = now;
        if (!_pressToggled && now - _pressedAt >= LongPressSeconds)
        {
            _pressToggled = true;
            Toggle();
        }
    }

    // What the buttons run.

    internal void Run(Func<DebugCommands, CommandResult> command)
    {
        if (Commands is null)
            return;
        var result = command(Commands);
        LastResult = result.ToString();
        Host.Log.Info($"[Debug] {LastResult.Split('\n')[0]}");
        if (_output is not null)
            _output.Text = LastResult;
        // What the command put on screen is for the tester to watch, not to hide behind the panel.
        if (result.Reveals)
            Close();
        Refresh();
    }

    internal GameMode SelectedMode => Modes[_mode];

    internal void NextMode()
    {
        _mode = (_mode + 1) % Modes.Length;
        _level = 0;
        Refresh();
    }

    internal void NextSkin(int step)
    {
        var count = Commands?.Catalogue().Count ?? 0;
        if (count > 0)
            _skin = ((_skin + step) % count + count) % count;
        Refresh();
    }

    internal string SelectedSkinId => Commands?.Catalogue() is { Count: > 0 } rows ? rows[Math.Min(_skin, rows.Count - 1)].Skin.Id : "";

    internal void NextLevel()
    {
        var count = Commands?.Runs.LevelIds(SelectedMode).Count ?? 0;
        _level = count == 0 ? 0 : (_level + 1) % count;
        Refresh();
    }

    internal void PlayLevel()
    {
        var ids = Commands?.Runs.LevelIds(SelectedMode) ?? [];
        if (ids.Count == 0)
            Run(_ => CommandResult.Refused($"{SelectedMode} has no levels to choose; start the mode instead"));
        else
            Run(c => c.StartLevel(SelectedMode, ids[Math.Min(_level, ids.Count - 1)]));
    }

    internal void NextLeague()
    {
        var count = Commands?.LeagueCount ?? 0;
        _league = count == 0 ? 1 : _league % count + 1;
        Refresh();
    }

    internal int SelectedLeague => _league;

    internal void ToggleGod() => Run(c => c.SetImmune(!c.Runs.IsImmune));

    private void Refresh()
    {
        if (Commands is null)
            return;
        var rows = Commands.Catalogue();
        if (_skinLabel is not null && rows.Count > 0)
        {
            var (skin, owned, worn) = rows[Math.Min(_skin, rows.Count - 1)];
            _skinLabel.Text = $"{skin.Id}  {(owned ? "owned" : "not owned")}{(worn ? ", worn" : "")}";
        }
        if (_modeLabel is not null)
        {
            var record = Commands.Runs.Record(SelectedMode);
            _modeLabel.Text = $"{ModeName(SelectedMode)}: best {record.Best}, attempts {record.Attempts}, progress {record.LevelProgress}";
        }
        if (_levelLabel is not null)
        {
            var ids = Commands.Runs.LevelIds(SelectedMode);
            _levelLabel.Text = ids.Count == 0 ? "no levels" : "level " + ids[Math.Min(_level, ids.Count - 1)];
        }
        if (_leagueLabel is not null)
            _leagueLabel.Text = "to league " + _league.ToString(CultureInfo.InvariantCulture);
        if (_godLabel is not null)
            _godLabel.Text = Commands.Runs.IsImmune ? "God: on" : "God: off";
        RefreshReadout();
    }

    private void RefreshReadout()
    {
        if (_readout is null || Commands is null)
            return;
        var f = Commands.Frames;
        _readout.Text = string.Create(CultureInfo.InvariantCulture,
            $"frame {f.MedianMs:0.0} ms median, {f.WorstMs:0.0} worst  ·  bodies {Commands.BodyCount}  ·  objects {Commands.LiveObjects}");
    }

    internal static string ModeName(GameMode mode) => mode switch
    {
        GameMode.Normal => "Arcade",
        GameMode.Challenge => "Road",
        _ => mode.ToString(),
    };

}
