/*
 * Creates the objects the physics tests share, so that a scene takes a few lines. Boxes have only
 * a collider and stand as scenery until a test adds a body; balls come with both. Positions are
 * centres, so a box 0.5 high at y = -0.25 has its top at y = 0, and a ball rests on it at the
 * height of its radius.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: boxes, balls, flat triangle strips.</summary>
internal static class PhysicsFixture
{
    public const float BallRadius = 0.25f;

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Rigidbody Ball(Vector3 position, float radius = BallRadius)
    {
        var go = new GameObject("Ball") { Tag = "Player" };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        // Without drag, speeds and distances follow from gravity and friction alone, and tests can
        // compare them with simple formulas.
        rb.Drag = 0;
        rb.AngularDrag = 0;
        return rb;
    }

    /// <summary>Sets the ball rolling along +x at <paramref name="speed"/> without slipping.</summary>
    public static void Roll(Rigidbody ball, float speed, float radius = BallRadius)
    {
        ball.Velocity = new Vector3(speed, 0, 0);
        // Cancels the forward speed at the point touching the ground: 4 m/s with a radius of 0.25
        // needs -16 rad/s about z. The radius passed must be the ball's own, or it starts out
        // slipping.
        ball.AngularVelocity = new Vector3(0, 0, -speed / radius);
    }

    /// <summary>A flat strip, top at y = 0, from x = 0 to <paramref name="length"/>, split into cells of two triangles.</summary>
    public static Mesh Strip(float length, float width, int cellsAlong, int cellsAcross)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i <= cellsAlong; i++)
        {
            // Each row across holds cellsAcross + 1 vertices, because neighbouring cells share
            // their corners. The width is centred on z = 0.
            for (var k = 0; k <= cellsAcross; k++) vertices.Add(new Vector3(length * i / cellsAlong, 0, (width * k / cellsAcross) - (width / 2)));
        }

        for (var i = 0; i < cellsAlong; i++)
        {
            for (var k = 0; k < cellsAcross; k++)
            {
                // One row along is cellsAcross + 1 indices further on. With 10 cells across, the
                // cell i = 1, k = 0 has the corners 11, 12, 22 and 23.
                var v0 = (i * (cellsAcross + 1)) + k;
                var v1 = v0 + 1;
                var v2 = v0 + cellsAcross + 1;
                var v3 = v2 + 1;

                // Counter-clockwise seen from above.
                indices.AddRange([v0, v1, v2, v1, v3, v2]);
            }
        }

        return new Mesh("Strip", [.. vertices], [.. indices]);
    }
}
