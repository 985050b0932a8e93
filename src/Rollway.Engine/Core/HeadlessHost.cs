namespace Rollway.Engine.Core;

/// <summary>Steps a world with a fixed frame time and no window: the host of tests and tools.</summary>
public sealed class HeadlessHost(World world, float frameSeconds = 1f / 60f)
{
    public World World { get; } = world;
    public float FrameSeconds { get; set; } = frameSeconds;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameSeconds);
    }

    /// <summary>Steps frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunFor(float realSeconds)
    {
        var frames = (int)Math.Ceiling((realSeconds / FrameSeconds) - 1e-4);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false if <paramref name="maxRealSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxRealSeconds = 30f)
    {
        var limit = (int)Math.Ceiling(maxRealSeconds / FrameSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            World.Step(FrameSeconds);
        }

        return condition();
    }
}
