/*
 * Builds the tester panel's objects and wires them to a DebugOptionsPanel. Build makes the canvas,
 * card, tabs and empty pages, has one method fill each page, adds the readout and answer box, and
 * finally hides the layer and hands over the commands. The page methods stack rows from the top: y
 * starts at 0 and grows more negative as Section, Note, Buttons, Chooser and Stepper each take
 * their height. Texts that follow the game are registered with panel.Watch and get their wording
 * when the panel refreshes. Button actions read the panel's selections when pressed, not when
 * built.
 */
using System.Globalization;
using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.UI;
using Skylo.UI.Building;

namespace Skylo.Tools.Debug;

/// <summary>
/// Lays out the tester panel on a canvas of its own above the game's: a card with a title and close button, five
/// tabs (runs, items, progress, gifts, readouts) of labelled rows of buttons, and beneath them the live readout and
/// the last command's answer.
/// </summary>
public static class DebugOptionsPanelBuilder
{
    public const int CanvasSortOrder = 100;

    /// <summary>
    /// The panel's ShowTab paints the tabs with these two colours, and catalogue cells are first
    /// built with TabOff.
    /// </summary>
    internal static readonly Color TabOn = UIStyle.Ink;
    internal static readonly Color TabOff = Color.FromHex("#DCE4F0");
    internal static readonly Color RefusedInk = Color.FromHex("#C2334D");

    /// <summary>
    /// Width of the content inside the card. Rows are placed from the centre line, so their edges
    /// lie at -490 and 490.
    /// </summary>
    private const float Width = 980f;
    private const float Gap = 14f;
    private const float RowHeight = 82f;
    private const float LabelSize = 30f;
    /// <summary>
    /// Top of each page, measured from the card's top. The tabs end at -208, which leaves 42 above
    /// the page.
    /// </summary>
    private const float PageTop = -250f;
    /// <summary>
    /// Must match the 40 taken off the column's width when the card is made, since the answer box
    /// works out its side margins from it.
    /// </summary>
    private const float CardWidth = UICanvas.ReferenceWidth - 40f;

    /// <summary>Where the answer's box begins, below the card's top: under the longest page.</summary>
    private const float OutputTop = 1400f;
    /// <summary>
    /// Columns times rows gives 33 cells, and the panel takes its page size from the number of
    /// cells built.
    /// </summary>
    private const int CatalogueColumns = 3;
    private const int CatalogueRows = 11;

    /// <summary>
    /// Returns the panel closed, with its first tab chosen. The order matters: the tabs must exist
    /// before the pages are filled and before ShowTab, and Construct supplies the commands that a
    /// refresh needs.
    /// </summary>
    public static DebugOptionsPanel Build(Scene scene, DebugCommands commands, ScreenStack? screens)
    {
        var w = new Widgets(scene);
        var root = scene.CreateObject("Debug Options");
        var canvas = root.AddComponent<UICanvas>();
        canvas.MinHeight = UICanvas.ReferenceHeight;
        canvas.SortOrder = CanvasSortOrder;
        var panel = root.AddComponent<DebugOptionsPanel>();
        var layer = w.Fill("Layer", canvas.RectTransform);
        // Takes the presses that miss the card, so they land on the backdrop.
        w.Backdrop("Backdrop", layer, 0.7f).RaycastTarget = true;
        var column = w.Element("Column", layer, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, 0f));
        var card = w.Card("Card", column, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-40f, -60f), UIStyle.Card, UIStyle.CardTint, radius: 36f);

        var title = w.Text("Title", card, null, 56f, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(-160f, -70f), new Vector2(640f, 80f), bold: true,
            align: UIHorizontalAlignment.Left);
        title.Text = "Tester panel";
        // The field is also what the panel's Escape action names as its button. The right edge
        // sits at 370 + 120 = 490, in line with the rows below.
        panel._closeButton = w.Button("Close Button", card, null, UIStyle.Calm, UIAnchorPreset.Top, new Vector2(Width / 2f - 120f, -70f), new Vector2(240f, 84f),
            panel.Close, radius: 26f);
        Caption(w, panel._closeButton, "Close  F1");

        // The page names are the preview's tab names with a capital first letter, so "runs"
        // becomes "Runs".
        var names = DebugOptionsPanel.TabNames.Select(n => char.ToUpperInvariant(n[0]) + n[1..]).ToArray();
        // Five tabs share what four gaps leave: (980 - 56) / 5 = 184.8 each.
        var tabWidth = (Width - Gap * (names.Length - 1)) / names.Length;
        for (var i = 0; i < names.Length; i++)
        {
            // A copy for the click handler: the loop variable is shared by all its turns, so
            // capturing i would send each tab to the number after the last.
            var index = i;
            var x = -Width / 2f + tabWidth / 2f + i * (tabWidth + Gap);
            var tab = Flat(w, card, names[i] + " Tab", names[i], new Vector2(x, -170f), new Vector2(tabWidth, 76f), TabOff, () => panel.ShowTab(index));
            var page = w.Element(names[i] + " Page", card, UIAnchorPreset.StretchTop, new Vector2(0f, PageTop), new Vector2(0f, 1100f));
            // With the pivot on the top edge, PageTop places the page's top and the rows hang down
            // from there.
            page.Pivot = new Vector2(0.5f, 1f);
            panel._tabs.Add((tab, page.GameObject));
        }
        // Pages are matched to their contents by position, so a change to the order or number of
        // TabNames needs the same change in the calls below.
        var pages = panel._tabs.Select(t => t.Page.GetComponent<RectTransform>()!).ToArray();
        BuildRuns(w, pages[0], panel);
        BuildItems(w, pages[1], panel);
        BuildProgress(w, pages[2], panel);
        BuildGifts(w, pages[3], panel);
        BuildReadouts(w, pages[4], panel);

        // Beneath the pages: the live readout and the last answer, on every tab; a taller window gives the answer the room.
        var readout = w.Text("Readout", card, null, 28f, UIStyle.SoftInk, UIAnchorPreset.Top, new Vector2(0f, -OutputTop + 46f), new Vector2(Width, 44f),
            align: UIHorizontalAlignment.Left);
        // One line only: the text sits in a strip 44 high, just above the answer box.
        readout.Wrap = false;
        panel.Watch(readout, c => Readout(c));
        // Stretched with the card: the top edge stays OutputTop (1400) below the card's top and
        // the bottom edge 30 above its bottom. The height taken off is 1400 + 30, and the centre
        // moves by (30 - 1400) / 2 = -685 to suit. The width comes to 980 when the card is
        // CardWidth wide.
        var output = w.Element("Output", card, UIAnchorPreset.Stretch, new Vector2(0f, (30f - OutputTop) / 2f), new Vector2(Width - CardWidth, -(OutputTop + 30f)));
        var back = w.Image("Back", output, Color.FromHex("#E6EEFA"), UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        back.Shape = UIShapeKind.RoundedRect;
        back.CornerRadius = 24f;
        var text = w.Text("Text", output, null, 26f, UIStyle.Ink, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-40f, -32f), align: UIHorizontalAlignment.Left);
        text.VerticalAlignment = UIVerticalAlignment.Top;
        text.BestFit = false;
        text.Text = "Each command's answer shows here.";
        panel._output = text;
        // Leaves 130 free at the top of the box for the summary text and 10 at the bottom: 140 is
        // taken off the height and the centre is lowered by 60.
        var tableArea = w.Element("Table", output, UIAnchorPreset.Stretch, new Vector2(0f, -60f), new Vector2(-40f, -140f));
        var catcher = tableArea.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        catcher.RaycastTarget = true; // drags and the wheel anywhere on the table scroll it
        tableArea.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = w.Element("Content", tableArea, UIAnchorPreset.StretchTop, Vector2.Zero, new Vector2(0f, 10f));
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = tableArea.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        // The width matches the table area, which is inset by 40 in all from the 980 of the box.
        panel._table = new ArcadeTableView(w, scroll, content, Width - 40f);
        tableArea.GameObject.SetActive(false);

        // Only the layer is switched on and off. The panel component sits on the root, which stays
        // active, so its Update can go on reading hotkeys and frame times while the panel is
        // closed.
        panel._content = layer.GameObject;
        layer.GameObject.SetActive(false);
        panel.Construct(commands, screens);
        // Sets the page and tab colours only. The layer is inactive by now, so the refresh inside
        // returns early and the watched texts are first read by Open.
        panel.ShowTab(0);
        return panel;
    }

    /// <summary>
    /// The level choosers show the panel's own selection, and Play level starts whatever is
    /// selected when it is pressed.
    /// </summary>
    private static void BuildRuns(Widgets w, RectTransform page, DebugOptionsPanel panel)
    {
        var y = 0f;
        y = Section(w, page, "Start a mode", y);
        Buttons(w, page, ref y,
            ("Arcade", UIStyle.Primary, () => panel.Run(c => c.StartMode(GameMode.Normal))),
            ("Road", UIStyle.Secondary, () => panel.Run(c => c.StartMode(GameMode.Challenge))),
            ("Season", UIStyle.Season, () => panel.Run(c => c.StartMode(GameMode.Season))),
            ("Space", UIStyle.Space, () => panel.Run(c => c.StartMode(GameMode.Space))));
        y = Section(w, page, "Start a level by id", y);
        Chooser(w, page, ref y, "Level Mode", () => panel.NextLevelMode(-1), () => panel.NextLevelMode(1), panel,
            _ => DebugOptionsPanel.ModeName(panel.LevelMode));
        // The place in the list is worked out only when there is a level to show.
        Chooser(w, page, ref y, "Level", () => panel.NextLevel(-1), () => panel.NextLevel(1), panel,
            c => panel.SelectedLevelId is { } id ? $"{id}  ({LevelPlace(c, panel)})" : "no levels");
        Buttons(w, page, ref y, ("Play level", UIStyle.Primary, panel.PlayLevel));
        y = Section(w, page, "The run under way", y);
        // The index picks out the God mode button, third in the row; it has to follow if the row
        // is reordered.
        var god = Buttons(w, page, ref y,
            ("Win now", UIStyle.Success, () => panel.Run(c => c.WinNow())),
            ("Lose now", UIStyle.Season, () => panel.Run(c => c.LoseNow())),
            ("God mode", UIStyle.Calm, panel.ToggleGod))[2];
        // Takes over the caption that Buttons has just made, so the button itself tells the state.
        // The wording changes at the next refresh, not on the press alone.
        panel.Watch(god.GameObject.GetComponentInChildren<UIText>()!, c => c.Runs.IsImmune ? "God mode: on" : "God mode: off");
        y = Section(w, page, "Arcade sequences for this player", y);
        // The panel keeps the number between 1 and DebugCommands.MaxSequences, so two presses of
        // -10 from 20 end at 1.
        Stepper(w, page, ref y, "Sequences", panel, panel.StepSequences, [-10, -1, 1, 10], _ => $"{panel.Sequences} sequence(s)");
        Buttons(w, page, ref y, ("Simulate", UIStyle.Secondary, () => panel.Run(c => c.SimulateArcade(panel.Sequences))));
    }

    /// <summary>
    /// The fullest page: its rows end 1012 below its top, within the 1100 given to each page.
    /// Another row of buttons takes 96 and would not fit.
    /// </summary>
    private static void BuildItems(Widgets w, RectTransform page, DebugOptionsPanel panel)
    {
        var y = Section(w, page, "Catalogue (tap a skin)", 0f);
        const float cellHeight = 52f;
        // Three columns with two gaps between them: (980 - 28) / 3, a little over 317 each.
        var cellWidth = (Width - Gap * (CatalogueColumns - 1)) / CatalogueColumns;
        for (var i = 0; i < CatalogueColumns * CatalogueRows; i++)
        {
            var index = i;
            // Filled down the columns first: cell 12 is 12 / 11 = column 1 and 12 % 11 = row 1,
            // both counted from 0.
            var (col, row) = (i / CatalogueRows, i % CatalogueRows);
            var position = new Vector2(-Width / 2f + cellWidth / 2f + col * (cellWidth + Gap), y - cellHeight / 2f - row * (cellHeight + 6f));
            var button = Flat(w, page, $"Skin {i + 1}", null, position, new Vector2(cellWidth, cellHeight), TabOff, () => panel.SelectCell(index));
            // Shifted left and narrowed so that 10 stays free on the left and 90 on the right,
            // where the mark goes.
            var id = w.Text("Id", button.RectTransform, null, 26f, UIStyle.Ink, UIAnchorPreset.Stretch, new Vector2(-40f, 0f), new Vector2(-100f, -8f),
                bold: true, align: UIHorizontalAlignment.Left);
            var mark = w.Text("Mark", button.RectTransform, null, 22f, UIStyle.SoftInk, UIAnchorPreset.Right, new Vector2(-50f, 0f), new Vector2(90f, 40f),
                align: UIHorizontalAlignment.Right);
            id.Wrap = mark.Wrap = false;
            // Cells must be added in order, because the panel turns a position in this list into a
            // place in the catalogue. The cast holds because Flat sets its own image as the target
            // graphic.
            panel._cells.Add(new CatalogueCell(button, (Image)button.TargetGraphic!, id, mark));
        }
        // One column's height covers the whole grid: 11 * 58 + 14 = 652.
        y -= CatalogueRows * (cellHeight + 6f) + Gap;
        // The skin named here is the picked one, which may lie on another page than the one shown.
        Chooser(w, page, ref y, "Page", () => panel.NextSkinPage(-1), () => panel.NextSkinPage(1), panel,
            c => $"{panel.SelectedSkinId} · page {panel.SkinPage + 1} of {panel.SkinPages}");
        Buttons(w, page, ref y,
            ("Grant", UIStyle.Success, () => panel.Run(c => c.Grant(panel.SelectedSkinId))),
            ("Take away", UIStyle.Season, () => panel.Run(c => c.Take(panel.SelectedSkinId))),
            ("Equip", UIStyle.Primary, () => panel.Run(c => c.Equip(panel.SelectedSkinId))),
            ("Video +1", UIStyle.Secondary, () => panel.Run(c => c.WatchVideoFor(panel.SelectedSkinId))));
        Buttons(w, page, ref y, ("Run the unlock pass", UIStyle.Calm, () => panel.Run(c => c.UnlockPass())));
    }

    /// <summary>
    /// One shared value feeds most commands on this page: the tester sets it at the top, then
    /// presses the counter or league button it is meant for.
    /// </summary>
    private static void BuildProgress(Widgets w, RectTransform page, DebugOptionsPanel panel)
    {
        var y = Section(w, page, "Set to", 0f);
        Stepper(w, page, ref y, "Value", panel, panel.StepValue, [-100, -10, 10, 100], _ => DebugOptionsPanel.Number(panel.Value));
        // Stepping by minus the value itself brings it to exactly 0 through the same clamped
        // method as the other steps.
        Buttons(w, page, ref y, ("Value 0", UIStyle.Calm, () => panel.StepValue(-panel.Value)), ("+1,000", UIStyle.Calm, () => panel.StepValue(1000)),
            ("+10,000", UIStyle.Calm, () => panel.StepValue(10_000)));
        y = Section(w, page, "Counters of a mode", y);
        Chooser(w, page, ref y, "Record Mode", () => panel.NextRecordMode(-1), () => panel.NextRecordMode(1), panel, c =>
        {
            var mode = panel.RecordMode;
            var record = c.Runs.Record(mode);
            return $"{DebugOptionsPanel.ModeName(mode)}: best {record.Best}, attempts {record.Attempts}, played {c.PlayedOf(mode)}";
        });
        // The first three write to the mode chosen above. Road index takes no mode, so it acts the
        // same whichever mode is shown.
        Buttons(w, page, ref y,
            ("Attempts", UIStyle.Secondary, () => panel.Run(c => c.SetAttempts(panel.RecordMode, panel.Value))),
            ("Best", UIStyle.Secondary, () => panel.Run(c => c.SetBest(panel.RecordMode, panel.Value))),
            ("Played", UIStyle.Secondary, () => panel.Run(c => c.SetPlayed(panel.RecordMode, panel.Value))),
            ("Road index", UIStyle.Secondary, () => panel.Run(c => c.SetChallengeIndex(panel.Value))));
        // Reads the Challenge record, whatever mode is chosen, to match the Road index button.
        Note(w, page, ref y, panel, c => $"Road index {c.Runs.Record(GameMode.Challenge).LevelProgress}; the buttons set the value above");
        y = Section(w, page, "Leagues", y);
        Note(w, page, ref y, panel, c => c.LeagueSummary);
        Buttons(w, page, ref y,
            ("Set points", UIStyle.Secondary, () => panel.Run(c => c.SetLeaguePoints(panel.Value))),
            ("Add a run", UIStyle.Secondary, () => panel.Run(c => c.AddRunScore(panel.Value))),
            ("Complete", UIStyle.Success, () => panel.Run(c => c.CompleteLeague())));
        // Choosing a league here only moves the selection; the jump happens with the button below.
        Chooser(w, page, ref y, "League", () => panel.StepLeague(-1), () => panel.StepLeague(1), panel,
            c => c.LeagueCount == 0 ? "no leagues" : $"league {panel.SelectedLeague} of {c.LeagueCount}");
        Buttons(w, page, ref y, ("Jump to it", UIStyle.Primary, () => panel.Run(c => c.JumpToLeague(panel.SelectedLeague))));
    }

    /// <summary>
    /// Both sections pair a live summary with the buttons that change or show what it describes, so
    /// the tester can see the effect of a press at the next refresh.
    /// </summary>
    private static void BuildGifts(Widgets w, RectTransform page, DebugOptionsPanel panel)
    {
        var y = Section(w, page, "Gifts", 0f);
        Note(w, page, ref y, panel, c => c.GiftSummary);
        Buttons(w, page, ref y,
            ("Pick a gift", UIStyle.Secondary, () => panel.Run(c => c.PickGiftNow())),
            ("Gift screen", UIStyle.Primary, () => panel.Run(c => c.ShowGiftScreen())));
        y = Section(w, page, "Tutorial", y);
        Note(w, page, ref y, panel, c => c.TutorialSummary);
        Buttons(w, page, ref y,
            ("Reset it", UIStyle.Calm, () => panel.Run(c => c.ClearTutorial())),
            ("Play it now", UIStyle.Primary, () => panel.Run(c => c.TriggerTutorial())));
    }

    private static void BuildReadouts(Widgets w, RectTransform page, DebugOptionsPanel panel)
    {
        var y = Section(w, page, "This second", 0f);
        // The invariant culture keeps a decimal point on machines whose own settings write a
        // comma.
        Note(w, page, ref y, panel, c => string.Create(CultureInfo.InvariantCulture, $"Frame time: {c.Frames.MedianMs:0.0} ms median, {c.Frames.WorstMs:0.0} ms worst"));
        Note(w, page, ref y, panel, c => $"Physics bodies: {c.BodyCount}    Live objects: {c.LiveObjects}");
        y = Section(w, page, "Keep", y);
        Note(w, page, ref y, panel, c => c.Log is { } log ? $"The log keeps the last {log.Lines.Count} of {log.Capacity} lines" : "No log is kept");
        // The folder and the clock are read at the press, so the panel's owner may set them after
        // Build has returned.
        Buttons(w, page, ref y,
            ("Save now", UIStyle.Success, () => panel.Run(c => c.SaveNow())),
            ("Copy the log", UIStyle.Secondary, () => panel.Run(c => c.CopyLog(panel.DataFolder, panel.Clock.GetUtcNow()))));
    }

    /// <summary>
    /// The line shown under every tab. The mode and score appear only while a run is climbing.
    /// </summary>
    private static string Readout(DebugCommands c)
    {
        var run = c.Runs.IsClimbing ? $"{DebugOptionsPanel.ModeName(c.Runs.Mode)} run, score {c.Runs.Score}" : "no run climbing";
        return string.Create(CultureInfo.InvariantCulture,
            $"{c.Frames.MedianMs:0.0} ms a frame (median), {c.Frames.WorstMs:0.0} worst  ·  {run}");
    }

    /// <summary>
    /// Gives the place counted from 1, such as "3 of 12". A missing id gives -1 + 1 = 0, and an id
    /// listed twice gives the place of the first.
    /// </summary>
    private static string LevelPlace(DebugCommands c, DebugOptionsPanel panel)
    {
        var ids = c.Runs.LevelIds(panel.LevelMode);
        var index = panel.SelectedLevelId is { } id ? ids.ToList().IndexOf(id) : -1;
        return $"{index + 1} of {ids.Count}";
    }

    // Layout pieces: every row spans the page's width and moves y down past itself.

    private static float Section(Widgets w, RectTransform page, string title, float y)
    {
        // A heading takes 82 in all: 26 above it, 44 of text and 12 below. From y = 0 the text
        // runs from -26 to -70 and -82 is returned; y is passed by value here, so the caller must
        // keep the result.
        y -= 26f;
        var text = w.Text(title, page, null, 32f, UIStyle.SoftInk, UIAnchorPreset.Top, new Vector2(0f, y - 22f), new Vector2(Width, 44f), bold: true,
            align: UIHorizontalAlignment.Left);
        text.Wrap = false;
        text.Text = title;
        return y - 56f;
    }

    /// <summary>
    /// Adds one line of live text. It is left blank here and filled by the panel's refresh through
    /// read.
    /// </summary>
    private static void Note(Widgets w, RectTransform page, ref float y, DebugOptionsPanel panel, Func<DebugCommands, string> read)
    {
        var text = w.Text("Note", page, null, LabelSize, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(0f, y - 24f), new Vector2(Width, 48f),
            align: UIHorizontalAlignment.Left);
        text.Wrap = false;
        panel.Watch(text, read);
        // Takes 55: the text's height and half a gap, so a note sits closer to the row it belongs
        // to.
        y -= 48f + Gap / 2f;
    }

    private static Button[] Buttons(Widgets w, RectTransform page, ref float y, params (string Label, (Color Top, Color Bottom) Face, Action OnClick)[] row)
    {
        // A row of one or two buttons keeps them a button's width, from the left, so lone buttons do not stretch.
        var slots = Math.Max(row.Length, 4);
        // With up to four buttons each slot is (980 - 42) / 4 = 234.5 wide, so short rows line up
        // with full ones. A fifth button would narrow the slots to 184.8.
        var width = (Width - Gap * (slots - 1)) / slots;
        var buttons = new Button[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            // A lone button covers two slots and the gap between them: 2 * 234.5 + 14 = 483.
            var span = row.Length == 1 ? 2 : 1;
            // The buttons are placed by their centres: the slot's left edge plus half the button's
            // own width. A lone one is centred at -490 + 241.5 = -248.5.
            var x = -Width / 2f + i * (width + Gap) + (span * width + (span - 1) * Gap) / 2f;
            buttons[i] = w.Button(row[i].Label + " Button", page, null, row[i].Face, UIAnchorPreset.Top, new Vector2(x, y - RowHeight / 2f),
                new Vector2(span * width + (span - 1) * Gap, RowHeight), row[i].OnClick, radius: 26f);
            Caption(w, buttons[i], row[i].Label);
        }
        // The row's own height and one gap, 96, so that the next row can start at y.
        y -= RowHeight + Gap;
        return buttons;
    }

    /// <summary>"‹  what is chosen  ›": steps a choice back and forth.</summary>
    private static void Chooser(Widgets w, RectTransform page, ref float y, string name, Action previous, Action next, DebugOptionsPanel panel,
        Func<DebugCommands, string> read)
    {
        // Both arrows are this wide and sit flush with the row's ends, centred at -440 and 440.
        const float arrow = 100f;
        Caption(w, w.Button(name + " Previous", page, null, UIStyle.Calm, UIAnchorPreset.Top, new Vector2(-Width / 2f + arrow / 2f, y - 36f),
            new Vector2(arrow, 72f), previous, radius: 24f), "<");
        Caption(w, w.Button(name + " Next", page, null, UIStyle.Calm, UIAnchorPreset.Top, new Vector2(Width / 2f - arrow / 2f, y - 36f),
            new Vector2(arrow, 72f), next, radius: 24f), ">");
        // What the arrows leave, less 20 on either side: 980 - 200 - 40 = 740. The actions change
        // the selection and this text shows it at the refresh they cause.
        var text = w.Text(name, page, null, LabelSize, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(0f, y - 36f), new Vector2(Width - 2f * arrow - 40f, 60f),
            bold: true);
        text.Wrap = false;
        panel.Watch(text, read);
        y -= 72f + Gap;
    }

    /// <summary>A number with buttons that add the given steps to it, the negative ones on its left.</summary>
    private static void Stepper(Widgets w, RectTransform page, ref float y, string name, DebugOptionsPanel panel, Action<int> step, int[] steps,
        Func<DebugCommands, string> read)
    {
        const float size = 120f;
        // A copy, because a local function may not capture a ref parameter; StepButton needs the
        // row's height.
        var rowY = y - 36f;
        // The sign alone decides the side, and a step of 0 gets no button.
        var below = steps.Where(s => s < 0).ToArray();
        var above = steps.Where(s => s > 0).ToArray();
        for (var i = 0; i < below.Length; i++)
            StepButton(-Width / 2f + size / 2f + i * (size + Gap), below[i]);
        // Counted back from the right end so that the last step is outermost. Steps 1 and 10 land
        // at 296 and 430, mirroring -10 and -1 at -430 and -296.
        for (var i = 0; i < above.Length; i++)
            StepButton(Width / 2f - size / 2f - (above.Length - 1 - i) * (size + Gap), above[i]);
        // The width left is 980 - 4 * 134 = 444, which allows for two buttons on each side; more
        // would run into the number.
        var text = w.Text(name, page, null, 40f, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(0f, rowY), new Vector2(Width - 4f * (size + Gap), 60f), bold: true);
        text.Wrap = false;
        panel.Watch(text, read);
        y -= 72f + Gap;

        void StepButton(float x, int by)
        {
            // The sign is written apart from the digits so that positive steps show theirs too:
            // 1000 reads "+1,000".
            var label = (by > 0 ? "+" : "-") + DebugOptionsPanel.Number(Math.Abs(by));
            Caption(w, w.Button($"{name} {label}", page, null, UIStyle.Calm, UIAnchorPreset.Top, new Vector2(x, rowY), new Vector2(size, 72f),
                () => step(by), radius: 24f), label);
        }
    }

    /// <summary>A flat, shadowless button for tabs and catalogue cells: its face colour tells its state.</summary>
    private static Button Flat(Widgets w, RectTransform parent, string name, string? label, Vector2 position, Vector2 size, Color face, Action onClick)
    {
        // The image serves as both the face and the button's target graphic, which is where the
        // panel's ShowTab looks for the tab to recolour.
        var image = w.Image(name, parent, face, UIAnchorPreset.Top, position, size);
        image.Shape = UIShapeKind.RoundedRect;
        // Never more than half the height, so the corners cannot overlap. Tabs (76) and cells (52)
        // are both tall enough for the full 22.
        image.CornerRadius = Math.Min(22f, size.Y / 2f);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedScale = 0.97f;
        button.OnClick += onClick;
        // Tabs pass a label, which ShowTab later finds among the children and recolours. Catalogue
        // cells pass null and add their own two texts.
        if (label is not null)
        {
            var text = w.Text("Label", image.RectTransform, null, LabelSize, UIStyle.Ink, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-16f, -10f), bold: true);
            text.Wrap = false;
            text.Text = label;
        }
        return button;
    }

    /// <summary>
    /// Adds the white, shadowed caption to a coloured button. The text is a child of the button,
    /// which is how the God mode caption is found again and reworded.
    /// </summary>
    private static void Caption(Widgets w, Button button, string text)
    {
        var label = w.Text("Label", button.RectTransform, null, LabelSize, Color.White, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-20f, -12f), bold: true);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.22f);
        label.ShadowOffset = new Vector2(0f, -3f);
        label.Wrap = false;
        label.Text = text;
    }
}
