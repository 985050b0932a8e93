namespace Rollway.Engine.Physics;

/// <summary>Two colliders in contact or overlap, and the steps in which that began and was last seen.</summary>
internal struct ColliderPair(Collider a, Collider b, bool trigger, int step)
{
    public Collider A = a;
    public Collider B = b;
    public bool Trigger = trigger;
    public int EnterStep = step;
    public int SeenStep = step;
}
