namespace Rollway.Engine.Raylib.Tests;

/// <summary>Wraps a pass and counts the bytes it allocates once the first frames have warmed its caches.</summary>
internal sealed class AllocationProbe(IDrawPass inner, int warmFrames) : IDrawPass
{
    public int Order => inner.Order;

    public long Bytes { get; private set; }

    public int Frames { get; private set; }

    public void Draw(DesktopHost host)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        inner.Draw(host);
        if (host.FramesDrawn < warmFrames) return;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Frames++;
    }
}
