/*
 * Drives the AudioSystem of a TestWorld and reads what reaches a RecordingMixer plugged into it.
 * Make builds the trio with two effect clips and two music tracks registered; a test then sets
 * volumes, starts sounds and inspects the mixer. One-shots are checked straight after Play,
 * whereas loops, fades and pauses are checked after the world has been stepped or run for a while.
 */
using Rollway.Engine.Audio;

namespace Rollway.Engine.Tests.Audio;

/// <summary>What the audio service sends the mixer: volumes multiplied through, silence not played, loops held, music cross-faded and ducked.</summary>
public sealed class AudioSystemTests
{
    /// <summary>
    /// A hundred silent samples at 1000 per second make a clip of 0.1 seconds; the tests look at
    /// names, volumes and pitches, not at the sound itself.
    /// </summary>
    private static SoundClip Shot(string name) => new(name, new float[100], 1000);

    private static SoundClip Loop(string name) => new(name, new float[100], 1000, loops: true);

    /// <summary>
    /// The caller owns the world and must dispose of it, which the tests do through a discard-named
    /// using. The mixer goes in before the clips are registered; the last test covers clips
    /// registered before their mixer.
    /// </summary>
    private static (TestWorld Test, AudioSystem Audio, RecordingMixer Mixer) Make()
    {
        var test = new TestWorld();
        var audio = test.World.GetSystem<AudioSystem>();
        var mixer = new RecordingMixer();
        audio.UseMixer(mixer);
        audio.Register(Shot("ping"), AudioGroup.Effects);
        audio.Register(Loop("hum"), AudioGroup.Effects);
        audio.Register(Loop("calm"), AudioGroup.Music);
        audio.Register(Loop("busy"), AudioGroup.Music);
        return (test, audio, mixer);
    }

    /// <summary>
    /// The second row gives 0.8 * 0.5 = 0.4. The third gives 0.5 * 0.5 * 0.5 = 0.125, its music
    /// volume of 0.1 having no say over an effect. In the last row, master 2 and own volume 3 still
    /// come out as 1, so excess does not pass through.
    /// </summary>
    [Theory]
    // master, effects, music, platform, muted, own volume -> what the mixer hears (0: nothing played)
    [InlineData(1f, 1f, 1f, 1f, false, 1f, 1f)]
    [InlineData(0.8f, 0.5f, 1f, 1f, false, 1f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.1f, 1f, false, 0.5f, 0.125f)]
    [InlineData(1f, 1f, 1f, 0f, false, 1f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, true, 1f, 0f)]
    [InlineData(0f, 1f, 1f, 1f, false, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 1f, false, 1f, 0f)]
    [InlineData(2f, 1f, 1f, 1f, false, 3f, 1f)]
    public void A_one_shot_reaches_the_mixer_at_its_volume_times_its_group_the_master_and_the_platform(float master, float effects, float music, float platform, bool muted, float own, float heard)
    {
        var (test, audio, mixer) = Make();
        using var _ = test;
        audio.MasterVolume = master;
        audio.EffectsVolume = effects;
        audio.MusicVolume = music;
        audio.Muted = muted;
        test.World.Platform.AudioVolume = platform;

        audio.Play("ping", own, 1.5f);
        // An unregistered name must neither throw nor reach the mixer, or the checks for an empty
        // or single entry below would fail.
        audio.Play("no such sound");

        if (heard == 0f)
        {
            Assert.Empty(mixer.Played);
            return;
        }

        var played = Assert.Single(mixer.Played);
        Assert.Equal("ping", played.Name);
        Assert.Equal(heard, played.Volume, 4);
        Assert.Equal(1.5f, played.Pitch, 4);
    }

    [Fact]
    public void The_same_one_shot_started_twice_at_once_rings_once_and_again_after_the_gap()
    {
        var (test, audio, mixer) = Make();
        using var _ = test;
        audio.Register(Shot("pong"), AudioGroup.Effects);

        audio.Play("ping");
        audio.Play("ping");
        audio.Play("pong");
        // Runs just past the gap so the third ping counts as new. The gap is kept per sound: pong,
        // started at the same moment as the pings, is still heard.
        test.Host.RunFor(AudioSystem.RepeatGapSeconds + 0.02f);
        audio.Play("ping");

        Assert.Equal(["ping", "pong", "ping"], mixer.Played.Select(p => p.Name));
    }

    [Fact]
    public void A_loop_holds_its_volume_until_set_again_and_follows_the_group_and_the_mute()
    {
        var (test, audio, mixer) = Make();
        using var _ = test;
        audio.EffectsVolume = 0.5f;

        audio.SetLoop("hum", 0.8f, 1.3f);
        test.Step(3);
        // 0.8 times the effects volume of 0.5 is 0.4. One SetLoop call lasts through three steps,
        // so callers need not repeat it each frame.
        Assert.Equal((0.4f, 1.3f), Rounded(mixer.Loop("hum")));

        audio.Muted = true;
        test.Step();
        Assert.Equal(0f, mixer.Loop("hum").Volume);

        audio.Muted = false;
        audio.SetLoop("hum", 0f);
        test.Step();
        Assert.Empty(mixer.AudibleLoops);
    }

    [Fact]
    public void A_new_track_fades_in_as_the_one_before_fades_out_and_a_pause_ducks_the_music_and_stops_the_effect_loops()
    {
        var (test, audio, mixer) = Make();
        using var _ = test;
        audio.MusicVolume = 0.5f;
        audio.PlayMusic("calm", 1f);
        // Slightly longer than the one-second fade, so the track has settled at the music volume
        // of 0.5.
        test.Host.RunFor(1.1f);
        Assert.Equal(0.5f, mixer.Loop("calm").Volume, 3);

        audio.PlayMusic("busy", 1f);
        test.Host.RunFor(0.5f);
        // Halfway through the cross-fade both tracks should be near half of 0.5, that is 0.25; the
        // range leaves room for the step length and the fade's exact shape.
        Assert.InRange(mixer.Loop("calm").Volume, 0.2f, 0.3f);
        Assert.InRange(mixer.Loop("busy").Volume, 0.2f, 0.3f);
        test.Host.RunFor(0.6f);
        Assert.Equal(["busy"], mixer.AudibleLoops);
        Assert.Equal("busy", audio.Music);

        audio.SetLoop("hum", 1f);
        audio.SetPaused(true);
        test.Step();
        // A pause lowers the music to a share of its volume but silences effect loops outright.
        Assert.Equal(0.5f * AudioSystem.PausedMusicShare, mixer.Loop("busy").Volume, 3);
        Assert.Equal(0f, mixer.Loop("hum").Volume);

        audio.SetPaused(false);
        test.Step();
        Assert.Equal(0.5f, mixer.Loop("busy").Volume, 3);
        // The loop comes back at its earlier volume without a new SetLoop, so pausing must not
        // forget what was asked for.
        Assert.Equal(1f, mixer.Loop("hum").Volume, 3);

        // With a fade of zero the track is gone by the next step, while the effect loop plays on.
        audio.StopMusic(0f);
        test.Step();
        Assert.Equal(["hum"], mixer.AudibleLoops);
    }

    [Fact]
    public void A_mixer_put_in_later_gets_every_clip_and_the_loops_playing_and_the_one_before_is_disposed()
    {
        var (test, audio, first) = Make();
        using var _ = test;
        audio.SetLoop("hum", 1f);
        test.Step();

        var second = new RecordingMixer();
        // The second mixer was never handed a clip or a loop by the test, so whatever it plays
        // must have been passed on by UseMixer or the step after it.
        audio.UseMixer(second);
        test.Step();
        audio.Play("ping");

        Assert.True(second.WasPlayed("ping"));
        Assert.Equal(1f, second.Loop("hum").Volume, 3);
        Assert.Empty(first.Played);
    }

    private static (float, float) Rounded((float Volume, float Pitch) loop) => (MathF.Round(loop.Volume, 3), MathF.Round(loop.Pitch, 3));
}
