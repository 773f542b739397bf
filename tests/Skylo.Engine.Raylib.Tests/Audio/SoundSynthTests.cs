using System.Buffers.Binary;
using Skylo.Engine.Audio;

namespace Skylo.Engine.Raylib.Tests.Audio;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Clips => [.. AudioClips.Sounds.Append(AudioClips.Theme)];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_never_clips_and_is_the_same_every_time(string clip)
    {
        var a = SoundSynth.Generate(clip)!;
        var b = SoundSynth.Generate(clip)!;

        Assert.NotEmpty(a);
        Assert.Equal(a, b);
        var peak = a.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue);
    }

    [Fact]
    public void The_theme_loops_without_a_jump_and_sounds_lasts_under_a_second()
    {
        var theme = SoundSynth.Theme();
        Assert.InRange(theme.Length / (float)SoundSynth.SampleRate, 8f, 30f);
        // The last sample leads into the first without a click.
        Assert.InRange(Math.Abs(theme[^1] - theme[0]), 0, short.MaxValue / 8);
        // Effects answer a touch at once; the jingles and fanfares are a moment's celebration, never a tune.
        foreach (var clip in (string[])[AudioClips.Pop, AudioClips.Push, AudioClips.Click, AudioClips.Whoosh])
            Assert.True(SoundSynth.Generate(clip)!.Length < SoundSynth.SampleRate / 2, clip);
        foreach (var clip in AudioClips.Sounds)
            Assert.True(SoundSynth.Generate(clip)!.Length < SoundSynth.SampleRate * 2, clip);
    }

    [Fact]
    public void No_two_sounds_share_both_their_length_and_their_brightness()
    {
        // Brightness as zero crossings per second: a cheap stand-in for where a sound's energy sits.
        var prints = AudioClips.Sounds.ToDictionary(c => c, c =>
        {
            var s = SoundSynth.Generate(c)!;
            var crossings = 0;
            for (var i = 1; i < s.Length; i++)
                if ((s[i - 1] < 0) != (s[i] < 0))
                    crossings++;
            var seconds = s.Length / (float)SoundSynth.SampleRate;
            return (Seconds: seconds, Crossings: crossings / seconds);
        });
        foreach (var a in prints)
            foreach (var b in prints)
            {
                if (string.CompareOrdinal(a.Key, b.Key) >= 0)
                    continue;
                var lengthsApart = Math.Abs(a.Value.Seconds - b.Value.Seconds) > 0.05f;
                var brightnessApart = Math.Abs(a.Value.Crossings - b.Value.Crossings) > 0.15f * Math.Max(a.Value.Crossings, b.Value.Crossings);
                Assert.True(lengthsApart || brightnessApart, $"{a.Key} and {b.Key} sound alike: {a.Value} {b.Value}");
            }
    }

    [Fact]
    public void An_unknown_clip_has_no_samples()
    {
        Assert.Null(SoundSynth.Generate("thunder"));
    }

    [Fact]
    public void A_wave_file_has_a_valid_header_and_the_samples_in_little_endian()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue];

        var wav = WavEncoder.Encode(samples, 22050);

        Assert.Equal(44 + samples.Length * 2, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)));
    }
}
