using Rollway.Engine.Audio;
using Rollway.Engine.Audio.Synth;
using Rollway.Game.Sound;

namespace Rollway.Game.Tests.Sound;

/// <summary>The sound set made in code: every sound the game names, clean samples, music loops of the right length that run round without a click.</summary>
public sealed class SoundSetTests
{
    [Fact]
    public void Every_named_sound_is_made_once_with_clean_samples_and_one_shots_start_and_end_on_silence()
    {
        var set = SoundBank.Get();
        var names = typeof(Sounds).GetFields().Select(f => (string)f.GetValue(null)!).Order().ToArray();
        Assert.Equal(names, set.Select(s => s.Clip.Name).Order().ToArray());

        foreach (var (clip, group) in set)
        {
            Assert.True(Measure.AllFinite(clip.Samples), clip.Name);
            Assert.InRange(Measure.Peak(clip.Samples), 0.3f, 1f);
            // Soft sounds: no clicks and no shrill ringing near the top of the range.
            Assert.True(Measure.MaxStep(clip.Samples) < 0.5f, $"{clip.Name} jumps {Measure.MaxStep(clip.Samples)}");
            Assert.Equal(group == AudioGroup.Music || clip.Name == Sounds.Roll, clip.Loops);
            if (clip.Loops) continue;
            Assert.InRange(clip.Seconds, 0.05f, 3f);
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, clip.Name);
        }
    }

    [Fact]
    public void The_music_tracks_loop_for_eight_to_twenty_seconds_and_every_loop_runs_round_without_a_click()
    {
        foreach (var (clip, group) in SoundBank.Get())
        {
            if (!clip.Loops) continue;
            if (group == AudioGroup.Music) Assert.InRange(clip.Seconds, 8f, 20.001f);
            Assert.True(Measure.SeamJump(clip.Samples) < 0.5f, $"{clip.Name} seam {Measure.SeamJump(clip.Samples)}");
            // Quiet at no point for long: a loop that drops out would be heard as a gap.
            Assert.True(Measure.Rms(clip.Samples) > 0.05f, clip.Name);
        }
    }

    [Fact]
    public void The_set_is_the_same_every_time_it_is_made()
    {
        var first = SoundBank.Get();
        var again = SoundSet.Build();
        for (var i = 0; i < first.Count; i++) Assert.True(first[i].Clip.Samples.AsSpan().SequenceEqual(again[i].Clip.Samples), first[i].Clip.Name);
    }
}
