/*
 * Checks what a ray reports: the nearest collider, its distance, point and normal, and which
 * colliders it passes over. No test steps the world before casting, so queries must see objects as
 * they stand at the moment of the call. The capsule test uses rays as a probe, reading a shape's
 * size from where they strike it.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Rollway.Engine.Physics.Physics;

namespace Rollway.Engine.Tests.Physics;

public class RaycastTests
{
    private const int PlayerLayer = 8;

    /// <summary>
    /// From y = 5 the ball's top is 4.5 away and the floor 5. A mask without the player's layer
    /// lets the ray through to the floor, a length of 4.9 then stops just short of it, and a mask
    /// of 0 matches no layer.
    /// </summary>
    [Theory]
    [InlineData(PhysicsApi.AllLayers, float.PositiveInfinity, "Ball", 4.5f)]
    [InlineData(~(1 << PlayerLayer), float.PositiveInfinity, "Floor", 5f)]
    [InlineData(~(1 << PlayerLayer), 4.9f, null, 0f)]
    [InlineData(1 << PlayerLayer, 4.9f, "Ball", 4.5f)]
    [InlineData(0, float.PositiveInfinity, null, 0f)]
    public void A_ray_down_hits_the_nearest_solid_collider_of_its_mask_within_its_length_and_passes_triggers(int mask, float length, string? expected, float distance)
    {
        using var t = new TestWorld(0.02f);
        Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        var ball = Ball(new Vector3(0, BallRadius, 0));
        ball.GameObject.Layer = PlayerLayer;
        // The zone lies across the ray from y = 2.5 to 1.5, so it would be the nearest hit if
        // triggers counted.
        var trigger = Box("Zone", new Vector3(0, 2, 0), Vector3.One);
        trigger.IsTrigger = true;

        // The direction is deliberately not of unit length: distance and maximum length are still
        // measured in world units, not in multiples of the vector.
        var found = PhysicsApi.Raycast(new Vector3(0, 5, 0), new Vector3(0, -2, 0), out var hit, length, mask);

        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(0, 5 - distance, 0), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(expected == "Ball" ? ball : null, hit.Rigidbody);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_ignores_it_and_sees_moved_objects_before_any_step()
    {
        using var t = new TestWorld(0.02f);
        var floor = Box("Floor", Vector3.Zero, new Vector3(4, 0.5f, 4));
        // Moved after creation with no step in between. A query using the old place would find the
        // top at 0.25 and report 2.75 instead of 3.
        floor.Transform.Position = new Vector3(0, -0.25f, 0);
        var shell = Box("Shell", new Vector3(0, 3, 0), new Vector3(2, 2, 2));

        Assert.True(PhysicsApi.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.GameObject.Name);
        Assert.Equal(3, hit.Distance, 1e-3f);

        shell.Enabled = false;
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 3, 0), Vector3.UnitY, out _));
    }

    /// <summary>
    /// The second value is the capsule's unscaled extent above its centre: its radius when lying
    /// along x or z, half its height when upright. The scale of 2 also applies to the centre, so
    /// the top is at 2 + 2 × 0.25 = 2.5 or 2 + 2 × 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0.25f)]
    public void Shapes_take_their_size_centre_direction_and_the_transform_scale(int direction, float top)
    {
        using var t = new TestWorld(0.02f);

        // A capsule 2 long and 0.5 thick along the given axis, scaled by 2 and lifted by its centre.
        var go = new GameObject("Capsule");
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = 0.25f;
        capsule.Height = 2;
        capsule.Center = new Vector3(0, 1, 0);

        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(2 + (2 * top), hit.Point.Y, 1e-3f);

        // Off to the side along the axis: a lying capsule still reaches there, a standing one does not.
        var sideways = direction == 0 ? Vector3.UnitX : Vector3.UnitZ;
        // After scaling, a lying capsule reaches 2 to each side and so covers the ray at 1.5,
        // while a standing one reaches only its radius, 0.5.
        var reaches = direction != 1;
        Assert.Equal(reaches, PhysicsApi.Raycast(new Vector3(0, 10, 0) + (sideways * 1.5f), -Vector3.UnitY, out _));
    }
}
