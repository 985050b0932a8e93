namespace Rollway.Engine.Raylib.Tests;

/// <summary>Drawing tests need a display: without one they are skipped, or fail where one is required (CI).</summary>
internal static class Display
{
    public static void Require()
    {
        if (DesktopHost.DisplayAvailable) return;
        if (Environment.GetEnvironmentVariable("ROLLWAY_REQUIRE_DISPLAY") == "1")
        {
            Assert.Fail("No display, but this run requires one (ROLLWAY_REQUIRE_DISPLAY=1): run the tests under xvfb-run.");
        }

        Skip.If(true, "No display (none set, or it does not answer): run the tests under xvfb-run to include drawing tests.");
    }
}
