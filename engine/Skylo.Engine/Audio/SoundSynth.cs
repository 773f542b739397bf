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
        AudioClips.NewBest => NewBest(),
        AudioClips.LevelWon => LevelWon(),
        AudioClips.ChallengeWon => ChallengeWon(),
        AudioClips.Gift => Gift(),
        AudioClips.Unlock => Unlock(),
        _ => null,
    };

    /// <summary>A balloon bursting: a bright rubber snap, a noisy crack and a falling thump under them.</summary>
    public static short[] Pop()
    {
        var n = Seconds(0.32f);
        var buf = new float[n];
        var rng = new Random(7);
        var band = 0f;
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var white = (float)(rng.NextDouble() * 2 - 1);
            // A crude band-pass: the snap lives between the two one-pole filters.
            low += 0.08f * (white - low);
            band += 0.6f * (white - band);
            var snap = (band - low) * MathF.Exp(-t * 70f) * Attack(t, 0.0015f);
            var crack = low * MathF.Exp(-t * 22f);
            var thump = MathF.Sin(2f * MathF.PI * (150f - 220f * t) * t) * MathF.Exp(-t * 16f) * Attack(t, 0.004f);
            buf[i] = 1.1f * snap + 0.8f * crack + 0.7f * thump;
        }
        return ToPcm(buf, 0.6f);
    }

    /// <summary>The protector meeting an obstacle: a soft rubbery knock with a short tap on top.</summary>
    public static short[] Push()
    {
        var n = Seconds(0.14f);
        var buf = new float[n];
        var rng = new Random(3);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            low += 0.25f * ((float)(rng.NextDouble() * 2 - 1) - low);
            var body = MathF.Sin(2f * MathF.PI * (210f - 380f * t) * t) * MathF.Exp(-t * 32f);
            var tap = low * MathF.Exp(-t * 120f);
            buf[i] = (body + 0.5f * tap) * Attack(t, 0.002f);
        }
        return ToPcm(buf, 0.5f);
    }

    /// <summary>A button press: a short wooden tick, two damped partials.</summary>
    public static short[] Click()
    {
        var n = Seconds(0.06f);
        var buf = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var tick = MathF.Sin(2f * MathF.PI * 1320f * t) * MathF.Exp(-t * 110f)
                + 0.45f * MathF.Sin(2f * MathF.PI * 2970f * t) * MathF.Exp(-t * 180f);
            buf[i] = tick * Attack(t, 0.0008f);
        }
        return ToPcm(buf, 0.4f);
    }

    /// <summary>A panel sliding: noise whose filter opens and closes as it swells and fades.</summary>
    public static short[] Whoosh()
    {
        var n = Seconds(0.38f);
        var buf = new float[n];
        var rng = new Random(11);
        var low = 0f;
        var low2 = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var cutoff = 0.015f + 0.12f * MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f));
            low += cutoff * ((float)(rng.NextDouble() * 2 - 1) - low);
            low2 += cutoff * (low - low2);
            buf[i] = low2 * MathF.Pow(MathF.Sin(MathF.PI * t), 1.5f);
        }
        return ToPcm(buf, 0.35f);
    }

    /// <summary>A new best: a quick rising arpeggio of bells ending on a held, shimmering major chord.</summary>
    public static short[] NewBest()
    {
        var buf = new float[Seconds(1.3f)];
        int[] run = [72, 76, 79, 84];
        for (var k = 0; k < run.Length; k++)
            Chime(buf, k * 0.07f, 0.5f, Freq(run[k]), 0.3f, 6f);
        foreach (var note in (int[])[84, 88, 91])
        {
            Chime(buf, 0.3f, 1f, Freq(note), 0.22f, 3f);
            Chime(buf, 0.3f, 1f, Freq(note) * 1.004f, 0.12f, 3f);
        }
        return ToPcm(buf, 0.55f);
    }

    /// <summary>A level won: three plucked notes going up a fifth, soft and short.</summary>
    public static short[] LevelWon()
    {
        var buf = new float[Seconds(0.75f)];
        int[] notes = [67, 71, 74];
        for (var k = 0; k < notes.Length; k++)
            Pluck(buf, k * 0.11f, 0.45f, Freq(notes[k]), 0.35f);
        Pluck(buf, 0.22f, 0.5f, Freq(55), 0.25f);
        return ToPcm(buf, 0.5f);
    }

    /// <summary>A challenge won: a brass-like fanfare of five notes over a bass, longer and prouder.</summary>
    public static short[] ChallengeWon()
    {
        var buf = new float[Seconds(1.5f)];
        (float At, float Len, int Note)[] tune = [(0f, 0.14f, 67), (0.15f, 0.14f, 67), (0.3f, 0.14f, 67), (0.45f, 0.35f, 72), (0.82f, 0.6f, 76)];
        foreach (var (at, len, note) in tune)
            Brass(buf, at, len, Freq(note), 0.3f);
        Brass(buf, 0.45f, 1f, Freq(48), 0.2f);
        return ToPcm(buf, 0.55f);
    }

    /// <summary>A gift: a sparkling upward glissando of bells and a bright final ding.</summary>
    public static short[] Gift()
    {
        var buf = new float[Seconds(1.2f)];
        for (var k = 0; k < 8; k++)
            Chime(buf, k * 0.045f, 0.3f, Freq(79 + k * 2), 0.16f, 9f);
        Chime(buf, 0.4f, 0.8f, Freq(96), 0.3f, 4f);
        Chime(buf, 0.4f, 0.8f, Freq(91), 0.2f, 4f);
        Pluck(buf, 0.4f, 0.6f, Freq(60), 0.25f);
        return ToPcm(buf, 0.5f);
    }

    /// <summary>A skin unlocked: a warm rising triad of soft chords with a sparkle on top.</summary>
    public static short[] Unlock()
    {
        var buf = new float[Seconds(1.4f)];
        int[][] chords = [[60, 64, 67], [65, 69, 72], [67, 71, 74, 79]];
        for (var c = 0; c < chords.Length; c++)
            foreach (var note in chords[c])
                Brass(buf, c * 0.22f, c == 2 ? 0.9f : 0.2f, Freq(note), 0.12f);
        Chime(buf, 0.44f, 0.9f, Freq(91), 0.18f, 3.5f);
        return ToPcm(buf, 0.5f);
    }

    // A bell: sine partials at bell-like ratios, each dying faster than the one below.
    private static void Chime(float[] buf, float start, float length, float freq, float amp, float decay)
    {
        var s0 = (int)(start * SampleRate);
        var len = Math.Min((int)(length * SampleRate), buf.Length - s0);
        for (var i = 0; i < len; i++)
        {
            var t = (float)i / SampleRate;
            var ph = 2f * MathF.PI * freq * t;
            var v = MathF.Sin(ph) * MathF.Exp(-t * decay)
                + 0.4f * MathF.Sin(2.76f * ph) * MathF.Exp(-t * decay * 2f)
                + 0.2f * MathF.Sin(5.4f * ph) * MathF.Exp(-t * decay * 3.5f);
            buf[s0 + i] += amp * v * Attack(t, 0.003f) * Release(len - i, 0.02f);
        }
    }

    // A plucked string: a bright start that mellows as its upper harmonics die.
    private static void Pluck(float[] buf, float start, float length, float freq, float amp)
    {
        var s0 = (int)(start * SampleRate);
        var len = Math.Min((int)(length * SampleRate), buf.Length - s0);
        for (var i = 0; i < len; i++)
        {
            var t = (float)i / SampleRate;
            var ph = 2f * MathF.PI * freq * t;
            var v = MathF.Sin(ph) + 0.5f * MathF.Sin(2f * ph) * MathF.Exp(-t * 12f) + 0.25f * MathF.Sin(3f * ph) * MathF.Exp(-t * 20f);
            buf[s0 + i] += amp * v * MathF.Exp(-t * 7f) * Attack(t, 0.005f) * Release(len - i, 0.02f);
        }
    }

    // A brass-like note: odd and even harmonics swelling in, a little vibrato, a held body and a soft release.
    private static void Brass(float[] buf, float start, float length, float freq, float amp)
    {
        var s0 = (int)(start * SampleRate);
        var len = Math.Min((int)(length * SampleRate), buf.Length - s0);
        var phase = 0f;
        for (var i = 0; i < len; i++)
        {
            var t = (float)i / SampleRate;
            phase += 2f * MathF.PI * freq * (1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * t)) / SampleRate;
            var bright = MathF.Min(1f, t / 0.05f);
            var v = MathF.Sin(phase) + 0.5f * bright * MathF.Sin(2f * phase) + 0.3f * bright * MathF.Sin(3f * phase) + 0.12f * bright * MathF.Sin(4f * phase);
            buf[s0 + i] += amp * v * Attack(t, 0.02f) * Release(len - i, 0.08f) * (0.85f + 0.15f * MathF.Exp(-t * 6f));
        }
    }

    private static float Attack(float t, float seconds) => MathF.Min(1f, t / seconds);

    private static float Release(int samplesLeft, float seconds) => MathF.Min(1f, samplesLeft / (seconds * SampleRate));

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
