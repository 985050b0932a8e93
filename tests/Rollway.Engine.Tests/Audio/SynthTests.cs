/*
 * Feeds small synthetic signals through the reverb, noise, loop cutter, filter and wave writer and
 * checks properties of the output instead of comparing it with stored sound. The tests share only
 * the sample rate; noise comes from fixed seeds, so a failure repeats on the next run.
 */
using Rollway.Engine.Audio.Synth;

namespace Rollway.Engine.Tests.Audio;

/// <summary>The synthesis steps that keep loops seamless and sounds repeatable.</summary>
public sealed class SynthTests
{
    /// <summary>
    /// One second is 8000 samples, so a buffer of Rate samples lasts a second and Rate / 4 is a
    /// quarter of one.
    /// </summary>
    private const int Rate = 8000;

    [Fact]
    public void A_looped_room_carries_the_tail_of_the_end_into_the_start_and_a_one_shot_room_does_not()
    {
        // A single spike at index 7990 leaves nine samples after it, so nearly all of its echo
        // falls beyond the end. A fresh buffer is made per call because Reverb.Apply works in
        // place.
        float[] Clap()
        {
            var buf = new float[Rate];
            buf[^10] = 1f;
            return buf;
        }

        var looped = Clap();
        var once = Clap();
        Reverb.Apply(looped, Rate, 0.8f, 0.3f, 0.5f, loop: true);
        Reverb.Apply(once, Rate, 0.8f, 0.3f, 0.5f, loop: false);

        var start = looped.AsSpan(0, Rate / 4).ToArray();
        Assert.True(Measure.Peak(start) > 0.01f);
        // Exactly zero is right here: without looping, nothing can sound before the spike.
        Assert.Equal(0f, Measure.Peak(once.AsSpan(0, Rate / 4).ToArray()));
    }

    [Fact]
    public void Noise_cut_to_a_loop_runs_on_from_its_end_into_its_start_without_a_jump()
    {
        var noise = new Noise(5);
        var filter = default(Filter);
        var raw = new float[Rate + (Rate / 4)];
        for (var i = 0; i < raw.Length; i++) raw[i] = filter.Process(noise.Next(), 300f, 0.2f, Rate);

        // Takes 10000 samples and returns 8000. The loop ends on raw[7999] and starts on
        // raw[8000], which were neighbours in the noise.
        var loop = Mix.Loop(raw, Rate);

        // Played round, the loop's last sample is followed by the one that followed it in the noise.
        Assert.Equal(Rate, loop.Length);
        Assert.Equal(raw[Rate - 1], loop[^1]);
        Assert.Equal(raw[Rate], loop[0]);
        Assert.True(Measure.SeamJump(loop) < 1f, $"seam {Measure.SeamJump(loop)}");
    }

    /// <summary>
    /// At this rate half the sample rate is 4000, so the cutoffs of 7000 and 20000 lie above what
    /// the signal can hold and test the filter beyond its normal range.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.9f)]
    [InlineData(3000f, 0.2f)]
    [InlineData(7000f, 0.8f)]
    [InlineData(20000f, 0.95f)]
    public void The_filter_stays_bounded_at_any_cutoff_and_resonance_and_passes_low_tones_through_its_low_output(float cutoff, float resonance)
    {
        var noise = new Noise(9);
        var filter = default(Filter);
        var peak = 0f;
        for (var i = 0; i < Rate * 2; i++)
        {
            filter.Process(noise.Next(), cutoff, resonance, Rate);
            // MathF.Max passes NaN on, so a single bad output stays in the peak and the IsFinite
            // check catches it at the end.
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(filter.Low), MathF.Max(MathF.Abs(filter.Band), MathF.Abs(filter.High))));
        }

        Assert.True(float.IsFinite(peak) && peak < 25f, $"peak {peak}");

        // A steady input well under the cutoff comes out of the low output unchanged, nothing of it from the high one.
        var dc = default(Filter);
        for (var i = 0; i < Rate; i++) dc.Process(0.5f, cutoff, resonance, Rate);
        Assert.Equal(0.5f, dc.Low, 2);
        Assert.Equal(0f, dc.High, 2);
    }

    [Fact]
    public void The_same_seed_gives_the_same_noise_and_another_seed_other_noise()
    {
        var a = new Noise(42);
        var b = new Noise(42);
        var c = new Noise(43);
        var same = true;
        var differs = false;
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Next();
            // The non-short-circuiting &= and |= draw from b and c on every pass, keeping the
            // three generators in step even after a result is settled.
            same &= x == b.Next();
            differs |= x != c.Next();
            Assert.InRange(x, -1f, 1f);
        }

        Assert.True(same);
        Assert.True(differs);
    }

    [Fact]
    public void A_wave_file_holds_the_samples_as_sixteen_bit_mono_at_the_clip_rate()
    {
        var clip = new Rollway.Engine.Audio.SoundClip("t", [0f, 1f, -1f, 0.5f, 2f], Rate);
        using var stream = new MemoryStream();
        WaveFile.Write(stream, clip);
        var bytes = stream.ToArray();

        Assert.Equal(44 + 10, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        // Samples are scaled by 32767: 0.5 gives 16383.5, stored as 16384, -1 gives -32767, and
        // the out-of-range 2 is held at 32767 instead of wrapping round.
        Assert.Equal([0, 32767, -32767, 16384, 32767], Enumerable.Range(0, 5).Select(i => (int)BitConverter.ToInt16(bytes, 44 + (2 * i))));
    }
}
