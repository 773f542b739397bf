using System.Text;

namespace Skylo.Tests.Fuzz;

/// <summary>
/// Feeds seeded mutations of valid samples to a check, each case on its own task with a generous time limit,
/// and fails with the first few faulty cases (their seed, number and start) so each can be replayed.
/// </summary>
public static class Fuzzer
{
    /// <summary>Far above any sane read: only a hang or a runaway loop reaches it.</summary>
    public static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(10);

    public static void Run(string reader, IReadOnlyList<string> samples, int cases, int seed, Action<string> check) =>
        RunBytes(reader, [.. samples.Select(Encoding.UTF8.GetBytes)], cases, seed, bytes => check(Encoding.UTF8.GetString(bytes)));

    public static void RunBytes(string reader, IReadOnlyList<byte[]> samples, int cases, int seed, Action<byte[]> check)
    {
        var mutator = new InputMutator(seed);
        var failures = new List<string>();
        for (var i = 0; i < cases && failures.Count < 5; i++)
        {
            var sample = samples[i % samples.Count];
            // Every tenth case feeds a valid sample untouched, so the check's own success path stays exercised.
            var input = i % 10 == 0 ? sample : mutator.MutateBytes(sample);
            var task = Task.Run(() => check(input));
            try
            {
                if (!task.Wait(CaseLimit))
                    failures.Add($"case {i}: no answer within {CaseLimit.TotalSeconds} s; input starts {Start(input)}");
            }
            catch (AggregateException e)
            {
                failures.Add($"case {i}: {e.InnerException!.GetType().Name}: {e.InnerException.Message}; input starts {Start(input)}");
            }
        }
        Assert.True(failures.Count == 0, $"{reader} (seed {seed}):\n" + string.Join("\n", failures));
    }

    private static string Start(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        return "\"" + (text.Length > 160 ? text[..160] + "…" : text) + "\"";
    }
}
