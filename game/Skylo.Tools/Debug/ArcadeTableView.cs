/*
 * Turns a simulation table into pooled text cells inside a scroll view. Show builds the lines,
 * asks RowTexts for enough cells per row, then lets Place fill and position them. Cells are
 * created on demand and only hidden afterwards, so a smaller table reuses what a larger one left
 * behind. RowTexts must run before Place, because it sets the vertical position that Place keeps.
 */
using System.Numerics;
using Skylo.Configs.Levels;
using Skylo.Engine.Mathematics;
using Skylo.Engine.UI;
using Skylo.UI.Building;

namespace Skylo.Tools.Debug;

/// <summary>
/// The arcade simulation's table in the tester panel: a header and one row per level, in columns (the panel's font
/// is proportional, so the text table's spaces would not line up), scrolling when it is longer than its box.
/// </summary>
internal sealed class ArcadeTableView(Widgets widgets, ScrollView scroll, RectTransform content, float width)
{
    public const float RowHeight = 36f;
    private const float IdWidth = 340f;
    private const float WeightWidth = 100f;
    private const float FontSize = 22f;

    /// <summary>
    /// Cells by row, then column, with row 0 as the header. The lists only grow; cells the current
    /// table does not need stay here inactive.
    /// </summary>
    private readonly List<List<UIText>> _rows = [];

    public ScrollView Scroll { get; } = scroll;

    public bool IsShown => Scroll.GameObject.ActiveSelf;

    /// <summary>The texts of the row shown at <paramref name="index"/> (0 is the header).</summary>
    public IReadOnlyList<string> Row(int index) => [.. _rows[index].Where(t => t.GameObject.ActiveSelf).Select(t => t.Text)];

    public void Show(ArcadeTable? table)
    {
        Scroll.GameObject.SetActive(table is not null);
        // With no table the view is just hidden; the cells keep their old texts until the next
        // table overwrites them.
        if (table is null)
            return;
        var lines = new List<(string Id, string Weight, IReadOnlyList<string> Cells)>
        {
            ("level", "weight", [.. Enumerable.Range(1, table.Positions).Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture))]),
        };
        lines.AddRange(table.Rows.Select(r => (r.Id, r.Weight, r.Cells)));
        // The positions share what the two fixed columns leave: a width of 1040 with 12 positions
        // gives (1040 - 440) / 12 = 50 each. Zero positions would divide by zero, hence the guard.
        var cellWidth = table.Positions == 0 ? 0f : (width - IdWidth - WeightWidth) / table.Positions;
        for (var i = 0; i < lines.Count; i++)
        {
            var texts = RowTexts(i, 2 + table.Positions);
            var (id, weight, cells) = lines[i];
            var color = i == 0 ? UIStyle.SoftInk : UIStyle.Ink;
            Place(texts[0], id, 0f, IdWidth, UIHorizontalAlignment.Left, color, bold: i == 0);
            Place(texts[1], weight, IdWidth, WeightWidth, UIHorizontalAlignment.Right, color, bold: i == 0);
            // A row with fewer cells than positions gets blanks, so a reused text cannot show an
            // older value.
            for (var p = 0; p < table.Positions; p++)
                Place(texts[2 + p], p < cells.Count ? cells[p] : "", IdWidth + WeightWidth + p * cellWidth, cellWidth, UIHorizontalAlignment.Right, color, bold: i == 0);
            for (var extra = 2 + table.Positions; extra < texts.Count; extra++)
                texts[extra].GameObject.SetActive(false);
        }
        for (var i = lines.Count; i < _rows.Count; i++)
            _rows[i].ForEach(t => t.GameObject.SetActive(false));
        content.SizeDelta = new Vector2(0f, lines.Count * RowHeight);
        Scroll.ScrollToTop();
    }

    private List<UIText> RowTexts(int row, int count)
    {
        while (_rows.Count <= row)
            _rows.Add([]);
        var texts = _rows[row];
        while (texts.Count < count)
        {
            var text = widgets.Text("Cell", content, null, FontSize, UIStyle.Ink, UIAnchorPreset.TopLeft, Vector2.Zero, new Vector2(10f, RowHeight));
            text.Wrap = false;
            text.RectTransform.Pivot = new Vector2(0.5f);
            texts.Add(text);
        }
        // The pivot is the cell's centre, so half a row is added: row 0 sits at -18 and row 2 at
        // -90. Only Y changes here; Place sets X.
        foreach (var text in texts)
            text.RectTransform.AnchoredPosition = text.RectTransform.AnchoredPosition with { Y = -row * RowHeight - RowHeight / 2f };
        return texts;
    }

    private static void Place(UIText text, string value, float x, float w, UIHorizontalAlignment align, Color color, bool bold)
    {
        text.GameObject.SetActive(true);
        text.Text = value;
        text.Color = color;
        text.HorizontalAlignment = align;
        text.Font = bold ? UIStyle.BoldFont : null;
        // Eight units are kept free between neighbouring columns, and the width never drops below
        // 1 when there are many positions.
        text.RectTransform.SizeDelta = new Vector2(Math.Max(w - 8f, 1f), RowHeight);
        text.RectTransform.AnchoredPosition = new Vector2(x + w / 2f, text.RectTransform.AnchoredPosition.Y);
    }
}
