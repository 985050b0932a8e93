using Rollway.Engine.Core;

namespace Rollway.Engine.Raylib.Tests;

public class DesktopHostTests
{
    [SkippableFact]
    public void The_window_opens_steps_the_world_and_closes_cleanly()
    {
        Display.Require();
        using var world = new World();
        var host = new DesktopHost(world, new DesktopHostOptions { MaxFrames = 5, VSync = false });
        host.Run();
        Assert.Equal(5, host.FramesDrawn);
        Assert.Equal(5, world.Clock.FrameCount);
        Assert.Equal(540, world.Platform.Screen.Width);
        Assert.Equal(960, world.Platform.Screen.Height);
    }
}
