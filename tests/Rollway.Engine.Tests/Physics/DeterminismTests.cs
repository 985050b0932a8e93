/*
 * Checks that the replay scene gives exactly the same result string each time it runs, twice in
 * this process and twice in freshly started ones. The separate processes would reveal anything
 * that varies from one process to the next, such as randomised string hash codes. A run one frame
 * shorter must differ, or equal results would mean nothing.
 */
using System.Diagnostics;
using PhysicsReplay;

namespace Rollway.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void The_same_scene_ends_bit_identical_in_this_process_and_in_two_others()
    {
        var here = ReplayScene.Run(ReplayScene.DefaultFrames);
        Assert.Equal(here, ReplayScene.Run(ReplayScene.DefaultFrames));
        Assert.Equal(here, RunElsewhere());
        Assert.Equal(here, RunElsewhere());

        // The hash does tell scenes apart.
        Assert.NotEqual(here, ReplayScene.Run(ReplayScene.DefaultFrames - 1));
    }

    private static string RunElsewhere()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "PhysicsReplay.dll");
        Assert.True(File.Exists(tool), "the replay tool is built next to the tests");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(tool);
        info.ArgumentList.Add(ReplayScene.DefaultFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(info)!;
        // With no output the line becomes empty, so the comparison in the test reports the
        // mismatch.
        var line = process.StandardOutput.ReadLine() ?? "";
        Assert.True(process.WaitForExit(60_000), "the replay finishes");
        Assert.Equal(0, process.ExitCode);
        return line.Trim();
    }
}
