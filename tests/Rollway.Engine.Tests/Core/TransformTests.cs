/*
 * Checks the rotation conventions of EulerMath and the parent and child arithmetic of Transform.
 * The Euler tests are pure maths, while the transform tests need a TestWorld open before they
 * create objects. Expected values are worked out by hand and compared through Near, which allows
 * for float rounding.
 */
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_about_world_axes()
    {
        var q = EulerMath.FromEuler(90, 90, 0);
        // x first turns +Z to -Y; then y leaves -Y where it is.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        var r = EulerMath.FromEuler(0, 90, 90);
        // z turns +X to +Y, which y then keeps; +Z goes to +X under y.
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, r));
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, r));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 45)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 135, 300)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var back = EulerMath.ToEuler(EulerMath.FromEuler(x, y, z));
        var again = EulerMath.FromEuler(back);
        // The rotations are compared before the angles, which tells a wrong rotation from one that
        // is right but read back as another triple of angles.
        Assert.True(EulerMath.Angle(EulerMath.FromEuler(x, y, z), again) < 0.01f);
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var t = new TestWorld();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is doubled to (0, 0, 2), turned 90 degrees about Y to (2, 0,
        // 0), and moved by the parent's (1, 0, 0).
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        // With no parent left to supply the scale of 2, the child's own local scale has to take it
        // over.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Same(t.World.Scenes.ActiveScene, child.Scene);

        Near(new Vector3(0, 5, 0), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new Vector3(0, 5, 0))));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var t = new TestWorld();
        var eye = new GameObject("Eye");
        eye.Transform.Position = new Vector3(0, 1, 0);
        eye.Transform.LookAt(new Vector3(3, 1, 4));
        // The offset to the target is (3, 0, 4), of length 5, so the unit heading is (0.6, 0,
        // 0.8); being level, it leaves up at +Y.
        Near(new Vector3(0.6f, 0, 0.8f), eye.Transform.Forward);
        Near(Vector3.UnitY, eye.Transform.Up);
    }
}
