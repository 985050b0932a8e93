using System.Collections.Concurrent;

namespace Rollway.Engine.Time;

/// <summary>Runs work posted from any thread on the main thread, once a frame after the late updates.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int Pending => queue.Count;

    public void Post(Action action) => queue.Enqueue(action);

    internal void Drain()
    {
        // Work posted while draining waits for the next frame.
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Platform.Log.Exception(ex, "Main-thread continuation");
            }
        }
    }

    /// <summary>A synchronisation context whose continuations run through this dispatcher.</summary>
    public SynchronizationContext CreateContext() => new FrameContext(this);

    private sealed class FrameContext(MainThreadDispatcher dispatcher) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => dispatcher.Post(() => d(state));

        public override void Send(SendOrPostCallback d, object? state) => d(state);

        public override SynchronizationContext CreateCopy() => this;
    }
}
