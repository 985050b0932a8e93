namespace Rollway.Engine.Raylib.Tests;

/// <summary>Grabs the screen part-way through a frame, between the passes below and above its order.</summary>
internal sealed class CapturePass(int order, int frame) : IDrawPass
{
    public int Order => order;

    public ScreenCapture? Capture { get; private set; }

    public void Draw(DesktopHost host)
    {
        if (host.FramesDrawn + 1 == frame) Capture = ScreenCapture.Take();
    }
}
