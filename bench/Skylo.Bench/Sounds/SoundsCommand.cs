using System.Globalization;
using Skylo.Engine.Audio;

namespace Skylo.Bench.Sounds;

/// <summary>
/// <c>sounds [DIR]</c>: writes every effect (and the theme) to DIR/NAME.wav to be listened to, and prints each one's
/// length, peak and loudness, how many samples touch full scale, and the peak of a crowded moment's mix.
/// </summary>
public static class SoundsCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var folder = args.Count > 0 ? args[0] : "sounds";
        Directory.CreateDirectory(folder);
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("clip          seconds  peak dBFS  rms dBFS  full-scale samples");
        var failed = false;
        foreach (var clip in AudioClips.Sounds.Append(AudioClips.Theme))
        {
            var samples = SoundSynth.Generate(clip)!;
            File.WriteAllBytes(Path.Combine(folder, clip + ".wav"), WavEncoder.Encode(samples, SoundSynth.SampleRate));
            var peak = samples.Max(s => Math.Abs((int)s)) / 32768.0;
            var rms = Math.Sqrt(samples.Average(s => (double)s * s)) / 32768.0;
            var full = samples.Count(s => s is short.MaxValue or short.MinValue);
            failed |= full > 0;
            output.WriteLine(string.Format(inv, "{0,-13} {1,7:0.00}  {2,9:0.0}  {3,8:0.0}  {4}", clip, samples.Length / (double)SoundSynth.SampleRate,
                Db(peak), Db(rms), full));
        }
        // A crowded end of a run through the game's effects: hard pushes past the burst limit, the pop, a click on the
        // way to the summary and the sting on it, over the theme at its volume; then the same with every peak lined up.
        var audio = new RecordingAudioService();
        var now = 0d;
        var effects = new Skylo.Controllers.SoundEffects(() => audio, () => true, () => now, new Random(1));
        var starts = new List<double>();
        void At(double t, Action play)
        {
            now = t;
            var before = audio.Calls.Count;
            play();
            if (audio.Calls.Count > before)
                starts.Add(t);
        }
        for (var i = 0; i < 6; i++)
            At(i * 0.02, () => effects.Push(30f));
        At(0.13, () => effects.Play(AudioClips.Pop));
        At(0.2, () => effects.Play(AudioClips.Click, 0.8f));
        At(0.25, () => effects.Whoosh(true));
        At(1.6, () => effects.Play(AudioClips.NewBest));
        (string Clip, float Volume, double Start)[] parts = [.. audio.Calls.Select((c, i) => (c.Clip, c.Volume, starts[i]))
            .Append((AudioClips.Theme, Skylo.Controllers.SoundController.ThemeVolume, 0d))];
        var mix = Mix(parts);
        var mixPeak = mix.Max(Math.Abs);
        // The peaks of whatever sounds at once, lined up: the most the mix could reach whatever the waves did.
        var worst = parts.Max(at => parts.Where(p => p.Start <= at.Start && at.Start < p.Start + Length(p.Clip)).Sum(p => Peak(p.Clip) * p.Volume));
        output.WriteLine("crowded end of a run: " + string.Join(" ", parts.Select(p => string.Format(inv, "{0}@{1:0.00}s×{2:0.00}", p.Clip, p.Start, p.Volume))));
        output.WriteLine(string.Format(inv, "  mixed peak {0:0.0} dBFS; the peaks sounding at once lined up {1:0.0} dBFS ({2})", Db(mixPeak), Db(worst), worst < 1.0 ? "never clips" : "CAN CLIP"));
        mixPeak = Math.Max(mixPeak, worst);
        output.WriteLine($"wrote {AudioClips.Sounds.Count + 1} files to {Path.GetFullPath(folder)}");
        return failed || mixPeak >= 1.0 ? 1 : 0;
    }

    private static double Db(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);

    private static double Length(string clip) => SoundSynth.Generate(clip)!.Length / (double)SoundSynth.SampleRate;

    private static double Peak(string clip) => SoundSynth.Generate(clip)!.Max(s => Math.Abs((int)s)) / 32768.0;

    private static double[] Mix((string Clip, float Volume, double Start)[] parts)
    {
        var clips = parts.Select(p => (Samples: SoundSynth.Generate(p.Clip)!, p.Volume, Offset: (int)(p.Start * SoundSynth.SampleRate))).ToList();
        var mix = new double[clips.Max(c => c.Offset + c.Samples.Length)];
        foreach (var (samples, volume, offset) in clips)
            for (var i = 0; i < samples.Length; i++)
                mix[offset + i] += samples[i] / 32768.0 * volume;
        return mix;
    }
}
