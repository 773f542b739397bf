namespace Skylo.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public bool Help { get; init; }

    public string? DataDirectory { get; init; }

    public string? Language { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>PNG to write after <see cref="Frames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before stopping (and saving the screenshot); null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>First frame of the strip: from it on, a picture every <see cref="StripEvery"/> frames next to the screenshot.</summary>
    public int? StripFrom { get; init; }

    /// <summary>Frames between two pictures of a strip: 0.1 s at the fixed frame time.</summary>
    public const int StripEvery = 6;

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The autoplay bot plays with a player's reaction time and finger speed.</summary>
    public bool HumanLike { get; init; }

    public int Runs { get; init; } = 1;

    /// <summary>Simulated seconds of each headless run.</summary>
    public double? Seconds { get; init; }

    /// <summary>Seed of every random choice of the runs; null keeps the default (1 headless, the clock in a window).</summary>
    public int? Seed { get; init; }

    /// <summary>(headless) Print a hash of every body's position and velocity after this physics step.</summary>
    public long? PhysicsHashStep { get; init; }

    public bool Editor { get; init; }

    /// <summary>Build this many arcade sequences for the stored player, print their table and exit.</summary>
    public int? SimulateArcade { get; init; }

    /// <summary>Opens the engine showcase instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>Starts runs in this mode straight away ("normal", "challenge", "season" or "space").</summary>
    public string? Mode { get; init; }

    /// <summary>Starts this level of <see cref="Mode"/>.</summary>
    public string? Level { get; init; }

    public string? EditorStage { get; init; }

    /// <summary>Opens this screen a moment after start-up, for a picture of it (see <c>ScreenPreviewDriver.Screens</c>).</summary>
    public string? Screen { get; init; }

    /// <summary>With <see cref="Mode"/>: every run of that mode is entered through the menu's buttons, as a player enters it.</summary>
    public bool ThroughMenu { get; init; }

    /// <summary>The challenge index the road's previews show (with <c>--screen road</c> or <c>road-glide</c>).</summary>
    public int? RoadIndex { get; init; }
}
