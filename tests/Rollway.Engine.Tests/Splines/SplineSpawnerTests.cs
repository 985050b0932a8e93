/*
 * Checks how a spawner lays copies of a template along a spline: where they stand, how they face,
 * and when they are replaced or only moved. Lay builds a track, a template with one child and a
 * spawner, and the copies are there as soon as it returns. Later edits are picked up by stepping
 * the world, or at once through Rebuild. Changing the count makes new copies, while changing the
 * spline's shape, its pose or the offset keeps the same objects and moves them.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Splines;

namespace Rollway.Engine.Tests.Splines;

public class SplineSpawnerTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static (Spline Spline, SplineSpawner Spawner) Lay(bool closed, int count, float spacing, params Vector3[] points)
    {
        var track = new GameObject("Track");
        var spline = track.AddComponent<Spline>();
        spline.Points.AddRange(points);
        spline.Closed = closed;
        // The child arrow shows that a copy brings the template's hierarchy along, not just its
        // root.
        var template = GameObject.CreateTemplate("Pad");
        new GameObject("Arrow", template.Transform).Transform.LocalPosition = new Vector3(0, 0.1f, 0);

        // Set up inactive, as a loaded scene would be, so the spawner wakes with its fields in place.
        var holder = new GameObject("Pads");
        holder.SetActive(false);
        var spawner = holder.AddComponent<SplineSpawner>();
        spawner.Spline = spline;
        spawner.Template = template;
        spawner.Count = count;
        spawner.Spacing = spacing;
        // Activation is what wakes the spawner and lays the copies, with no frame stepped.
        holder.SetActive(true);
        return (spline, spawner);
    }

    /// <summary>
    /// On this 10-unit open line, a count above zero spreads copies from end to end: 5 copies leave
    /// 4 gaps of 2.5. A count of 1 uses the start only. A count of 0 falls back to the spacing: 3
    /// stops at 9, since 12 is past the end, while 2.5 lands on the end itself.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 0f, new[] { 0f, 2.5f, 5f, 7.5f, 10f })]
    [InlineData(false, 1, 0f, new[] { 0f })]
    [InlineData(false, 0, 3f, new[] { 0f, 3f, 6f, 9f })]
    [InlineData(false, 0, 2.5f, new[] { 0f, 2.5f, 5f, 7.5f, 10f })]
    public void Copies_are_laid_in_order_as_direct_children(bool closed, int count, float spacing, float[] distances)
    {
        using var t = new TestWorld();
        var (_, spawner) = Lay(closed, count, spacing, Vector3.Zero, new Vector3(0, 0, 10));

        Assert.Equal(distances.Length, spawner.Transform.ChildCount);
        for (var i = 0; i < distances.Length; i++)
        {
            var child = spawner.Transform.GetChild(i);
            Assert.Equal($"Pad ({i})", child.GameObject.Name);
            Near(new Vector3(0, 0, distances[i]), child.Position);
            Assert.Equal(1, child.ChildCount);
        }
    }

    [Fact]
    public void Copies_face_along_a_curve_and_a_closed_loop_gets_no_double_at_its_seam()
    {
        using var t = new TestWorld();
        var (spline, spawner) = Lay(true, 8, 0, new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4));
        spawner.Offset = new Vector3(0, 0.5f, 0);
        // Applies the new offset immediately, as no frame is stepped in this test.
        spawner.Rebuild();

        Assert.Equal(8, spawner.Transform.ChildCount);
        for (var i = 0; i < 8; i++)
        {
            var child = spawner.Transform.GetChild(i);
            // A closed loop is divided by the count, not by the count less one, so copy 7 stands
            // one gap before the seam.
            var tAt = spline.GetTAtDistance(i * spline.Length / 8);
            Near(spline.Evaluate(tAt) + new Vector3(0, 0.5f, 0), child.Position);
            Near(spline.EvaluateTangent(tAt), child.Forward);
        }

        // A copy doubled at the seam would be at distance 0 from the first. The factor 0.8 allows
        // for the straight distance being shorter than the arc.
        Assert.True(Vector3.Distance(spawner.Transform.GetChild(0).Position, spawner.Transform.GetChild(7).Position) > spline.Length / 8 * 0.8f);
    }

    [Fact]
    public void Changing_the_settings_or_the_spline_lays_the_copies_again()
    {
        using var t = new TestWorld();
        var (spline, spawner) = Lay(false, 4, 0, Vector3.Zero, new Vector3(0, 0, 6));
        var first = spawner.Transform.GetChild(0).GameObject;

        spawner.Count = 7;
        t.Step();
        Assert.Equal(7, spawner.Transform.ChildCount);
        // A new count replaces the old copies rather than adding to them.
        Assert.True(first.IsDestroyed);
        Assert.Equal("Pad (6)", spawner.Transform.GetChild(6).GameObject.Name);

        // A new shape or pose of the spline moves the copies it has.
        var last = spawner.Transform.GetChild(6).GameObject;
        // Written into the list in place, with no call on the spline or spawner, so the change has
        // to be noticed during the step.
        spline.Points[1] = new Vector3(0, 0, 12);
        t.Step();
        Assert.Equal(7, spawner.Transform.ChildCount);
        Near(new Vector3(0, 0, 12), spawner.Transform.GetChild(6).Position);

        spline.Transform.Position = new Vector3(1, 0, 0);
        spawner.Offset = new Vector3(0, 1, 0);
        t.Step();
        // Spline position (1, 0, 0), offset (0, 1, 0) and end point (0, 0, 12) add up to this.
        Near(new Vector3(1, 1, 12), spawner.Transform.GetChild(6).Position);
        Assert.Same(last, spawner.Transform.GetChild(6).GameObject);

        // Without a template there is nothing to copy, and the existing copies are removed.
        spawner.Template = null;
        t.Step();
        Assert.Equal(0, spawner.Transform.ChildCount);
    }

    [Fact]
    public void A_track_carrying_its_spline_and_spawner_moves_with_its_copies_untouched()
    {
        using var t = new TestWorld();
        var track = new GameObject("Track");
        track.SetActive(false);
        var spline = track.AddComponent<Spline>();
        spline.Points.AddRange([Vector3.Zero, new Vector3(0, 0, 4), new Vector3(2, 0, 8)]);
        var spawner = track.AddComponent<SplineSpawner>();
        spawner.Spline = spline;
        spawner.Template = GameObject.CreateTemplate("Pad");
        spawner.Count = 5;
        track.SetActive(true);
        var copies = Enumerable.Range(0, 5).Select(i => spawner.Transform.GetChild(i).GameObject).ToArray();
        var local = copies.Select(c => c.Transform.LocalPosition).ToArray();

        // The spline's pose changes on each frame here, but the copies are children of the same
        // object, so their local places stay right without being laid again.
        for (var frame = 0; frame < 30; frame++)
        {
            track.Transform.Rotate(new Vector3(0, 3, 1));
            track.Transform.Position += new Vector3(0.1f, 0.02f, 0);
            t.Step();
        }

        Assert.Equal(copies, Enumerable.Range(0, 5).Select(i => spawner.Transform.GetChild(i).GameObject));
        for (var i = 0; i < 5; i++) Near(local[i], copies[i].Transform.LocalPosition);
        // The last of five copies on an open spline sits at its full length, also after the
        // turning and moving.
        Near(spline.EvaluateAtDistance(spline.Length), copies[4].Transform.Position);
    }
}
