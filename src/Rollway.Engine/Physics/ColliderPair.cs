using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>Two colliders in contact or overlap (or about to be), and the steps in which that was first seen, began and was last seen.</summary>
internal struct ColliderPair(Collider a, Collider b, bool trigger, int step)
{
    public Collider A = a;
    public Collider B = b;
    public bool Trigger = trigger;
    public bool Touching;
    public int FirstSeenStep = step;
    public int EnterStep = step;
    public int SeenStep = step;

    /// <summary>A's velocity relative to B before the step the pair was first seen in.</summary>
    public Vector3 ApproachVelocity;
}
