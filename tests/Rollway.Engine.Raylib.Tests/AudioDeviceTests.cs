/*
 * Checks the audio service on machines with and without a sound device. The first test attaches
 * the mixer to a headless world and accepts either outcome, holding each to its own rules; the
 * second lets the desktop window open the sound and looks at what is left after the run. Both read
 * a memory log, where a missing device must show as no more than one warning.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Raylib.Audio;

namespace Rollway.Engine.Raylib.Tests;

/// <summary>The sound device behind the audio service: played on where there is one; where there is none, silence and one line in the log.</summary>
[Collection(Window.Name)]
public class AudioDeviceTests
{
    /// <summary>
    /// Finds the warning by its wording, in any letter case, so rewording that log message changes
    /// what both tests count.
    /// </summary>
    private static int DeviceWarnings(MemoryLogSink log) => log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("sound device", StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void Sound_plays_and_loops_on_the_device_or_without_one_the_world_stays_silent_and_says_so_once()
    {
        var log = new MemoryLogSink();
        using (var world = new World())
        {
            world.AddLogSink(log);
            var host = new HeadlessHost(world);
            // The result says which branch of assertions applies below, so the test runs on any
            // machine instead of being skipped.
            var attached = RaylibMixer.Attach(world);
            var audio = world.GetSystem<AudioSystem>();
            // 2205 samples at 44100 a second last 0.05 s, and the drone's 44100 last 1 s if read
            // as one channel. The arrays are all zeros, so a real device plays silence.
            audio.Register(new SoundClip("tick", new float[2205], 44100), AudioGroup.Effects);
            audio.Register(new SoundClip("drone", new float[44100], 44100, loops: true), AudioGroup.Music);
            audio.PlayMusic("drone", 0.1f);
            for (var i = 0; i < 30; i++)
            {
                // The last argument climbs from 1.00 to 1.29 over thirty plays. With no device,
                // thirty plays must still leave a single warning.
                audio.Play("tick", 0.5f, 1f + (i * 0.01f));
                host.Step();
            }

            if (attached)
            {
                Assert.IsType<RaylibMixer>(audio.Mixer);
                Assert.Equal(0, DeviceWarnings(log));
            }
            else
            {
                Assert.IsType<NullMixer>(audio.Mixer);
                Assert.Equal(1, DeviceWarnings(log));
            }
        }

        // The world's end closes the device; it opens again for the next.
        Assert.False(Raylib_cs.Raylib.IsAudioDeviceReady());
    }

    [SkippableFact]
    public void The_game_window_opens_the_sound_for_its_run_and_closes_it_with_the_window()
    {
        Display.Require();
        var log = new MemoryLogSink();
        using var world = new World();
        world.AddLogSink(log);
        var host = new DesktopHost(world, new DesktopHostOptions { MaxFrames = 5, VSync = false, Hidden = true, Sound = true });
        host.Run();

        // Run has returned, so the window is gone and the silent mixer must be back, whether or
        // not a device had been opened.
        Assert.IsType<NullMixer>(world.GetSystem<AudioSystem>().Mixer);
        Assert.False(Raylib_cs.Raylib.IsAudioDeviceReady());
        Assert.True(DeviceWarnings(log) <= 1);
        // Ties the two messages together: no warning requires the "open" line, and a warning
        // requires its absence.
        Assert.Equal(DeviceWarnings(log) == 0, log.Lines.Any(l => l.Message == "Sound device open."));
    }
}
