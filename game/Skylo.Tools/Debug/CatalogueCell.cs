/*
 * Paints one catalogue button from the state it is handed, keeping none itself. Show sets every
 * colour and text on each call, so a cell can be given another skin without clearing it first.
 */
using Skylo.Engine.Mathematics;
using Skylo.Engine.UI;
using Skylo.UI.Building;

namespace Skylo.Tools.Debug;

/// <summary>One skin of the tester panel's catalogue: its id and whether it is owned and worn; a tap selects it.</summary>
internal sealed class CatalogueCell(Button button, Image face, UIText id, UIText mark)
{
    private static readonly Color Owned = Color.FromHex("#DDF5E2");
    private static readonly Color NotOwned = Color.FromHex("#EEF1F6");
    private static readonly Color Worn = Color.FromHex("#FFF1B8");
    private static readonly Color Selected = UIStyle.Secondary.Bottom;

    public Button Button { get; } = button;

    public void Show(string skinId, bool owned, bool worn, bool selected)
    {
        // Selected beats worn, and worn beats owned. The mark's text ignores selection, so a
        // selected skin that is worn still reads "worn", in white.
        face.Color = selected ? Selected : worn ? Worn : owned ? Owned : NotOwned;
        id.Text = skinId;
        id.Color = selected ? Color.White : owned ? UIStyle.Ink : UIStyle.SoftInk;
        mark.Text = worn ? "worn" : owned ? "owned" : "—";
        mark.Color = selected ? Color.White : worn ? Color.FromHex("#B07A00") : owned ? UIStyle.Success.Bottom : UIStyle.SoftInk;
    }
}
