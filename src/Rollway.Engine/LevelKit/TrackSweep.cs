using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.LevelKit;

/// <summary>Sweeps a cross-section along a centre line into a shell of quads, one ring per station, closed by flat caps at the ends.</summary>
/// <remarks>
/// Ring vertices take their normals from the cross-section rather than from the faces around them, so the
/// last ring of one piece and the first ring of the next have the same positions and the same normals.
/// </remarks>
internal static class TrackSweep
{
    private const float DerivativeStep = 1e-3f;

    /// <summary>How far the collider's skirts reach past each end, and how deep they dip into the solid.</summary>
    /// <remarks>
    /// A rolling ball rides a few millimetres into what it rolls on. Where one piece meets the next it would
    /// catch on the bare edge of the next shell, which no neighbouring triangle shares, or on a cap it is
    /// behind, and hop. So the collider has no caps, and a skirt bends each end away from the ball: the edge at
    /// the join is an inner edge, both floors still meet there, and the skirts' own edges are out of reach.
    /// </remarks>
    private const float SkirtLength = 0.012f;
    private const float SkirtDepth = 0.012f;

    public static TrackBuild Build(string name, TrackCurve curve)
    {
        var shell = Sweep(curve, false);
        var collider = Sweep(curve, true);
        AddCap(shell, false);
        AddCap(shell, true);
        return new TrackBuild(shell.ToMesh(name), collider.ToMesh(name + " collider"), shell.First.Pose, shell.Last.Pose);
    }

    private static TrackShell Sweep(TrackCurve curve, bool skirts)
    {
        var stations = curve.Stations;
        var rings = stations.Count;
        var frames = new TrackStation[rings];
        var sections = new ProfileVertex[rings][][];
        for (var k = 0; k < rings; k++)
        {
            frames[k] = curve.Evaluate(stations[k]);
            sections[k] = SectionProfile.Build(frames[k].Section, skirts);
            if (!SameShape(sections[0], sections[k])) throw new ArgumentException("The cross-section changes its kind along the piece; keep its sizes within what the profile allows.");
        }

        var distance = new float[rings];
        for (var k = 1; k < rings; k++) distance[k] = distance[k - 1] + Vector3.Distance(frames[k - 1].Pose.Position, frames[k].Pose.Position);

        var shell = new TrackShell(frames[0], frames[^1], sections[0], sections[^1]);
        for (var loop = 0; loop < sections[0].Length; loop++)
        {
            var m = sections[0][loop].Length;
            var first = shell.Positions.Count;
            if (skirts) AddSkirt(shell, frames[0].Pose, sections[0][loop], -1);
            for (var k = 0; k < rings; k++)
            {
                var pose = frames[k].Pose;
                var across = pose.Across;
                var up = pose.Up;
                var forward = pose.Forward;
                var slope = SectionSlopes(curve, stations[k], frames[k], loop, skirts, out var speed);
                var ring = sections[k][loop];
                for (var j = 0; j < ring.Length; j++)
                {
                    var p = ring[j];
                    var n = (p.Normal.X * across) + (p.Normal.Y * up);
                    if (slope != null && speed > 1e-6f)
                    {
                        // The surface leans back where the section grows along the piece (a funnel's walls).
                        var d = slope[j];
                        n += ((d.X * -p.Normal.X) - (d.Y * p.Normal.Y)) / speed * forward;
                    }

                    shell.Positions.Add(pose.Position + (p.Position.X * across) + (p.Position.Y * up));
                    shell.Normals.Add(Vector3.Normalize(n));
                    shell.Uvs.Add(new Vector2(p.U, distance[k]));
                }
            }

            if (skirts) AddSkirt(shell, frames[^1].Pose, sections[^1][loop], 1);
            for (var k = 0; k < rings - 1 + (skirts ? 2 : 0); k++)
            {
                for (var j = 0; j < m; j++)
                {
                    var j2 = (j + 1) % m;
                    var a = first + (k * m) + j;
                    var b = first + ((k + 1) * m) + j;
                    var c = first + (k * m) + j2;
                    var d = first + ((k + 1) * m) + j2;
                    shell.Indices.AddRange([a, b, c, c, b, d]);
                }
            }
        }

        return shell;
    }

    private static bool SameShape(ProfileVertex[][] a, ProfileVertex[][] b)
    {
        if (a.Length != b.Length) return false;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i].Length != b[i].Length) return false;
        }

        return true;
    }

    /// <summary>How fast each section point moves across and up per metre along the piece; null where the section does not change.</summary>
    private static Vector2[]? SectionSlopes(TrackCurve curve, float s, TrackStation here, int loop, bool forCollider, out float speed)
    {
        var s0 = MathF.Max(s - DerivativeStep, 0);
        var s1 = MathF.Min(s + DerivativeStep, 1);
        var before = s0 == s ? here : curve.Evaluate(s0);
        var after = s1 == s ? here : curve.Evaluate(s1);
        speed = Vector3.Distance(before.Pose.Position, after.Pose.Position);
        if (before.Section == after.Section) return null;

        var p0 = SectionProfile.Build(before.Section, forCollider)[loop];
        var p1 = SectionProfile.Build(after.Section, forCollider)[loop];
        var slopes = new Vector2[p0.Length];
        for (var j = 0; j < p0.Length; j++) slopes[j] = p1[j].Position - p0[j].Position;
        return slopes;
    }

    /// <summary>A ring past an end (<paramref name="direction"/> -1 before the start, 1 after the end), sunk into the solid.</summary>
    private static void AddSkirt(TrackShell shell, TrackPose pose, ProfileVertex[] section, int direction)
    {
        foreach (var p in section)
        {
            var n = (p.Normal.X * pose.Across) + (p.Normal.Y * pose.Up);
            var at = pose.Position + (p.Position.X * pose.Across) + (p.Position.Y * pose.Up);
            shell.Positions.Add(at + (direction * SkirtLength * pose.Forward) - (SkirtDepth * n));
            shell.Normals.Add(Vector3.Normalize(n));
            shell.Uvs.Add(new Vector2(p.U, direction * SkirtLength));
        }
    }

    /// <summary>Closes one end with a flat face of its own vertices, facing out of the piece.</summary>
    private static void AddCap(TrackShell shell, bool atEnd)
    {
        var station = atEnd ? shell.Last : shell.First;
        var section = atEnd ? shell.LastSection : shell.FirstSection;
        var pose = station.Pose;
        var normal = atEnd ? pose.Forward : -pose.Forward;
        var first = shell.Positions.Count;
        var flat = new List<Vector2>();
        foreach (var loop in section)
        {
            foreach (var p in loop)
            {
                flat.Add(p.Position);
                shell.Positions.Add(pose.Position + (p.Position.X * pose.Across) + (p.Position.Y * pose.Up));
                shell.Normals.Add(normal);
                shell.Uvs.Add(p.Position);
            }
        }

        List<int> triangles;
        if (section.Length == 1)
        {
            triangles = Polygon2D.Triangulate(flat);
        }
        else
        {
            // A closed tube: the ring between the inner loop and the outer one, which runs the other way round.
            triangles = [];
            var m = section[0].Length;
            for (var i = 0; i < m; i++)
            {
                var i2 = (i + 1) % m;
                var o = m + ((m - i) % m);
                var o2 = m + ((m - i2) % m);
                AddCounterClockwise(flat, triangles, i, i2, o);
                AddCounterClockwise(flat, triangles, o, i2, o2);
            }
        }

        // Counter-clockwise across the section faces +Z; the start cap faces back.
        for (var i = 0; i < triangles.Count; i += 3)
        {
            shell.Indices.Add(first + triangles[i]);
            shell.Indices.Add(first + (atEnd ? triangles[i + 1] : triangles[i + 2]));
            shell.Indices.Add(first + (atEnd ? triangles[i + 2] : triangles[i + 1]));
        }
    }

    private static void AddCounterClockwise(List<Vector2> points, List<int> triangles, int a, int b, int c)
    {
        var cross = ((points[b].X - points[a].X) * (points[c].Y - points[a].Y)) - ((points[b].Y - points[a].Y) * (points[c].X - points[a].X));
        if (MathF.Abs(cross) < 1e-9f) return;
        triangles.Add(a);
        triangles.Add(cross > 0 ? b : c);
        triangles.Add(cross > 0 ? c : b);
    }
}
