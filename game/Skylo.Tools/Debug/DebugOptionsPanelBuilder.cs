using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.UI;
using Skylo.UI.Building;

namespace Skylo.Tools.Debug;

/// <summary>
/// Lays out the tester panel on a canvas of its own above the game's: a card of sections (runs, arcade and gifts,
/// items, counters, leagues, readouts), each a row or two of small buttons, and the last command's answer below.
/// </summary>
public static class DebugOptionsPanelBuilder
{
    public const int CanvasSortOrder = 100;

    private const float ButtonWidth = 192f;
    private const float ButtonHeight = 78f;
    private const float Gap = 12f;
    private const float LabelSize = 30f;

    public static DebugOptionsPanel Build(Scene scene, DebugCommands commands, ScreenStack? screens)
    {
        var w = new Widgets(scene);
        var root = scene.CreateObject("Debug Options");
        var canvas = root.AddComponent<UICanvas>();
        canvas.MinHeight = UICanvas.ReferenceHeight;
        canvas.SortOrder = CanvasSortOrder;
        var panel = root.AddComponent<DebugOptionsPanel>();
        var layer = w.Fill("Layer", canvas.RectTransform);
        var backdrop = w.Backdrop("Backdrop", layer, 0.7f);
        backdrop.RaycastTarget = true;
        var column = w.Element("Column", layer, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, 0f));
        var card = w.Card("Card", column, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-40f, -60f), UIStyle.Card, UIStyle.CardTint, radius: 36f);

        var y = -36f;
        Label(w, card, "Title", "Tester panel", 56f, y, UIStyle.Ink, bold: true);
        panel._closeButton = Small(w, card, "Close", "Close (F1)", 4, y + 12f, UIStyle.Calm, panel.Close);
        y -= 96f;

        y = Section(w, card, "Runs", y);
        Small(w, card, "Arcade", "Arcade", 0, y, UIStyle.Primary, () => panel.Run(c => c.StartMode(GameMode.Normal)));
        Small(w, card, "Road", "Road", 1, y, UIStyle.Primary, () => panel.Run(c => c.StartMode(GameMode.Challenge)));
        Small(w, card, "Season", "Season", 2, y, UIStyle.Season, () => panel.Run(c => c.StartMode(GameMode.Season)));
        Small(w, card, "Space", "Space", 3, y, UIStyle.Space, () => panel.Run(c => c.StartMode(GameMode.Space)));
        panel._godLabel = LabelOf(Small(w, card, "God", "God: off", 4, y, UIStyle.Calm, panel.ToggleGod));
        y -= ButtonHeight + Gap;
        panel._levelLabel = LabelOf(Small(w, card, "Level", "level", 0, y, UIStyle.Secondary, panel.NextLevel));
        Small(w, card, "Play Level", "Play level", 1, y, UIStyle.Primary, panel.PlayLevel);
        Small(w, card, "Win", "Win now", 2, y, UIStyle.Success, () => panel.Run(c => c.WinNow()));
        Small(w, card, "Lose", "Lose now", 3, y, UIStyle.Season, () => panel.Run(c => c.LoseNow()));
        y -= ButtonHeight + Gap + 8f;

        y = Section(w, card, "Arcade, gifts and tutorial", y);
        Small(w, card, "Simulate", "Simulate 20", 0, y, UIStyle.Secondary, () => panel.Run(c => c.SimulateArcade(20)));
        Small(w, card, "Pick Gift", "Pick gift", 1, y, UIStyle.Secondary, () => panel.Run(c => c.PickGiftNow()));
        Small(w, card, "Gift Screen", "Gift screen", 2, y, UIStyle.Secondary, () => panel.Run(c => c.ShowGiftScreen()));
        Small(w, card, "Clear Tutorial", "Reset tutorial", 3, y, UIStyle.Calm, () => panel.Run(c => c.ClearTutorial()));
        Small(w, card, "Tutorial", "Tutorial now", 4, y, UIStyle.Secondary, () => panel.Run(c => c.TriggerTutorial()));
        y -= ButtonHeight + Gap + 8f;

        y = Section(w, card, "Items", y);
        Small(w, card, "Previous Skin", "<", 0, y, UIStyle.Calm, () => panel.NextSkin(-1));
        panel._skinLabel = Label(w, card, "Skin", "", LabelSize, y - ButtonHeight / 2f + 20f, UIStyle.Ink, bold: true, width: 2f * ButtonWidth + Gap, column: 1.5f);
        Small(w, card, "Next Skin", ">", 3, y, UIStyle.Calm, () => panel.NextSkin(1));
        Small(w, card, "Unlock Pass", "Unlock pass", 4, y, UIStyle.Secondary, () => panel.Run(c => c.UnlockPass()));
        y -= ButtonHeight + Gap;
        Small(w, card, "Grant", "Grant", 0, y, UIStyle.Success, () => panel.Run(c => c.Grant(panel.SelectedSkinId)));
        Small(w, card, "Take", "Take away", 1, y, UIStyle.Season, () => panel.Run(c => c.Take(panel.SelectedSkinId)));
        Small(w, card, "Equip", "Equip", 2, y, UIStyle.Primary, () => panel.Run(c => c.Equip(panel.SelectedSkinId)));
        Small(w, card, "Video", "Video +1", 3, y, UIStyle.Secondary, () => panel.Run(c => c.WatchVideoFor(panel.SelectedSkinId)));
        y -= ButtonHeight + Gap + 8f;

        y = Section(w, card, "Counters", y);
        Small(w, card, "Mode", "Next mode", 0, y, UIStyle.Calm, panel.NextMode);
        panel._modeLabel = Label(w, card, "Mode Record", "", LabelSize, y - ButtonHeight / 2f + 20f, UIStyle.Ink, bold: true, width: 4f * ButtonWidth + 3f * Gap, column: 2.5f);
        y -= ButtonHeight + Gap;
        Small(w, card, "Attempts Up", "Attempts +10", 0, y, UIStyle.Secondary, () => panel.Run(c => c.SetAttempts(panel.SelectedMode, c.Runs.Record(panel.SelectedMode).Attempts + 10)));
        Small(w, card, "Attempts Zero", "Attempts 0", 1, y, UIStyle.Calm, () => panel.Run(c => c.SetAttempts(panel.SelectedMode, 0)));
        Small(w, card, "Best Up", "Best +100", 2, y, UIStyle.Secondary, () => panel.Run(c => c.SetBest(panel.SelectedMode, c.Runs.Record(panel.SelectedMode).Best + 100)));
        Small(w, card, "Best Zero", "Best 0", 3, y, UIStyle.Calm, () => panel.Run(c => c.SetBest(panel.SelectedMode, 0)));
        Small(w, card, "Played Up", "Played +1", 4, y, UIStyle.Secondary, () => panel.Run(c => c.SetPlayed(panel.SelectedMode, c.PlayedOf(panel.SelectedMode) + 1)));
        y -= ButtonHeight + Gap;
        Small(w, card, "Road Up", "Road index +1", 0, y, UIStyle.Secondary, () => panel.Run(c => c.SetChallengeIndex(c.Runs.Record(GameMode.Challenge).LevelProgress + 1)));
        Small(w, card, "Road Zero", "Road index 0", 1, y, UIStyle.Calm, () => panel.Run(c => c.SetChallengeIndex(0)));
        y -= ButtonHeight + Gap + 8f;

        y = Section(w, card, "Leagues", y);
        Small(w, card, "Points Up", "Points +100", 0, y, UIStyle.Secondary, () => panel.Run(c => c.SetLeaguePoints(c.LeaguePoints + 100)));
        Small(w, card, "Points Zero", "Points 0", 1, y, UIStyle.Calm, () => panel.Run(c => c.SetLeaguePoints(0)));
        Small(w, card, "Add Run", "Add run 250", 2, y, UIStyle.Secondary, () => panel.Run(c => c.AddRunScore(250)));
        Small(w, card, "Complete", "Complete", 3, y, UIStyle.Success, () => panel.Run(c => c.CompleteLeague()));
        y -= ButtonHeight + Gap;
        panel._leagueLabel = LabelOf(Small(w, card, "League", "to league 1", 0, y, UIStyle.Calm, panel.NextLeague));
        Small(w, card, "Jump", "Jump", 1, y, UIStyle.Primary, () => panel.Run(c => c.JumpToLeague(panel.SelectedLeague)));
        y -= ButtonHeight + Gap + 8f;

        y = Section(w, card, "Readouts", y);
        panel._readout = Label(w, card, "Readout", "", LabelSize, y, UIStyle.SoftInk, align: UIHorizontalAlignment.Left, width: 5f * ButtonWidth + 4f * Gap, column: 2f);
        y -= 52f;
        Small(w, card, "Save", "Save now", 0, y, UIStyle.Success, () => panel.Run(c => c.SaveNow()));
        Small(w, card, "Copy Log", "Copy log", 1, y, UIStyle.Secondary, () => panel.Run(c => c.CopyLog(panel.DataFolder, panel.Clock.GetUtcNow())));
        y -= ButtonHeight + Gap + 8f;

        // The card is at least the reference height less its margins; the answer takes what the sections leave.
        var output = w.Element("Output", card, UIAnchorPreset.Bottom, new Vector2(0f, 30f), new Vector2(5f * ButtonWidth + 4f * Gap, UICanvas.ReferenceHeight - 60f + y - 40f));
        output.Pivot = new Vector2(0.5f, 0f);
        var back = w.Image("Back", output, new Color(0.9f, 0.94f, 1f, 1f), UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        back.Shape = UIShapeKind.RoundedRect;
        back.CornerRadius = 20f;
        var text = w.Text("Text", output, null, 26f, UIStyle.Ink, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-32f, -24f), align: UIHorizontalAlignment.Left);
        text.VerticalAlignment = UIVerticalAlignment.Top;
        text.Text = "Each command's answer shows here.";
        panel._output = text;

        panel._content = layer.GameObject;
        layer.GameObject.SetActive(false);
        panel.Construct(commands, screens);
        return panel;
    }

    private static float Section(Widgets w, RectTransform card, string title, float y)
    {
        y -= 10f;
        Label(w, card, title, title, 34f, y, UIStyle.SoftInk, bold: true, align: UIHorizontalAlignment.Left, width: 5f * ButtonWidth + 4f * Gap, column: 2f);
        return y - 52f;
    }

    private static UIText Label(Widgets w, RectTransform card, string name, string text, float size, float y, Color color, bool bold = false,
        UIHorizontalAlignment align = UIHorizontalAlignment.Center, float width = 600f, float column = 2f)
    {
        var label = w.Text(name, card, null, size, color, UIAnchorPreset.Top, new Vector2(X(column), y - 20f), new Vector2(width, 44f), bold, align);
        label.Wrap = false;
        label.Text = text;
        return label;
    }

    private static Button Small(Widgets w, RectTransform card, string name, string text, float column, float y, (Color Top, Color Bottom) face, Action onClick)
    {
        var button = w.Button(name + " Button", card, null, face, UIAnchorPreset.Top, new Vector2(X(column), y - ButtonHeight / 2f), new Vector2(ButtonWidth, ButtonHeight),
            onClick, radius: 24f);
        var label = w.Text("Label", button.RectTransform, null, LabelSize, Color.White, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-20f, -12f), bold: true);
        label.Wrap = false;
        label.Text = text;
        return button;
    }

    private static UIText LabelOf(Button button) => button.GameObject.GetComponentInChildren<UIText>()!;

    // Five columns across the card, column 2 in the middle.
    private static float X(float column) => (column - 2f) * (ButtonWidth + Gap);
}
