using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>Sees that every run ends: a ball that fell is killed soon after, and a ball that stands still where no device can reach it fails.</summary>
/// <remarks>
/// A still ball counts as waiting for the player while it stands on a coloured piece (yellow, blue or red) or an
/// animated one, which can carry it on, or in a <see cref="WaitZone"/>; anywhere else, even against the side of
/// a device that cannot push it on, it fails after
/// <see cref="StallSeconds"/>, as a fall does. Falls end <see cref="FallSeconds"/> after a death zone is
/// entered, or as soon as the ball is <see cref="FloorDepth"/> below the lowest solid piece of the level.
/// </remarks>
public sealed class RunWatch : Component
{
    public const float StallSeconds = 3f;
    public const float FallSeconds = 1.2f;
    public const float FloorDepth = 4f;

    /// <summary>How far the ball must move to count as moving again.</summary>
    public const float StillDistance = 0.3f;

    /// <summary>How near the point under a still ball a device piece's bounds must come for the ball to stand on it.</summary>
    public const float FootMargin = 0.15f;

    private readonly List<Reach> reaches = [];
    private Rigidbody? body;
    private float radius;
    private Vector3 anchor;
    private float stillFor;
    private float fallingFor = -1f;
    private float floor = float.NegativeInfinity;
    private bool rolled;
    private bool surveyed;
    private bool ended;

    protected override void OnEnable()
    {
        EventManager.onDeathZone += Falling;
        EventManager.onPlayerKill += End;
        EventManager.onWin += End;
    }

    protected override void OnDisable()
    {
        EventManager.onDeathZone -= Falling;
        EventManager.onPlayerKill -= End;
        EventManager.onWin -= End;
    }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        radius = GetComponent<SphereCollider>()?.Radius ?? 0.25f;
        anchor = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        if (ended) return;
        if (!surveyed) Survey();
        var dt = GameTime.DeltaTime;
        var position = Transform.Position;

        if (fallingFor >= 0f)
        {
            fallingFor += dt;
            if (fallingFor >= FallSeconds) Kill();
            return;
        }

        if (position.Y < floor)
        {
            Kill();
            return;
        }

        // Held by a device (a magnet, a portal, a lift door): it is being moved, not stalled.
        var held = body == null || body.IsKinematic;
        var moved = Vector3.Distance(position, anchor) > StillDistance;
        if (held || moved)
        {
            rolled |= moved && !held;
            anchor = position;
            stillFor = 0f;
            return;
        }

        // Before the first roll the ball waits behind the start gate for the first touch.
        if (!rolled) return;
        stillFor += dt;
        if (stillFor < StallSeconds) return;
        if (CanBeReached(position))
        {
            stillFor = 0f;
            return;
        }

        Kill();
    }

    /// <summary>Whether a point lies within <paramref name="margin"/> of an axis-aligned box in the space of <paramref name="transform"/>.</summary>
    public static bool Near(Transform transform, Vector3 min, Vector3 max, Vector3 point, float margin)
    {
        var local = transform.InverseTransformPoint(point);
        var closest = Vector3.Clamp(local, min, max);
        return Vector3.Distance(transform.TransformPoint(closest), point) <= margin;
    }

    private bool CanBeReached(Vector3 position)
    {
        var foot = position - new Vector3(0f, radius + 0.05f, 0f);
        foreach (var reach in reaches)
        {
            if (!reach.Transform.GameObject.ActiveInHierarchy) continue;
            if (reach.Zone ? Near(reach.Transform, reach.Min, reach.Max, position, radius) : Near(reach.Transform, reach.Min, reach.Max, foot, FootMargin)) return true;
        }

        return false;
    }

    private void Falling()
    {
        if (fallingFor < 0f) fallingFor = 0f;
    }

    private void End() => ended = true;

    private void Kill()
    {
        ended = true;
        EventManager.current?.OnKill();
    }

    // Once the level stands: the lowest solid piece, and what can reach a still ball.
    private void Survey()
    {
        surveyed = true;
        var world = World.Require();
        var lowest = float.PositiveInfinity;
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || renderer.Transform.IsChildOf(Transform)) continue;
            var solid = false;
            foreach (var collider in renderer.GameObject.GetComponents<Collider>()) solid |= !collider.IsTrigger;
            if (solid) lowest = MathF.Min(lowest, LowestPoint(renderer.Transform, mesh.BoundsMin, mesh.BoundsMax));
            if (IsDevicePiece(renderer.GameObject)) reaches.Add(new Reach(renderer.Transform, mesh.BoundsMin, mesh.BoundsMax, Zone: false));
        }

        foreach (var zone in world.FindObjectsOfType<WaitZone>())
        {
            reaches.Add(new Reach(zone.Transform, zone.Size * -0.5f, zone.Size * 0.5f, Zone: true));
        }

        if (!float.IsInfinity(lowest)) floor = lowest - FloorDepth;
    }

    private static bool IsDevicePiece(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.CompareTag("YellowObject") || o.CompareTag("BlueObject") || o.CompareTag("RedObject") || o.GetComponent<Animator>() != null) return true;
        }

        return false;
    }

    private static float LowestPoint(Transform transform, Vector3 min, Vector3 max)
    {
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            lowest = MathF.Min(lowest, transform.TransformPoint(corner).Y);
        }

        return lowest;
    }

    private readonly record struct Reach(Transform Transform, Vector3 Min, Vector3 Max, bool Zone);
}
