/*
 * Checks that a line renderer keeps its own copy of its points and adds its transform when they
 * are local.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Points_are_copied_and_read_in_world_or_local_space()
    {
        using var t = new TestWorld();
        var line = new GameObject("Guide").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(10, 0, 0);
        Vector3[] points = [Vector3.Zero, Vector3.UnitY];

        line.SetPositions(points);
        // Changes the caller's array after the call; the stored point must stay as it was.
        points[1] = new Vector3(9, 9, 9);

        Assert.Equal(2, line.PositionCount);
        Assert.Equal(Vector3.UnitY, line.GetPosition(1));
        Assert.Equal(Vector3.UnitY, line.GetWorldPosition(1));

        // The same stored point (0, 1, 0) now reads as (10, 1, 0), because the object's position
        // is added.
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(10, 1, 0), line.GetWorldPosition(1));

        // Growing the count keeps the points already set.
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(0, 0, 2));
        Assert.Equal(new Vector3(10, 0, 2), line.GetWorldPosition(2));
        Assert.Equal(Vector3.UnitY, line.GetPosition(1));
    }
}
