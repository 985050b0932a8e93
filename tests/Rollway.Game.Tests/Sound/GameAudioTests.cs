/*
 * Puts a RecordingMixer behind the audio system and checks which sounds are played, how often and
 * how loudly. Three tests replay whole levels through Play, whose observer installs the mixer on
 * its first call and then samples the rolling loop and the music into a Heard. The other two build
 * a GameplayWorld and raise the key, chest and hub events by hand. The mixer has to be installed
 * before the event under test, because it records only what reaches it.
 */
using System.Numerics;
using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Gameplay;
using Rollway.Game.Screens;
using Rollway.Game.Solutions;
using Rollway.Game.Sound;
using Rollway.Game.Tests.Gameplay;

namespace Rollway.Game.Tests.Sound;

/// <summary>Levels played headless through their solutions, heard by a recording mixer: the devices' sounds, the rolling, the music, and silence with the sound off.</summary>
public sealed class GameAudioTests
{
    private static readonly string Content = Repository.Content;

    private static LevelSolution Solution(string level) => LevelSolution.Load(Path.Combine(LevelSolution.Folder(Content), level + LevelSolution.FileSuffix));

    private sealed class Heard
    {
        public RecordingMixer Mixer { get; } = new();
        public float LoudestRoll;
        /// <summary>
        /// Starts at the largest float so the first audible frame replaces it. If the ball is never
        /// heard rolling, highest minus lowest is hugely negative and the pitch check fails.
        /// </summary>
        public float LowestRollPitch = float.MaxValue;
        public float HighestRollPitch;
        public readonly List<string> Music = [];
        public int FramesRolling;

        /// <summary>
        /// Repeats are dropped here, so a test that cares how often a sound played must read
        /// Mixer.Played instead.
        /// </summary>
        public string[] OneShots => Mixer.Played.Select(p => p.Name).Distinct().Order().ToArray();
    }

    /// <summary>
    /// The optional callback runs once, on the first observed frame and after the mixer is
    /// installed, so it can change settings in the running world before anything is sampled.
    /// </summary>
    private static (LevelRun Run, Heard Heard) Play(LevelSolution solution, Action<World>? first = null)
    {
        SoundBank.Get();
        var heard = new Heard();
        var started = false;
        void Observe(World world, float seconds)
        {
            var audio = world.GetSystem<AudioSystem>();
            if (!started)
            {
                started = true;
                audio.UseMixer(heard.Mixer);
                first?.Invoke(world);
            }

            var (volume, pitch) = heard.Mixer.Loop(Sounds.Roll);
            // Silent frames are left out, so the pitch of a loop nobody hears cannot widen the
            // range.
            if (volume > 0)
            {
                heard.FramesRolling++;
                heard.LoudestRoll = MathF.Max(heard.LoudestRoll, volume);
                heard.LowestRollPitch = MathF.Min(heard.LowestRollPitch, pitch);
                heard.HighestRollPitch = MathF.Max(heard.HighestRollPitch, pitch);
            }

            // A track is added only when it differs from the last one, so the list holds the
            // changes in order: home, home, play becomes home, play.
            if (audio.Music is { } track && (heard.Music.Count == 0 || heard.Music[^1] != track)) heard.Music.Add(track);
        }

        return (LevelRunner.Run(Content, solution, Observe), heard);
    }

    [Theory]
    [InlineData("Level 10", new[] { Sounds.Coin, Sounds.Gate, Sounds.SpeedPad, Sounds.Win })]
    [InlineData("Level 8", new[] { Sounds.Gate, Sounds.Portal, Sounds.Win })]
    [InlineData("Level 9", new[] { Sounds.Gate, Sounds.Launch, Sounds.Win })]
    [InlineData("Level 7", new[] { Sounds.Gate, Sounds.MagnetGrab, Sounds.MagnetRelease, Sounds.Win })]
    public void A_level_won_by_its_solution_sounds_its_devices_rolls_and_changes_to_the_play_music(string level, string[] expected)
    {
        var (run, heard) = Play(Solution(level));

        Assert.Equal(LevelOutcome.Won, run.Outcome);
        // Intersect drops sounds that are not expected, so extra ones are tolerated and only a
        // missing one fails.
        Assert.Equal(expected.Order().ToArray(), heard.OneShots.Intersect(expected).Order().ToArray());
        Assert.DoesNotContain(Sounds.Death, heard.OneShots);
        Assert.Single(heard.Mixer.Played, p => p.Name == Sounds.Win);
        Assert.Single(heard.Mixer.Played, p => p.Name == Sounds.Gate);

        // The rolling follows the speed, heard through the master and effects volumes.
        Assert.True(heard.FramesRolling > 60, $"rolled {heard.FramesRolling} frames");
        // The upper bound is the product of the two default volumes, so the roll may not be louder
        // than a full-volume effect.
        Assert.InRange(heard.LoudestRoll, 0.05f, GameSound.DefaultMasterVolume * GameSound.DefaultEffectsVolume);
        Assert.True(heard.HighestRollPitch - heard.LowestRollPitch > 0.2f, $"pitch {heard.LowestRollPitch}..{heard.HighestRollPitch}");
        Assert.Equal(Sounds.HomeMusic, heard.Music[0]);
        Assert.Contains(heard.Music[^1], new[] { Sounds.PlayMusic, Sounds.PlayMusic2 });

        // Find is sure to return a real entry, since exactly one gate sound was asserted above.
        var gate = heard.Mixer.Played.Find(p => p.Name == Sounds.Gate);
        Assert.Equal(GameSound.DefaultMasterVolume * GameSound.DefaultEffectsVolume, gate.Volume, 3);
    }

    [Fact]
    public void A_lost_level_sounds_the_death_and_no_fanfare()
    {
        var solution = Solution("Level 2");
        // Only the first touch is kept, so the ball rolls on without the later input the level
        // needs.
        var (run, heard) = Play(solution with { Inputs = [solution.Inputs[0]], Timeout = 25f });

        Assert.Equal(LevelOutcome.Lost, run.Outcome);
        Assert.Contains(Sounds.Death, heard.OneShots);
        Assert.DoesNotContain(Sounds.Win, heard.OneShots);
    }

    [Fact]
    public void With_the_sound_switched_off_a_whole_level_is_silent()
    {
        var (run, heard) = Play(Solution("Level 10"), world =>
        {
            // For this key 1 means off. The win asserted below shows that the silence comes from
            // the setting and not from a level that never played.
            world.Preferences.SetInt(GameSound.AudioKey, 1);
            GameSound.Apply();
        });

        Assert.Equal(LevelOutcome.Won, run.Outcome);
        Assert.Empty(heard.Mixer.Played);
        Assert.Equal(0, heard.FramesRolling);
        Assert.Empty(heard.Mixer.AudibleLoops);
    }

    [Fact]
    public void A_key_rings_only_for_the_ball_and_an_opened_chest_sounds()
    {
        using var w = new GameplayWorld();
        var audio = w.World.GetSystem<AudioSystem>();
        var mixer = new RecordingMixer();
        audio.UseMixer(mixer);
        SoundBank.Get();
        // No GameAudio is added in this test, so the sounds are registered by hand.
        Assert.True(SoundBank.TryRegister(audio));
        var go = new GameObject("Key");
        var key = go.AddComponent<Key>();
        key.keyForceAppearance = true;
        // Stone and ball are placed 30 units apart, and the touches are made by calling
        // OnTriggerEnter directly, with no need for a real collision.
        var stone = GameplayWorld.Box("Stone", new Vector3(0f, 50f, 0f), Vector3.One, trigger: true);
        var ball = w.Ball(new Vector3(0f, 80f, 0f)).GetComponent<SphereCollider>()!;
        w.Step();

        // The stone goes first to show that a wrong touch neither sounds nor uses up the key,
        // which must still ring for the ball.
        key.OnTriggerEnter(stone);
        Assert.Empty(mixer.Played);
        key.OnTriggerEnter(ball);
        Assert.Equal([Sounds.Key], mixer.Played.Select(p => p.Name));

        new GameObject("Chest").AddComponent<Chest>().PlayOpen();
        Assert.Equal(Sounds.ChestOpen, mixer.Played[^1].Name);
    }

    [Fact]
    public void The_fanfare_sounds_once_a_level_however_often_the_finish_is_touched_and_the_crane_and_death_sound_from_the_hub()
    {
        using var w = new GameplayWorld();
        SoundBank.Get();
        var mixer = new RecordingMixer();
        w.World.GetSystem<AudioSystem>().UseMixer(mixer);
        new GameObject("Sound").AddComponent<GameAudio>();
        w.Step();

        w.Hub.Win();
        // A second win in the same level must add no fanfare. The LevelLoad below allows it again,
        // so three wins give two Win entries in the expected list.
        w.Hub.Win();
        w.Hub.Magnetize(true);
        w.Hub.Magnetize(false);
        w.Hub.Death();
        w.Hub.LevelLoad();
        w.Step(5);
        w.Hub.Win();

        Assert.Equal([Sounds.Win, Sounds.MagnetGrab, Sounds.MagnetRelease, Sounds.Death, Sounds.Win], mixer.Played.Select(p => p.Name));
    }
}
