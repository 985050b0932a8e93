using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tweening;

/// <summary>The world's tween runner: advances every playing tween once a frame and finds tweens by id or target.</summary>
/// <remarks>
/// Runs after the frame's updates, routines and delayed calls, before the late updates. Ended tweens
/// are dropped after the pass. Only tweeners marked recyclable are reused (their handles must not be
/// kept past their end); any other kept handle never controls a stranger.
/// New tweeners come from a stack of spares that the system fills outside play: when it is made, and
/// at the end of each frame that loaded a level scene, to the most tweens it has had in play at once
/// (at least <see cref="MinimumSpares"/>). A recyclable tween returns to the stack when it ends; a
/// kept one is replaced at the next load. So the few fire-and-forget tweens a device starts in play
/// create nothing, and nobody reserves a count.
/// </remarks>
public sealed class TweenSystem : WorldSystem
{
    /// <summary>The fewest spares the system keeps ready at a load.</summary>
    public const int MinimumSpares = 8;

    private readonly List<Tween> tweens = new(64);
    private readonly Stack<Tweener> spare = new(64);
    private bool dirty;
    private int mostInPlay;
    private Scene? levelScene;

    public TweenSystem() => MakeSpares(MinimumSpares);

    /// <summary>The easing of new tweens (sequences start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens and sequences that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (!t.Killed && t.Parent == null) n++;
            }

            return n;
        }
    }

    public override void AfterUpdate()
    {
        var clock = World.Clock;
        var frame = clock.FrameCount;
        var scaled = (double)clock.FrameDeltaTime;
        var real = (double)clock.UnscaledDeltaTime;
        // Tweens added during the pass wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Killed || t.Parent != null || t.Paused || frame < t.StartFrame) continue;
            if (!t.TargetsAlive())
            {
                KillTween(t);
                continue;
            }

            try
            {
                t.Advance(t.RealTimeValue ? real : scaled);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Tween", t.Target ?? "no target");
                KillTween(t);
            }
        }

        if (dirty) Compact();
    }

    public override void EndOfFrame()
    {
        var scene = World.Scenes.LevelScene;
        if (scene == levelScene) return;
        levelScene = scene;
        // A level has just loaded: this frame is not one of play, so the spares are made now.
        MakeSpares(Math.Max(MinimumSpares, mostInPlay) - spare.Count);
    }

    public override void Dispose()
    {
        foreach (var t in tweens) t.Killed = true;
        tweens.Clear();
        spare.Clear();
    }

    /// <summary>Tweeners ready for reuse.</summary>
    public int SpareCount => spare.Count;

    /// <summary>Kills the tweens whose id equals, or whose target is, <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        var n = 0;
        // Tweens started by kill callbacks are left alone.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!Matches(t, idOrTarget)) continue;
            t.Kill(complete);
            n++;
        }

        return n;
    }

    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Killed || t.Parent != null) continue;
            t.Kill(complete);
            n++;
        }

        return n;
    }

    public int Complete(object idOrTarget)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!Matches(t, idOrTarget)) continue;
            t.Complete();
            n++;
        }

        return n;
    }

    public int Pause(object idOrTarget)
    {
        var n = 0;
        foreach (var t in tweens)
        {
            if (!Matches(t, idOrTarget) || t.Paused) continue;
            t.Pause();
            n++;
        }

        return n;
    }

    public int Play(object idOrTarget)
    {
        var n = 0;
        foreach (var t in tweens)
        {
            if (!Matches(t, idOrTarget) || !t.Paused) continue;
            t.Play();
            n++;
        }

        return n;
    }

    /// <summary>True while a tween with this id or target has not ended, paused or not.</summary>
    public bool IsTweening(object idOrTarget)
    {
        foreach (var t in tweens)
        {
            if (Matches(t, idOrTarget)) return true;
        }

        return false;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Owner = this;
        tween.EaseValue = tween is Sequence ? Ease.Linear : DefaultEase;
        var clock = World.Clock;
        tween.StartFrame = clock.InFrame ? clock.FrameCount + 1 : clock.FrameCount;
        tweens.Add(tween);
        mostInPlay = Math.Max(mostInPlay, tweens.Count);
        return tween;
    }

    /// <summary>A spare tweener, or a new one; the caller sets it up.</summary>
    internal Tweener Rent() => spare.Count > 0 ? spare.Pop() : new Tweener(TweenProperty.Float, null, default, 0);

    internal void KillTween(Tween t)
    {
        if (t.Killed) return;
        t.Killed = true;
        dirty = true;
        t.KillChildren();
        Tween.Fire(t.OnKillCallback);
    }

    internal void MarkDirty() => dirty = true;

    private void MakeSpares(int count)
    {
        for (var i = 0; i < count; i++) spare.Push(new Tweener(TweenProperty.Float, null, default, 0));
    }

    private static bool Matches(Tween t, object key) =>
        !t.Killed && t.Parent == null && (Equals(t.IdValue, key) || ReferenceEquals(t.TargetValue, key));

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < tweens.Count; r++)
        {
            var t = tweens[r];
            if (t.Killed || t.Parent != null)
            {
                if (t.Killed && t.Parent == null && t.Recyclable && t is Tweener tweener)
                {
                    tweener.Clear();
                    spare.Push(tweener);
                }

                continue;
            }

            tweens[w++] = t;
        }

        tweens.RemoveRange(w, tweens.Count - w);
        dirty = false;
    }
}
