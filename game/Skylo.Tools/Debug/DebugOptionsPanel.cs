/*
 * Runs the tester overlay: it opens and closes the panel, holds what the tester has picked on each
 * tab, and passes button presses to DebugCommands. The builder fills the internal fields and calls
 * Construct before the panel is used. Command buttons end in Run, which shows and logs the answer;
 * the choosers and steppers move a selection and then call Refresh, which reads the watched labels
 * again. Update records frame times, reads the hotkeys and refreshes an open panel about twice a
 * second. Open sets the time scale to 0, and Resume puts the earlier value back.
 */
using System.Globalization;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Input;
using Skylo.Engine.UI;
using Skylo.UI;

namespace Skylo.Tools.Debug;

/// <summary>
/// The tester panel: an overlay on the screen stack that lays out <see cref="DebugCommands"/> on five tabs. F1, or
/// a long press in the top-left corner, opens and closes it where <see cref="HotkeysEnabled"/> allows (a player's
/// window, never a scripted run); the preview opens it by its id "debug". While it is open the game beneath holds.
/// </summary>
public sealed class DebugOptionsPanel : Component, IStackScreen
{
    /// <summary>
    /// Counted in unscaled time, since an open panel holds scaled time at 0 and the same press must
    /// be able to close it.
    /// </summary>
    public const float LongPressSeconds = 1.5f;
    public const float CornerPixels = 90f;

    /// <summary>The modes whose levels can be chosen by id (the arcade draws its own).</summary>
    internal static readonly GameMode[] LevelModes = [GameMode.Challenge, GameMode.Season, GameMode.Space];

    internal static readonly GameMode[] Modes = [GameMode.Normal, GameMode.Challenge, GameMode.Season, GameMode.Space];

    /// <summary>The tabs, in order, as the preview names them ("debug-items").</summary>
    public static readonly string[] TabNames = ["runs", "items", "progress", "gifts", "readouts"];

    internal GameObject? _content;
    internal UIText? _output;
    internal ArcadeTableView? _table;
    internal Button? _closeButton;
    internal readonly List<(Button Tab, GameObject Page)> _tabs = [];
    internal readonly List<CatalogueCell> _cells = [];

    /// <summary>
    /// Each text with the function that yields its current wording; Watch adds the pairs and
    /// Refresh reads them.
    /// </summary>
    private readonly List<(UIText Text, Func<DebugCommands, string> Read)> _labels = [];
    private ScreenStack? _screens;
    /// <summary>
    /// Unscaled time at which the pointer was first seen held in the corner, or -1 while it is not
    /// there.
    /// </summary>
    private double _pressedAt = -1;
    private bool _pressToggled;
    private double _nextReadout;
    private float _timeScaleBefore = 1f;
    /// <summary>
    /// True from Open until the Resume that undoes it, so a further Resume cannot overwrite a time
    /// scale set since.
    /// </summary>
    private bool _halted;
    /// <summary>
    /// A position in the whole catalogue, not on the page, so turning pages leaves the pick as it
    /// is.
    /// </summary>
    private int _skin;
    private int _levelMode;
    private int _level;
    private int _recordMode;
    /// <summary>
    /// Counted from 1, unlike the other selections, because it is shown and passed to the command
    /// as it stands.
    /// </summary>
    private int _league = 1;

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

    public int CurrentTab { get; private set; }

    /// <summary>How many arcade sequences "Simulate" plays.</summary>
    public int Sequences { get; private set; } = 20;

    /// <summary>The number the counters and league points are set to.</summary>
    public int Value { get; private set; } = 100;

    public void Construct(DebugCommands commands, ScreenStack? screens)
    {
        Commands = commands;
        _screens = screens;
        screens?.Register(this);
    }

    public void Open()
    {
        // Opening twice would save the halted scale of 0 as the one to restore, and the game would
        // stay held after Close.
        if (IsShown)
            return;
        _content?.SetActive(true);
        _screens?.Push(this);
        // A run beneath waits while the tester reads, as under the pause panel.
        _timeScaleBefore = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
        _halted = true;
        ShowTab(CurrentTab);
    }

    public void Close()
    {
        _content?.SetActive(false);
        _screens?.Pop(this);
        Resume();
    }

    public void Toggle()
    {
        if (IsShown)
            Close();
        else
            Open();
    }

    /// <summary>
    /// Out-of-range numbers go to the nearest tab: with five tabs, 7 shows the last one. Open
    /// passes CurrentTab, so the panel comes back on the tab it was left on.
    /// </summary>
    public void ShowTab(int index)
    {
        if (_tabs.Count == 0)
        {
            Refresh();
            return;
        }
        CurrentTab = Math.Clamp(index, 0, _tabs.Count - 1);
        for (var i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].Page.SetActive(i == CurrentTab);
            if (_tabs[i].Tab.TargetGraphic is Image face)
                face.Color = i == CurrentTab ? DebugOptionsPanelBuilder.TabOn : DebugOptionsPanelBuilder.TabOff;
            if (_tabs[i].Tab.GameObject.GetComponentInChildren<UIText>() is { } label)
                label.Color = i == CurrentTab ? Skylo.Engine.Mathematics.Color.White : Skylo.UI.Building.UIStyle.Ink;
        }
        // Must follow the switching of pages, because Refresh reads only labels that are active.
        Refresh();
    }

    protected override void Update()
    {
        if (Commands is null)
            return;
        var time = Host.Time;
        // Recorded while the panel is closed too, so the frame figures already have samples when
        // it opens.
        Commands.Frames.Add(time.ExactUnscaledTime, time.UnscaledDeltaTime);
        if (HotkeysEnabled)
            ReadHotkeys(time.ExactUnscaledTime);
        if (IsShown && time.ExactUnscaledTime >= _nextReadout)
        {
            _nextReadout = time.ExactUnscaledTime + 0.5;
            Refresh();
        }
    }

    /// <summary>
    /// Destroying an open panel has to release the game just as Close does.
    /// </summary>
    protected override void OnDestroy() => Resume();

    private void Resume()
    {
        if (!_halted)
            return;
        _halted = false;
        if (GameObject.Host is { } host)
            host.Time.TimeScale = _timeScaleBefore;
    }

    /// <summary>
    /// F1 toggles at once. The corner press is timed over successive updates, and lifting the
    /// pointer or sliding out of the corner starts the count afresh.
    /// </summary>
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
        // One toggle per press: without the flag, a finger still down would toggle the panel again
        // on the next update.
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
        // Only the first line goes to the game's log; the panel keeps the whole answer.
        Host.Log.Info($"[Debug] {LastResult.Split('\n')[0]}");
        _table?.Show(result.Table);
        if (_output is not null)
        {
            // A result with a table puts just its summary here, as the rows are drawn by the table
            // view.
            _output.Text = result.Table is { } table ? table.Summary.TrimEnd() : LastResult;
            _output.Color = result.Ok ? Skylo.UI.Building.UIStyle.Ink : DebugOptionsPanelBuilder.RefusedInk;
        }
        // What the command put on screen is for the tester to watch, not to hide behind the panel.
        if (result.Reveals)
            Close();
        // Commands may change what the labels report. If the panel has just closed, this returns
        // at once and Open reads them later.
        Refresh();
    }

    /// <summary>Shows a text that follows the game: read again whenever the panel refreshes.</summary>
    internal void Watch(UIText text, Func<DebugCommands, string> read) => _labels.Add((text, read));

    // Runs tab.

    internal GameMode LevelMode => LevelModes[_levelMode];

    internal void NextLevelMode(int step)
    {
        _levelMode = Wrap(_levelMode + step, LevelModes.Length);
        // The old position belonged to another mode's list, so the choice starts again at the
        // first level.
        _level = 0;
        Refresh();
    }

    internal void NextLevel(int step)
    {
        var count = Commands?.Runs.LevelIds(LevelMode).Count ?? 0;
        // Steps wrap round: with 10 levels, going back from the first (0 - 1) gives 9, the last.
        _level = count == 0 ? 0 : Wrap(_level + step, count);
        Refresh();
    }

    /// <summary>
    /// Null when the mode has no levels. The position is capped in case the list has become shorter
    /// since it was chosen.
    /// </summary>
    internal string? SelectedLevelId => Commands?.Runs.LevelIds(LevelMode) is { Count: > 0 } ids ? ids[Math.Min(_level, ids.Count - 1)] : null;

    internal void PlayLevel()
    {
        if (SelectedLevelId is { } id)
            Run(c => c.StartLevel(LevelMode, id));
        else
            Run(_ => CommandResult.Refused($"{ModeName(LevelMode)} has no levels to choose"));
    }

    internal void StepSequences(int step)
    {
        Sequences = Math.Clamp(Sequences + step, 1, DebugCommands.MaxSequences);
        Refresh();
    }

    internal void ToggleGod() => Run(c => c.SetImmune(!c.Runs.IsImmune));

    // Items tab.

    internal int SkinPage { get; private set; }

    /// <summary>
    /// Rounds up, and an empty catalogue still counts as one page. With 33 cells, 40 skins give (40
    /// + 32) / 33 = 2 pages.
    /// </summary>
    internal int SkinPages => Math.Max(1, ((Commands?.Catalogue().Count ?? 0) + _cells.Count - 1) / Math.Max(_cells.Count, 1));

    internal void SelectCell(int cell)
    {
        // With 33 cells, cell 4 on the second page is 33 + 4 = 37. A cell past the end of the
        // catalogue leaves the pick unchanged.
        var index = SkinPage * _cells.Count + cell;
        if (index < (Commands?.Catalogue().Count ?? 0))
            _skin = index;
        Refresh();
    }

    internal void NextSkinPage(int step)
    {
        SkinPage = Wrap(SkinPage + step, SkinPages);
        Refresh();
    }

    internal string SelectedSkinId => Commands?.Catalogue() is { Count: > 0 } rows ? rows[Math.Min(_skin, rows.Count - 1)].Skin.Id : "";

    // Progress tab.

    internal GameMode RecordMode => Modes[_recordMode];

    internal void NextRecordMode(int step)
    {
        _recordMode = Wrap(_recordMode + step, Modes.Length);
        Refresh();
    }

    internal void StepValue(int step)
    {
        // Added as long, so a step near the top of the int range stops at int.MaxValue instead of
        // overflowing to a negative number.
        Value = (int)Math.Clamp((long)Value + step, 0, int.MaxValue);
        Refresh();
    }

    internal void NextLeague() => StepLeague(1);

    internal void StepLeague(int step)
    {
        var count = Commands?.LeagueCount ?? 0;
        // Wrap counts from 0, hence the shift down and up again: of 5 leagues, one step on from 5
        // gives Wrap(5, 5) + 1 = 1.
        _league = count == 0 ? 1 : Wrap(_league - 1 + step, count) + 1;
        Refresh();
    }

    internal int SelectedLeague => _league;

    private void Refresh()
    {
        if (Commands is not { } commands || !IsShown)
            return;
        // Labels on hidden tabs are skipped, which spares reading their values; ShowTab refreshes
        // them when their page appears.
        foreach (var (text, read) in _labels)
        {
            if (text.GameObject.ActiveInHierarchy)
                text.Text = read(commands);
        }
        RefreshCells(commands);
    }

    private void RefreshCells(DebugCommands commands)
    {
        // The first cell tells whether the items page is on screen, so the other tabs do not read
        // the catalogue.
        if (_cells.Count == 0 || !_cells[0].Button.GameObject.ActiveInHierarchy)
            return;
        var rows = commands.Catalogue();
        // Keeps the page in range if the catalogue has shrunk since it was turned to.
        SkinPage = Math.Min(SkinPage, SkinPages - 1);
        for (var i = 0; i < _cells.Count; i++)
        {
            var index = SkinPage * _cells.Count + i;
            var cell = _cells[i];
            cell.Button.GameObject.SetActive(index < rows.Count);
            if (index < rows.Count)
                cell.Show(rows[index].Skin.Id, rows[index].Owned, rows[index].Worn, index == _skin);
        }
    }

    internal static string ModeName(GameMode mode) => mode switch
    {
        GameMode.Normal => "Arcade",
        GameMode.Challenge => "Road",
        _ => mode.ToString(),
    };

    internal static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The remainder of a negative number is negative in C#, so count is added before the second
    /// remainder: Wrap(-1, 5) is (-1 + 5) % 5 = 4.
    /// </summary>
    private static int Wrap(int value, int count) => count <= 0 ? 0 : ((value % count) + count) % count;
}
