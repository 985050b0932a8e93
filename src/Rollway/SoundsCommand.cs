/*
 * Builds the whole sound set in memory, then writes each clip as a WAV file named after it and
 * prints its length, peak and rms level. It returns 2 without a folder and 0 otherwise; a failed
 * write leaves as an exception.
 */
using System.Diagnostics;
using Rollway.Engine.Audio.Synth;
using Rollway.Game.Sound;

namespace Rollway;

/// <summary>Writes the game's sound set as WAV files into a folder, one per sound, with a line on each.</summary>
internal static class SoundsCommand
{
    public static int Run(CommandLine line)
    {
        var folder = line.Option("--out");
        if (string.IsNullOrEmpty(folder))
        {
            Console.Error.WriteLine("sounds needs --out DIR.");
            return 2;
        }

        Directory.CreateDirectory(folder);
        var clock = Stopwatch.StartNew();
        var set = SoundSet.Build();
        // The time is read before the loop, so it covers building the sounds and not writing them.
        Console.WriteLine($"Made {set.Count} sounds in {clock.ElapsedMilliseconds} ms.");
        foreach (var (clip, group) in set)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            WaveFile.Write(path, clip);
            // Only a looping clip runs from its end back into its start, so only there is the jump
            // between the two measured.
            var loop = clip.Loops ? $", loop seam {Measure.SeamJump(clip.Samples):0.00}" : "";
            Console.WriteLine($"{clip.Name,-16} {group,-8} {clip.Seconds,6:0.00} s  peak {Measure.Peak(clip.Samples):0.00}  rms {Measure.Rms(clip.Samples):0.000}{loop}");
        }

        Console.WriteLine($"Wrote {set.Count} WAV files to '{Path.GetFullPath(folder)}'.");
        return 0;
    }
}
