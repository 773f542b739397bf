using System.Globalization;
using System.Text.RegularExpressions;
using Skylo.Tools;

namespace Skylo.Desktop;

/// <summary>Reads the desktop app's arguments. Wrong arguments give a message that names the problem.</summary>
public static partial class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>The values --mode accepts.</summary>
    public static readonly string[] Modes = ["normal", "challenge", "season", "space"];

    /// <summary>The --help text, naming this machine's default data folder.</summary>
    public static string Usage => UsageFor(PlatformDataFolder(Environment.GetEnvironmentVariable));

    /// <summary>The data folder used when neither --data-dir nor SKYLO_DATA_DIR is given.</summary>
    public static string PlatformDataFolder(Func<string, string?> environment) =>
        DataFolder.Resolve(null, name => name == DataFolder.EnvironmentVariable ? null : environment(name));

    public static string UsageFor(string defaultDataFolder) => UsageTemplate.Replace("{DATA}", defaultDataFolder, StringComparison.Ordinal);

    private const string UsageTemplate = """
        Usage: Skylo.Desktop [options]

          --help                 show this help and exit
          --data-dir DIR         keep settings, saves and screenshots in DIR (one game at a time)
                                 (default: $SKYLO_DATA_DIR when set, else {DATA})
          --lang CODE            play in this language: en, de, es, fr, ru or el (default: the one
                                 chosen in Settings, else the system's language, else en)
          --size WxH             window size in pixels (default 540x960)
          --screenshot FILE      save a PNG of the window after --frames frames (default 60), then exit
          --frames N             run N frames, then exit
          --strip FROM           with --screenshot FILE: also save FILE-NNNN.png (NNNN the frame) every
                                 6 frames (0.1 s) from frame FROM on, a strip of the moment before FILE
          --headless             run without a window, with a fixed frame time, as fast as possible
          --autoplay             a bot plays the runs through the pointer (headless or in a window);
                                 each run line ends with pushes=N, its deflections
          --human-like           (with --autoplay and --mode) the bot plays with a player's hands:
                                 it reacts after 0.15 s and its finger moves at most 1,800 px/s
          --runs N               (headless) play N runs, one summary line each
          --seconds S            (headless) simulated seconds per run (default 300; 10 with --showcase)
          --seed N               seed every random choice of the runs (arcade order, palettes, spawners),
                                 so the same seed plays the same runs (default 1 headless, else the clock)
          --physics-hash STEP    (headless) after physics step STEP print "physics-hash step=STEP
                                 bodies=B hash=H": a fingerprint of every body's position and velocity
          --mode MODE            start runs in MODE at once: normal, challenge, season or space
          --level ID             start the level ID of --mode (challenge, season or space)
          --screen NAME          open a screen a moment after start-up, to look at it: menu, settings,
                                 quit, special, locked, coming-soon, pause (in a run), game-over (ends a run),
                                 new-best, season-over (their summaries), level-won (a road level's card),
                                 road, road-glide (the glide after a win, held halfway), gift, tutorial,
                                 league (the table), league-move (the move after a run), league-gift,
                                 league-new, league-overview (a completed league's views), shop,
                                 shop-shields, shop-locked (a locked balloon previewed), debug (the tester
                                 panel), debug-items, debug-progress, debug-gifts, debug-readouts (its tabs);
                                 with --editor: editor-select, editor-refused, editor-play
          --road-index N         the challenge level index the road previews show (0 is level 1)
          --showcase             open the engine showcase instead of the game
          --editor [STAGE]       open the stage editor on STAGE (a stage id or a stage file; none: a new
                                 stage); F2 switches to the game and back (docs/editor.md)
          --simulate-arcade N    build N arcade level sequences for the stored player, print how
                                 often each level comes at each position, and exit (nothing is played)

        Keys: Escape goes back (on the home screen it asks to quit), F12 saves a screenshot into the data folder,
        F1 (or holding the top-left corner for 1.5 s) opens the tester panel.
        """;

    /// <summary>
    /// The options, or null and a message saying what is wrong. Paths are checked before anything runs: the
    /// <c>--data-dir</c> folder is created when missing and must be writable, and the <c>--screenshot</c>
    /// file's folder must exist and be writable.
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (!seen.Add(arg))
                return Fail($"{arg} is given twice.", out error);

            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--human-like":
                    o = o with { HumanLike = true };
                    break;
                case "--showcase":
                    o = o with { Showcase = true };
                    break;
                case "--mode":
                    if (!TakeValue(args, ref i, inline, arg, out var mode, out error))
                        return null;
                    if (!Modes.Contains(mode.ToLowerInvariant()))
                        return Fail($"--mode: '{mode}' is not a mode. Valid modes: {string.Join(", ", Modes)}.", out error);
                    o = o with { Mode = mode.ToLowerInvariant() };
                    break;
                case "--level":
                    if (!TakeValue(args, ref i, inline, arg, out var level, out error))
                        return null;
                    o = o with { Level = level };
                    break;
                case "--screen":
                    if (!TakeValue(args, ref i, inline, arg, out var screen, out error))
                        return null;
                    if (!ScreenPreviewDriver.Screens.Contains(screen) && !Skylo.StageEditor.StageEditorPreview.Names.Contains(screen))
                        return Fail($"--screen: '{screen}' is not a screen. Screens: {string.Join(", ", ScreenPreviewDriver.Screens)}; with --editor: {string.Join(", ", Skylo.StageEditor.StageEditorPreview.Names)}.", out error);
                    o = o with { Screen = screen };
                    break;
                case "--road-index":
                    if (!TakeInt(args, ref i, inline, arg, 0, 1_000_000, out var roadIndex, out error))
                        return null;
                    o = o with { RoadIndex = roadIndex };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, inline, arg, out var dir, out error))
                        return null;
                    if (dir.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                        return Fail($"--data-dir: '{dir}' is not a valid folder name.", out error);
                    o = o with { DataDirectory = dir };
                    break;
                case "--lang":
                    if (!TakeValue(args, ref i, inline, arg, out var lang, out error))
                        return null;
                    if (!LanguagePattern().IsMatch(lang))
                        return Fail($"--lang: '{lang}' is not a language code (use two or three letters, like en or de).", out error);
                    o = o with { Language = lang };
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, inline, arg, out var size, out error))
                        return null;
                    var m = SizePattern().Match(size);
                    if (!m.Success ||
                        !int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var h))
                        return Fail($"--size: '{size}' is not WIDTHxHEIGHT (for example 540x960).", out error);
                    if (w < 160 || h < 160 || w > 8192 || h > 8192)
                        return Fail($"--size: {w}x{h} is outside 160 to 8192 pixels a side.", out error);
                    o = o with { Width = w, Height = h };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, inline, arg, out var shot, out error))
                        return null;
                    if (shot.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || shot.EndsWith('/') || Directory.Exists(shot))
                        return Fail($"--screenshot: '{shot}' is not a file name.", out error);
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot: '{shot}' must end in .png.", out error);
                    o = o with { ScreenshotPath = shot };
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, inline, arg, 1, 10_000_000, out var frames, out error))
                        return null;
                    o = o with { Frames = frames };
                    break;
                case "--strip":
                    if (!TakeInt(args, ref i, inline, arg, 1, 10_000_000, out var stripFrom, out error))
                        return null;
                    o = o with { StripFrom = stripFrom };
                    break;
                case "--runs":
                    if (!TakeInt(args, ref i, inline, arg, 1, 100_000, out var runs, out error))
                        return null;
                    o = o with { Runs = runs };
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, inline, arg, out var secText, out error))
                        return null;
                    if (!double.TryParse(secText, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || !double.IsFinite(secs) || secs <= 0 || secs > 1e6)
                        return Fail($"--seconds: '{secText}' is not a positive number of seconds.", out error);
                    o = o with { Seconds = secs };
                    break;
                case "--seed":
                    if (!TakeInt(args, ref i, inline, arg, 0, int.MaxValue, out var seed, out error))
                        return null;
                    o = o with { Seed = seed };
                    break;
                case "--physics-hash":
                    if (!TakeInt(args, ref i, inline, arg, 1, int.MaxValue, out var hashStep, out error))
                        return null;
                    o = o with { PhysicsHashStep = hashStep };
                    break;
                case "--simulate-arcade":
                    if (!TakeInt(args, ref i, inline, arg, 1, 1_000_000, out var sequences, out error))
                        return null;
                    o = o with { SimulateArcade = sequences };
                    break;
                case "--editor":
                    string? stage = inline;
                    if (stage is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        stage = args[++i];
                    o = o with { Editor = true, EditorStage = stage };
                    break;
                default:
                    return Fail(arg.StartsWith('-') ? $"Unknown option {arg}." : $"Unexpected argument '{arg}'.", out error);
            }
            if (inline is not null && arg is "--help" or "-h" or "--headless" or "--autoplay" or "--human-like" or "--showcase")
                return Fail($"{arg} takes no value.", out error);
        }

        if (o.Help)
            return o;
        if (o.Editor && o.Headless)
            return Fail("--editor opens a window; it cannot be used with --headless.", out error);
        if (o.Screen is { } s && Skylo.StageEditor.StageEditorPreview.Names.Contains(s) != o.Editor)
            return Fail(o.Editor ? $"--screen {s} is not a state of the stage editor; with --editor use {string.Join(", ", Skylo.StageEditor.StageEditorPreview.Names)}." : $"--screen {s} needs --editor.", out error);
        if (o.HumanLike && (!o.Autoplay || o.Mode is null))
            return Fail("--human-like changes the bot of --autoplay in a chosen --mode; give both.", out error);
        if (o.SimulateArcade is not null && (o.ScreenshotPath is not null || o.Editor || o.Autoplay))
            return Fail("--simulate-arcade plays nothing; it cannot be used with --screenshot, --editor or --autoplay.", out error);
        if (o.Headless && o.ScreenshotPath is not null)
            return Fail("--screenshot needs a window; it cannot be used with --headless.", out error);
        if (!o.Headless && (seen.Contains("--runs") || o.Seconds is not null))
            return Fail("--runs and --seconds belong to --headless.", out error);
        if (o.PhysicsHashStep is not null && (!o.Headless || o.Showcase))
            return Fail("--physics-hash belongs to a headless game run (--headless, without --showcase).", out error);
        if (o.Level is not null && o.Mode is null)
            return Fail($"--level needs --mode to say whose level '{o.Level}' is (challenge, season or space).", out error);
        if (o.Showcase && o.Mode is not null)
            return Fail("--mode starts the game; it cannot be used with --showcase.", out error);
        if (o.Headless && o.Frames is not null && o.Seconds is not null)
            return Fail("Give either --frames or --seconds, not both.", out error);
        if (o.Screen is not null && o.Headless)
            return Fail("--screen opens a screen to look at; it cannot be used with --headless.", out error);
        if (o.RoadIndex is not null && o.Screen is not ("road" or "road-glide"))
            return Fail("--road-index says which level the road shows; it needs --screen road or --screen road-glide.", out error);
        if (o.StripFrom is not null && o.ScreenshotPath is null)
            return Fail("--strip names its pictures after --screenshot FILE; give both.", out error);
        if (o.ScreenshotPath is not null && o.Frames is null)
            o = o with { Frames = 60 };
        if (o.DataDirectory is { } data && !DataFolder.TryPrepare(data, out var dataError))
            return Fail($"--data-dir: {dataError}", out error);
        if (o.ScreenshotPath is { } shotPath && !CanWriteFile(shotPath, out var shotError))
            return Fail($"--screenshot: '{shotPath}' cannot be written: {shotError}.", out error);
        return o;
    }

    private static bool CanWriteFile(string path, out string reason)
    {
        reason = "";
        string folder;
        try
        {
            var full = Path.GetFullPath(path);
            folder = Path.GetDirectoryName(full) ?? full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = e.Message;
            return false;
        }
        if (!Directory.Exists(folder))
        {
            reason = $"the folder '{folder}' does not exist";
            return false;
        }
        return DataFolder.CanWriteIn(folder, out reason);
    }

    private static DesktopOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string? inline, string name, out string value, out string? error)
    {
        error = null;
        if (inline is not null)
            value = inline;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            value = args[++i];
        else
            value = "";
        if (value.Length == 0)
        {
            error = $"{name} needs a value.";
            return false;
        }
        return true;
    }

    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string? inline, string name, int min, int max, out int value, out string? error)
    {
        value = 0;
        if (!TakeValue(args, ref i, inline, name, out var text, out error))
            return false;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"{name}: '{text}' is not a whole number from {min} to {max}.";
            return false;
        }
        return true;
    }

    [GeneratedRegex(@"^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})?$")]
    private static partial Regex LanguagePattern();

    [GeneratedRegex(@"^(\d{1,5})[xX×](\d{1,5})$")]
    private static partial Regex SizePattern();
}
