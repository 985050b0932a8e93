namespace Rollway.Engine.Core;

/// <summary>An engine service stepped by the frame loop (physics, tweening, animation).</summary>
/// <remarks>
/// Each hook runs at a fixed moment of <see cref="World.Step"/>:
/// <see cref="BeforeFixedUpdate"/> at the start of each physics step, before any FixedUpdate;
/// <see cref="FixedStep"/> after every component's FixedUpdate in a physics step;
/// <see cref="BeforeUpdate"/> once the frame's physics steps are done;
/// <see cref="AfterUpdate"/> after the updates, routines and delayed calls;
/// <see cref="AfterLateUpdate"/> after the late updates; <see cref="EndOfFrame"/> after destruction.
/// Systems run in ascending <see cref="Order"/>.
/// </remarks>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    public virtual int Order => 0;

    public virtual void BeforeFixedUpdate() { }

    public virtual void FixedStep() { }

    public virtual void BeforeUpdate() { }

    public virtual void AfterUpdate() { }

    public virtual void AfterLateUpdate() { }

    public virtual void EndOfFrame() { }

    /// <summary>Called as a component is destroyed, before it leaves its object.</summary>
    public virtual void ComponentDestroyed(Component component) { }

    public virtual void Dispose() { }
}
