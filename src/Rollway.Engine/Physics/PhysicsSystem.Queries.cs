using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rollway.Engine.Core;

namespace Rollway.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;

    /// <summary>The nearest solid collider on the ray within the layers of <paramref name="layerMask"/>; triggers are ignored.</summary>
    /// <remarks>A collider that contains the ray's origin is not hit.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var length = direction.Length();
        if (disposed || length < 1e-12f || !(maxDistance > 0)) return false;
        if (freshBodies > 0) PlaceFreshBodies();
        var dir = direction / length;
        rayMask = layerMask;
        if (!world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        var n = normal.ToNumerics();
        hit = new RaycastHit(collider, origin + (dir * lambda), n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, lambda);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        if (collider.IsTrigger) return false;
        var layer = collider.GameObject.Layer;
        return layer is >= 0 and < Layers.Count && (rayMask & (1 << layer)) != 0;
    }

    private static bool RayPostFilter(DynamicTree.RayCastResult result) =>
        result.Lambda > 0 || result.Normal != JVector.Zero;

    /// <summary>Bodies created since the last step take their transform's pose, so ray casts see them where they were put.</summary>
    private void PlaceFreshBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.Fresh || b.Transform.Version == b.SyncedVersion) continue;
            Place(b, b.Transform.Position, b.Transform.Rotation);
            b.SyncedVersion = b.Transform.Version;
        }

        freshBodies = 0;
    }
}
