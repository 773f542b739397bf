namespace Skylo.Bench;

/// <summary>
/// Benchmarks: <c>dotnet run -c Release --project bench/Skylo.Bench [name ...]</c>; no name runs them all.
/// Each prints medians (and ratios where it compares two ways of doing one thing).
/// </summary>
public static class Program
{
    private static readonly (string Name, Action<TextWriter> Run)[] Benches =
    [
        ("frame", Frame.FrameBench.Run),
        ("tweens", o => Tweens.TweenBench.Run(o)),
        ("store", Store.StoreBench.Run),
        ("translations", Localisation.TranslationBench.Run),
        ("physics", Physics.PhysicsBench.Run),
        ("ui", UI.UIBench.Run),
        ("render", Render.RenderBench.Run),
        ("game", Game.GameBench.Run),
    ];

    /// <summary>Commands that take options of their own and play the real game rather than time one piece.</summary>
    private static readonly (string Name, Func<IReadOnlyList<string>, TextWriter, int> Run)[] Commands =
    [
        ("kills", Kills.KillsCommand.Run),
        ("fairness", Game.StageFairnessBench.Run),
        ("soak", Soak.SoakCommand.Run),
        ("startup", Startup.StartupCommand.Run),
        ("window", Window.WindowBench.Run),
        ("sounds", Sounds.SoundsCommand.Run),
    ];

    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == Startup.StartupCommand.BareWindowArgument)
            return Startup.StartupCommand.RunBareWindow();
        if (args.Length > 0 && Commands.FirstOrDefault(c => c.Name == args[0]).Run is { } command)
            return command(args[1..], Console.Out);
        var chosen = args.Length == 0 ? Benches : Benches.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"Unknown benchmark. Known: {string.Join(", ", Benches.Select(b => b.Name))}.");
            return 2;
        }
        foreach (var (name, run) in chosen)
        {
            Console.WriteLine($"== {name}");
            run(Console.Out);
        }
        return 0;
    }
}
