using Skylo.Engine.Resources;
using Skylo.Items;
using Skylo.Engine.Storage;
using Skylo.Engine.UI;
using Skylo.Stages;
using Skylo.StageEditor;

namespace Skylo.Infrastructure;

/// <summary>What the host application hands the game: storage, content, clock, randomness and input.</summary>
public sealed class GameEnvironment
{
    public required IKeyValueStore Store { get; init; }

    /// <summary>Text assets: "RemoteDefaults", the palettes, the stage files.</summary>
    public required IResources Resources { get; init; }

    /// <summary>The stage files by name and text; read from the content's "stages" folder when null.</summary>
    public IReadOnlyList<(string Name, string Text)>? StageFiles { get; init; }

    /// <summary>Prebuilt templates, used instead of <see cref="StageFiles"/> when given.</summary>
    public StagesProvider? Stages { get; init; }

    /// <summary>Prebuilt palettes, used instead of the palette asset when given.</summary>
    public StagesColorsPalettesConfig? Palettes { get; init; }

    /// <summary>A prebuilt item catalogue, used instead of the catalogue asset when given.</summary>
    public IItemsProvider? Items { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Seed of the game's random choices, so a run can be repeated.</summary>
    public int Seed { get; init; }

    /// <summary>The full-screen input surface the protector listens to.</summary>
    public GameInputSurface? Surface { get; init; }

    /// <summary>The data folder (for the SDK's cache); null writes nothing there.</summary>
    public string? PersistentDataPath { get; init; }
}
