namespace Skylo.StageEditor;

/// <summary>The palette groups the arcade mode walks level by level and the challenge mode stage by stage.</summary>
public sealed class StagesColorsPalettesConfig
{
    internal List<StageColorsPaletteGroup> _arcadeColorPalettesGroups;
    internal List<StageColorsPaletteGroup> _challengeColorPalettesGroups;

    public StagesColorsPalettesConfig(IEnumerable<StageColorsPaletteGroup>? arcade = null, IEnumerable<StageColorsPaletteGroup>? challenge = null)
    {
        _arcadeColorPalettesGroups = arcade?.ToList() ?? [];
        _challengeColorPalettesGroups = challenge?.ToList() ?? [];
    }

    public IReadOnlyList<StageColorsPaletteGroup> ArcadeColorPalettesGroups => _arcadeColorPalettesGroups;

    public IReadOnlyList<StageColorsPaletteGroup> ChallengeColorPalettesGroups => _challengeColorPalettesGroups;
}
