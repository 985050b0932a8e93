using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Animation;

/// <summary>Advances the enabled animators and clip players once a frame and poses their objects.</summary>
/// <remarks>Runs after the frame's updates and tweens and before the late updates, so a late update sees this frame's pose.</remarks>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<IAnimatedComponent?> animated = [];
    private bool dirty;

    public override int Order => 10;

    public override void AfterUpdate()
    {
        var clock = World.Clock;
        var scaled = clock.FrameDeltaTime;
        var real = clock.UnscaledDeltaTime;
        // Components enabled during the pass start next frame.
        var count = animated.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animated[i];
            if (a == null) continue;
            try
            {
                a.Advance(scaled, real);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Animation", a);
            }
        }

        if (dirty)
        {
            animated.RemoveAll(static a => a == null);
            dirty = false;
        }
    }

    internal void Register(IAnimatedComponent component)
    {
        if (!animated.Contains(component)) animated.Add(component);
    }

    internal void Unregister(IAnimatedComponent component)
    {
        var i = animated.IndexOf(component);
        if (i < 0) return;
        animated[i] = null;
        dirty = true;
    }
}
