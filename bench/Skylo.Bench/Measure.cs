using System.Diagnostics;

namespace Skylo.Bench;

/// <summary>A plain timed harness: warm up, then time single iterations and count allocated bytes.</summary>
public static class Measure
{
    /// <summary>
    /// Least wall time every warm-up lasts. The bench project turns tiered compilation off; should it come back
    /// on, the runtime compiles a method first without optimisation and recompiles hot ones only after a delay
    /// of its own, so a warm-up of a few milliseconds would time the unoptimised code.
    /// </summary>
    public static readonly TimeSpan MinimumWarmup = TimeSpan.FromSeconds(1);

    public static BenchResult Run(string name, Action iteration, int iterations, int warmup = 100, string note = "")
    {
        WarmUp(iteration, warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var samples = new double[iterations];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            iteration();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return Summarize(name, samples, (double)allocated / iterations, note);
    }

    /// <summary>Runs the iteration at least <paramref name="count"/> times and for at least <see cref="MinimumWarmup"/>.</summary>
    public static void WarmUp(Action iteration, int count)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < count || Stopwatch.GetElapsedTime(start) < MinimumWarmup; i++)
            iteration();
    }

    /// <summary>Median and 90th percentile of timed samples (milliseconds); sorts them in place.</summary>
    public static BenchResult Summarize(string name, double[] samples, double bytesPerIteration, string note = "")
    {
        Array.Sort(samples);
        return new BenchResult(name, samples[samples.Length / 2], samples[samples.Length * 9 / 10], bytesPerIteration, note);
    }

    public static double Ratio(BenchResult a, BenchResult b) => b.MedianMs <= 0 ? double.NaN : a.MedianMs / b.MedianMs;
}
