/*
 * Checks the spline's geometry: sampling by distance and by parameter, following its transform,
 * closing smoothly and finding the nearest point. Make builds an open or closed spline from local
 * points, and the evaluated results are compared in world space. Two measures of progress are in
 * play: t runs from 0 to 1 over the whole curve, while distance is length along it, and
 * GetTAtDistance and GetDistanceAtT convert between them.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Splines;

namespace Rollway.Engine.Tests.Splines;

public class SplineTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Spline Make(bool closed, params Vector3[] points)
    {
        var spline = new GameObject("Track").AddComponent<Spline>();
        spline.Points.AddRange(points);
        spline.Closed = closed;
        return spline;
    }

    [Fact]
    public void A_straight_spline_is_sampled_evenly_by_distance()
    {
        using var t = new TestWorld();
        // The middle point sits at 4 of 10, so the two segments differ in length and t does not
        // grow evenly with distance.
        var spline = Make(false, Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 10));

        Assert.Equal(10, spline.Length, 3);
        Near(new Vector3(0, 0, 2.5f), spline.EvaluateAtDistance(2.5f));
        Near(new Vector3(0, 0, 7), spline.EvaluateAtDistance(7));
        // On an open spline, a distance past the end is held at the end.
        Near(new Vector3(0, 0, 10), spline.EvaluateAtDistance(50));
        Near(Vector3.UnitZ, spline.EvaluateTangent(0.3f));
        Near(Vector3.UnitY, spline.EvaluateUp(0.3f));
        Assert.Equal(7, spline.GetDistanceAtT(spline.GetTAtDistance(7)), 2);
    }

    [Fact]
    public void The_curve_passes_through_its_points_and_follows_its_transform()
    {
        using var t = new TestWorld();
        var spline = Make(false, Vector3.Zero, new Vector3(2, 0, 3), new Vector3(0, 1, 6), new Vector3(-3, 0, 8));
        spline.Transform.Position = new Vector3(10, 0, 0);
        spline.Transform.EulerAngles = new Vector3(0, 90, 0);
        spline.Transform.LocalScale = new Vector3(2, 2, 2);

        for (var i = 0; i < spline.Points.Count; i++)
        {
            // Four points on an open spline make three segments, so point i is reached at t = i /
            // 3.
            Near(spline.Transform.TransformPoint(spline.Points[i]), spline.Evaluate(i / 3f));
        }

        var before = spline.Length;
        var version = spline.Version;
        spline.Transform.LocalScale = Vector3.One;
        // Going from scale 2 to 1 halves the world length, so a length measured earlier may not be
        // reused. Version changes along with it.
        Assert.Equal(before / 2, spline.Length, 2);
        Assert.NotEqual(version, spline.Version);

        // Replaces a list element directly; the next Evaluate must already see it.
        spline.Points[3] = new Vector3(-3, 0, 20);
        Near(spline.Transform.TransformPoint(new Vector3(-3, 0, 20)), spline.Evaluate(1));

        // The frame stays square: forward along the tangent, up across it.
        for (var k = 0; k <= 10; k++)
        {
            var rotation = spline.EvaluateRotation(k / 10f);
            Near(spline.EvaluateTangent(k / 10f), Vector3.Transform(Vector3.UnitZ, rotation));
            // A Y above 0.5 keeps the up direction within 60 degrees of vertical.
            Assert.True(Vector3.Transform(Vector3.UnitY, rotation).Y > 0.5f);
        }
    }

    [Fact]
    public void A_closed_spline_joins_its_ends_smoothly()
    {
        using var t = new TestWorld();
        var spline = Make(true, new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2));

        Near(spline.Evaluate(0), spline.Evaluate(1));
        // Compares the direction just before the seam with the one just after it; a corner there
        // would make them differ.
        Near(spline.EvaluateTangent(0.99999f), spline.EvaluateTangent(0.00001f), 0.01f);
        // Between the square it runs through and the circle around that square.
        Assert.InRange(spline.Length, 8f, 2 * MathF.PI * MathF.Sqrt(2));
        Near(spline.Evaluate(0), spline.EvaluateAtDistance(spline.Length));
        // A closed spline wraps distances past its length, where an open one stops at its end.
        Near(spline.EvaluateAtDistance(1), spline.EvaluateAtDistance(1 + spline.Length));
    }

    /// <summary>
    /// The last two targets lie beyond the start and the end, where the answer falls at or near a
    /// tip of the curve.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 3f)]
    [InlineData(-4f, 2f, 7f)]
    [InlineData(0f, 0f, -5f)]
    [InlineData(5f, 0f, 20f)]
    public void The_nearest_point_is_the_closest_of_all(float x, float y, float z)
    {
        using var t = new TestWorld();
        var spline = Make(false, Vector3.Zero, new Vector3(3, 0, 4), new Vector3(0, 0, 8), new Vector3(-3, 1, 12), new Vector3(0, 0, 16));
        var target = new Vector3(x, y, z);

        var nearest = spline.Evaluate(spline.GetNearestT(target));
        var brute = float.MaxValue;
        for (var i = 0; i <= 20000; i++) brute = MathF.Min(brute, Vector3.Distance(spline.Evaluate(i / 20000f), target));

        // The bound is one-sided because the search may beat the 20001 samples, which can miss the
        // true closest point by a little.
        Assert.True(Vector3.Distance(nearest, target) <= brute + 1e-3f, $"nearest {Vector3.Distance(nearest, target)} vs {brute}");
    }
}
