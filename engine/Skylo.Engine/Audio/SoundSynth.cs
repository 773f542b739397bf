namespace Skylo.Engine.Audio;

/// <summary>
/// The game's sounds, made in code: 16-bit mono samples at <see cref="SampleRate"/>. The same call always
/// gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Samples of a clip named in <see cref="AudioClips"/>; null for an unknown name.</summary>
    public static short[]? Generate(string clip) => clip switch
    {
        AudioClips.Theme => Theme(),
        AudioClips.Pop => Pop(),
        AudioClips.Push => Push(),
        AudioClips.Click => Click(),
        AudioClips.Whoosh => Whoosh(),
        _ => null,
    };

    /// <summary>A balloon bursting: a short noise crack over a falling thump.</summary>
    public static short[] Pop()
    {
        var n = Seconds(0.25f);
        var buf = new float[n];
        var rng = new Random(7);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var noise = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 40f);
            var thump = MathF.Sin(2f * MathF.PI * (180f - 300f * t) * t) * MathF.Exp(-t * 18f);
            buf[i] = 0.7f * noise + 0.6f * thump;
        }
        return ToPcm(buf, 0.9f);
    }

    /// <summary>The protector meeting an obstacle: a soft low knock.</summary>
    public static short[] Push()
    {
        var n = Seconds(0.12f);
        var buf = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            buf[i] = MathF.Sin(2f * MathF.PI * (140f - 200f * t) * t) * MathF.Exp(-t * 30f);
        }
        return ToPcm(buf, 0.7f);
    }

    /// <summary>A button press: a bright, very short tick.</summary>
    public static short[] Click()
    {
        var n = Seconds(0.05f);
        var buf = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            buf[i] = (MathF.Sin(2f * MathF.PI * 1800f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 2700f * t)) * MathF.Exp(-t * 90f);
        }
        return ToPcm(buf, 0.5f);
    }

    /// <summary>A panel sliding: filtered noise that swells and fades.</summary>
    public static short[] Whoosh()
    {
        var n = Seconds(0.45f);
        var buf = new float[n];
        var rng = new Random(11);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var cutoff = 0.02f + 0.15f * MathF.Sin(MathF.PI * t);
            low += cutoff * ((float)(rng.NextDouble() * 2 - 1) - low);
            buf[i] = low * MathF.Sin(MathF.PI * t);
        }
        return ToPcm(buf, 0.6f);
    }

    /// <summary>
    /// A light looping tune of eight bars (a bell-like melody over soft chords and a bass), 16 s long; its
    /// end joins its start without a click.
    /// </summary>
    public static short[] Theme()
    {
        const float bpm = 120f;
        const float beat = 60f / bpm;
        var n = Seconds(beat * 32f);
        var buf = new float[n];
        // I–vi–IV–V in C, two bars each… written as root notes (MIDI) per bar.
        int[] chordRoots = [60, 57, 53, 55, 60, 57, 53, 55];
        int[][] chordTones = [[0, 4, 7], [0, 3, 7], [0, 4, 7], [0, 4, 7], [0, 4, 7], [0, 3, 7], [0, 4, 7], [0, 4, 7]];
        int[] melody =
        [
            76, 79, 76, 74, 72, 74, 76, 72,
            76, 72, 69, 72, 74, 72, 69, 67,
            69, 72, 77, 76, 74, 72, 74, 77,
            79, 77, 76, 74, 74, 76, 74, 71,
            76, 79, 76, 74, 72, 74, 76, 79,
            81, 79, 76, 72, 69, 72, 76, 72,
            77, 76, 74, 72, 69, 72, 74, 77,
            74, 76, 74, 71, 67, 71, 74, 72,
        ];
        var eighth = beat / 2f;
        for (var k = 0; k < melody.Length; k++)
            AddNote(buf, k * eighth, eighth * 1.8f, Freq(melody[k]), 0.22f, bell: true);
        for (var bar = 0; bar < chordRoots.Length; bar++)
        {
            var start = bar * beat * 4f;
            foreach (var tone in chordTones[bar])
                AddNote(buf, start, beat * 4f, Freq(chordRoots[bar] + tone - 12), 0.07f, bell: false);
            for (var b = 0; b < 4; b++)
                AddNote(buf, start + b * beat, beat * 0.9f, Freq(chordRoots[bar] - 24), 0.16f, bell: false);
        }
        return ToPcm(buf, 0.8f);
    }

    private static void AddNote(float[] buf, float start, float length, float freq, float amp, bool bell)
    {
        var s0 = (int)(start * SampleRate);
        var len = (int)(length * SampleRate);
        for (var i = 0; i < len; i++)
        {
            // Wrapping keeps notes held over the end sounding at the start, so the loop is seamless.
            var idx = (s0 + i) % buf.Length;
            var t = (float)i / SampleRate;
            var attack = MathF.Min(1f, t / 0.01f);
            var release = MathF.Min(1f, (len - i) / (0.03f * SampleRate));
            var env = attack * release * (bell ? MathF.Exp(-t * 3.5f) : 1f);
            var ph = 2f * MathF.PI * freq * t;
            var v = bell
                ? MathF.Sin(ph) + 0.3f * MathF.Sin(2f * ph) + 0.1f * MathF.Sin(3f * ph)
                : MathF.Sin(ph) + 0.15f * MathF.Sin(2f * ph);
            buf[idx] += amp * env * v;
        }
    }

    private static float Freq(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static int Seconds(float s) => (int)(s * SampleRate);

    private static short[] ToPcm(float[] buf, float peak)
    {
        var max = 0f;
        foreach (var v in buf)
            max = MathF.Max(max, MathF.Abs(v));
        var k = max > 0f ? peak / max : 0f;
        var pcm = new short[buf.Length];
        for (var i = 0; i < buf.Length; i++)
            pcm[i] = (short)Math.Clamp(buf[i] * k * short.MaxValue, short.MinValue, short.MaxValue);
        return pcm;
    }
}
