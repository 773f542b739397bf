namespace Skylo.StageEditor;

/// <summary>Palettes that may follow one another; a pick within a group never repeats the previous palette.</summary>
public sealed class StageColorsPaletteGroup
{
    internal List<StageColorPalette> _palettes;

    public StageColorsPaletteGroup(IEnumerable<StageColorPalette>? palettes = null, string name = "")
    {
        _palettes = palettes?.ToList() ?? [];
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<StageColorPalette> Palettes => _palettes;

    public override string ToString() => Name;
}
