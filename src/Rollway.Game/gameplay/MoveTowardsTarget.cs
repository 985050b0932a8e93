using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A red-button shuttle: slides at one unit a second between its start and an offset point, reversing on each click.</summary>
public sealed class MoveTowardsTarget : Component
{
    // Tuning: world offset of the second point.
    public Vector3 offset;

    // State.
    public Vector3 initialPos;
    public Vector3 target;
    public bool flip;

    protected override void Start()
    {
        target = Transform.Position + offset;
        initialPos = Transform.Position;
        EventManager.onRedButtonClick += ChangePos;
    }

    protected override void OnDisable()
    {
        EventManager.onRedButtonClick -= ChangePos;
    }

    public void ChangePos() => flip = !flip;

    protected override void Update()
    {
        var goal = flip ? target : initialPos;
        var position = Transform.Position;
        if (position == goal) return;
        Transform.Position = MoveTowards(position, goal, GameTime.DeltaTime);
    }

    /// <summary>A step of at most <paramref name="maxDistance"/> along the straight line, landing exactly on the goal.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f) return to;
        return from + (delta * (maxDistance / distance));
    }
}
