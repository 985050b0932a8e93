/*
 * Builds track pieces from TrackShape descriptions and checks the meshes and end poses that come
 * back. The theories draw their rows from Shapes, a table of named descriptions, which Shape
 * combines with a section profile. MeshChecks supplies the geometry: soundness and edge checks,
 * the ring of vertices at a joint, and a ray cast that measures floors, walls and roofs. The
 * remaining tests pin down exact numbers for single kinds, compare the collider with the visible
 * shell, and expect bad descriptions to be refused by field name.
 */
using System.Numerics;
using Rollway.Engine.LevelKit;

namespace Rollway.Engine.Tests.LevelKit;

public class TrackMeshesTests
{
    /// <summary>
    /// The path sets off along +Z, then swings sideways and sinks. This field must stay above
    /// Shapes: static initializers run in textual order, and Shapes reads it, so the other way
    /// round the path entry would hold null.
    /// </summary>
    private static readonly TrackPoint[] Wiggle =
    [
        new(Vector3.Zero, 1.2f, 0.45f),
        new(new Vector3(0, 0, 2), 1.2f, 0.45f),
        new(new Vector3(1, -0.3f, 4), 1.0f, 0.6f, 8),
        new(new Vector3(1.5f, -0.5f, 6), 1.2f, 0.45f),
    ];

    public static TheoryData<string, TrackProfile> Pieces()
    {
        var data = new TheoryData<string, TrackProfile>();
        foreach (var profile in Enum.GetValues<TrackProfile>())
        {
            // Rows carry the name and not the shape; the tests look the description up again
            // through Shape.
            foreach (var name in Shapes.Keys) data.Add(name, profile);
        }

        return data;
    }

    /// <summary>Every pair of kinds in gutter section, and in each other section every kind followed by the next.</summary>
    public static TheoryData<string, string, TrackProfile> Joins()
    {
        var data = new TheoryData<string, string, TrackProfile>();
        var names = Shapes.Keys.ToArray();
        foreach (var a in names)
        {
            // Seven names give 49 ordered pairs, including each kind joined to itself.
            foreach (var b in names) data.Add(a, b, TrackProfile.Gutter);
        }

        foreach (var profile in Enum.GetValues<TrackProfile>())
        {
            if (profile == TrackProfile.Gutter) continue;
            // The remainder wraps the last name round to the first, so each kind appears once as
            // first and once as second: seven rows per profile in place of 49.
            for (var i = 0; i < names.Length; i++) data.Add(names[i], names[(i + 1) % names.Length], profile);
        }

        return data;
    }

    /// <summary>
    /// A new entry is picked up by every theory fed from Pieces or Joins. Fields left out here keep
    /// TrackShape's own defaults.
    /// </summary>
    private static readonly Dictionary<string, TrackShape> Shapes = new()
    {
        ["straight"] = new TrackShape { Kind = TrackPieceKind.Straight, Length = 3 },
        ["left arc"] = new TrackShape { Kind = TrackPieceKind.Arc, Radius = 2.5f, Angle = 90, Turn = TurnDirection.Left, Bank = 12 },
        ["right arc"] = new TrackShape { Kind = TrackPieceKind.Arc, Radius = 4, Angle = 135, Turn = TurnDirection.Right },
        ["climb"] = new TrackShape { Kind = TrackPieceKind.Ramp, Length = 4, Rise = 1 },
        ["drop"] = new TrackShape { Kind = TrackPieceKind.Ramp, Length = 5, Rise = -2 },
        ["funnel"] = new TrackShape { Kind = TrackPieceKind.Funnel, Length = 3, EndWidth = 1.2f, Width = 1.6f },
        ["path"] = new TrackShape { Kind = TrackPieceKind.Path, Path = Wiggle },
    };

    /// <summary>
    /// The with expression makes a copy, so setting the profile, or later the width or path, leaves
    /// the shared table entry as it was.
    /// </summary>
    private static TrackShape Shape(string name, TrackProfile profile) => Shapes[name] with { Profile = profile };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_is_a_sound_shell_that_winds_towards_its_normals(string name, TrackProfile profile)
    {
        var build = TrackMeshes.Build(Shape(name, profile));

        // The default agreement of 0.5 is the cosine of 60 degrees. A corner normal 45 degrees off
        // its face gives about 0.71 and passes; one 70 degrees off gives about 0.34 and fails.
        MeshChecks.AssertSound(build.Mesh);
        // The collider's skirts bend 45 degrees away from their rings' normals.
        MeshChecks.AssertSound(build.CollisionMesh, 0.5f);
        MeshChecks.AssertManifold(build.CollisionMesh);
        MeshChecks.AssertManifold(build.Mesh);
    }

    [Theory]
    [MemberData(nameof(Joins))]
    public void Pieces_share_their_cross_section_where_they_join(string first, string second, TrackProfile profile)
    {
        var a = TrackMeshes.Build(Shape(first, profile));
        // The second piece takes up the section where the first leaves off: a funnel ends at its end width.
        var endWidth = Shapes[first].Kind == TrackPieceKind.Funnel ? Shapes[first].EndWidth : Shapes[first].Width;
        var bShape = Shape(second, profile) with { Width = endWidth };
        // A path carries a width on each point, so its first point is changed as well as the
        // shape. The later points keep their widths, and the list is a new one, so Wiggle is
        // untouched.
        if (bShape.Kind == TrackPieceKind.Path) bShape.Path = [.. Wiggle.Select((p, i) => i == 0 ? p with { Width = endWidth } : p)];
        var b = TrackMeshes.Build(bShape);

        // Undoing the second piece's start pose and then applying the first piece's end pose lays
        // that start exactly on that end.
        var placement = a.End.Then(b.Start.Inverse());
        var end = MeshChecks.Ring(a.Mesh, TrackPose.Identity, a.End);
        // Both rings are cut by the same plane, the first piece's end, and are in the first
        // piece's space, so positions and normals compare directly.
        var start = MeshChecks.Ring(b.Mesh, placement, a.End);

        Assert.NotEmpty(end);
        // The loop below searches from the second ring to the first and would not notice surplus
        // vertices in the first; equal counts rule those out.
        Assert.Equal(end.Count, start.Count);
        foreach (var (position, normal) in start)
        {
            var match = end.MinBy(v => Vector3.Distance(v.Position, position));
            Assert.True(Vector3.Distance(match.Position, position) < 2e-4f, $"no vertex at {position}; nearest {match.Position}");
            Assert.True(Vector3.Distance(match.Normal, normal) < 2e-3f, $"normal {normal} at {position} meets {match.Normal}");
        }
    }

    /// <summary>
    /// With radius 3 a left turn circles round (3, 0, 0): after 90 degrees it is at (3, 0, 3)
    /// heading +X, and after 180 at (6, 0, 0) heading -Z. A right turn mirrors X.
    /// </summary>
    [Theory]
    [InlineData(TurnDirection.Left, 90f, 3f, 0f, 3f, 1f, 0f)]
    [InlineData(TurnDirection.Right, 90f, -3f, 0f, 3f, -1f, 0f)]
    [InlineData(TurnDirection.Left, 180f, 6f, 0f, 0f, 0f, -1f)]
    public void An_arc_ends_where_its_circle_says(TurnDirection turn, float angle, float x, float y, float z, float fx, float fz)
    {
        // The bank is set so that the checks below also show it moves neither the end position nor
        // the end's up direction.
        var build = TrackMeshes.Build(new TrackShape { Kind = TrackPieceKind.Arc, Radius = 3, Angle = angle, Turn = turn, Bank = 10 });

        Assert.True(Vector3.Distance(new Vector3(x, y, z), build.End.Position) < 1e-4f, $"ends at {build.End.Position}");
        Assert.True(Vector3.Distance(new Vector3(fx, 0, fz), build.End.Forward) < 1e-4f, $"heads {build.End.Forward}");
        Assert.True(Vector3.Distance(Vector3.UnitY, build.End.Up) < 1e-4f, "the bank is gone by the end");
        Assert.Equal(TrackPose.Identity, build.Start);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-2f)]
    public void A_ramp_climbs_its_rise_and_ends_level(float rise)
    {
        var build = TrackMeshes.Build(new TrackShape { Kind = TrackPieceKind.Ramp, Length = 6, Rise = rise });

        // Length is measured along the ground and not along the slope: the end lies at Z 6 whether
        // the ramp climbs 1.5 or drops 2.
        Assert.True(Vector3.Distance(new Vector3(0, rise, 6), build.End.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, build.End.Forward) < 1e-4f);

        // Along the floor each ring turns by no more than a degree.
        var previous = Vector3.UnitY;
        // Rays fall from 5 above, starting 0.01 in. The first normal is compared with straight up,
        // so the ramp must also begin level.
        for (var z = 0.01f; z < 6; z += 0.02f)
        {
            Assert.True(MeshChecks.RayCast(build.CollisionMesh, new Vector3(0, 5, z), -Vector3.UnitY, out _, out var n));
            // The tenth of a degree is slack for rounding. A turn of 1 degree has cosine 0.99985
            // and clears the limit of 0.99982; a turn of 2 degrees has 0.99939 and fails.
            Assert.True(Vector3.Dot(n, previous) > MathF.Cos(1.1f * MathF.PI / 180), $"kink at z = {z}");
            previous = n;
        }
    }

    [Fact]
    public void A_funnel_goes_from_its_start_width_to_its_end_width()
    {
        var build = TrackMeshes.Build(new TrackShape { Kind = TrackPieceKind.Funnel, Length = 4, Width = 2, EndWidth = 1, WallHeight = 0.5f });

        // The outer samples lie a thousandth inside the ends, where a sideways ray still meets
        // wall. Halfway along, a change from 2 to 1 must have reached 1.5.
        foreach (var (z, width) in new[] { (0.001f, 2f), (2f, 1.5f), (3.999f, 1f) })
        {
            // Height 0.3 is above the floor and below the 0.5 walls, so the sideways rays strike
            // the walls.
            var origin = new Vector3(0, 0.3f, z);
            Assert.True(MeshChecks.RayCast(build.Mesh, origin, Vector3.UnitX, out var left, out _));
            Assert.True(MeshChecks.RayCast(build.Mesh, origin, -Vector3.UnitX, out var right, out _));
            // The two distances from the centre line add up to the full inner width, compared to
            // two decimals.
            Assert.Equal(width, left + right, 2);
        }
    }

    [Theory]
    [InlineData(TrackProfile.Gutter, false)]
    [InlineData(TrackProfile.HalfPipe, false)]
    [InlineData(TrackProfile.Tube, true)]
    [InlineData(TrackProfile.OpenTube, false)]
    public void The_floor_faces_up_under_the_ball_and_only_a_closed_tube_has_a_roof(TrackProfile profile, bool roofed)
    {
        var build = TrackMeshes.Build(new TrackShape { Kind = TrackPieceKind.Straight, Profile = profile, Length = 4 });
        // The point is 0.25 above the floor line and halfway along the piece, away from both ends,
        // so the ray down should measure 0.25.
        var ball = new Vector3(0, 0.25f, 2);

        Assert.True(MeshChecks.RayCast(build.CollisionMesh, ball, -Vector3.UnitY, out var below, out var floor));
        Assert.Equal(0.25f, below, 3);
        // A half-pipe's bottom is faceted: the ball sits in the crease between two facets.
        Assert.True(floor.Y > (profile == TrackProfile.HalfPipe ? 0.99f : 0.999f), $"floor normal {floor}");
        // An open section must report a miss. The normal is then left at zero, which is why the
        // roof's direction is checked for the closed tube alone.
        Assert.Equal(roofed, MeshChecks.RayCast(build.CollisionMesh, ball, Vector3.UnitY, out _, out var roof));
        if (roofed) Assert.True(roof.Y < -0.999f, "the roof faces down into the tube");
        Assert.True(MeshChecks.RayCast(build.CollisionMesh, ball, Vector3.UnitX, out _, out var wall));
        // The ray travels towards +X, so a wall facing the track has a normal pointing to -X. The
        // limit of -0.75 allows about 41 degrees of tilt for curved sections.
        Assert.True(wall.X < -0.75f, $"the wall faces into the track: {wall}");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_collider_is_the_shell_where_the_ball_rolls_and_coarser_where_it_does_not(string name, TrackProfile profile)
    {
        var build = TrackMeshes.Build(Shape(name, profile));
        var start = build.Start;
        // The offsets use the start pose's own axes: 0.3 into the piece, past its end face, and
        // 0.2 above the floor.
        var origin = start.Position + (0.3f * start.Forward) + (0.2f * start.Up);
        // All six directions lie in the cross-section: down, both sides, the two lower diagonals
        // and up.
        Vector3[] directions = [-start.Up, start.Across, -start.Across, Vector3.Normalize(start.Across - start.Up), Vector3.Normalize(-start.Across - start.Up), start.Up];
        foreach (var direction in directions)
        {
            var inShell = MeshChecks.RayCast(build.Mesh, origin, direction, out var shell, out _);
            var inCollider = MeshChecks.RayCast(build.CollisionMesh, origin, direction, out var collider, out _);
            // Hit or miss has to agree first, since upwards an open section has nothing to meet.
            // Distances are compared after a hit, because a miss leaves float.MaxValue in both.
            Assert.Equal(inShell, inCollider);
            if (inShell) Assert.Equal(shell, collider, 4);
        }

        // Lips and the outside are much of an open track's outline, the outer wall less of a tube's; a slab has
        // neither. A straight has one segment, and the shell's end caps outweigh it.
        if (name == "straight" || profile == TrackProfile.Slab) return;
        // The cast keeps this from being an integer division, which would give 0 for any smaller
        // collider. A share of 0.80 passes for a tube and fails for an open section.
        var share = (float)build.CollisionMesh.TriangleCount / build.Mesh.TriangleCount;
        Assert.True(share < (profile == TrackProfile.Tube ? 0.85f : 0.75f), $"the collider has {share:P0} of the shell's triangles");
    }

    [Theory]
    [InlineData(TrackPieceKind.Straight)]
    [InlineData(TrackPieceKind.Platform)]
    public void A_flat_floor_is_one_quad(TrackPieceKind kind)
    {
        var build = TrackMeshes.Build(new TrackShape { Kind = kind, Length = 6, Width = 2, Height = 0.5f });

        var flat = 0;
        for (var t = 0; t < build.CollisionMesh.TriangleCount; t++)
        {
            var n = Vector3.Normalize(MeshChecks.FaceNormal(build.CollisionMesh, t));
            // Looking at one corner is enough: together with the upward normal required below, a
            // corner at Y 0 puts the whole triangle in the floor plane.
            var onFloor = MathF.Abs(build.CollisionMesh.Vertices[build.CollisionMesh.Indices[t * 3]].Y) < 1e-5f;
            if (onFloor && n.Y > 0.9999f) flat++;
        }

        // Two triangles make one quad. A floor cut into rings along its length would count more.
        Assert.Equal(2, flat);
    }

    [Fact]
    public void Platforms_and_walls_are_closed_solids_of_their_size()
    {
        var platform = TrackMeshes.Build(new TrackShape { Kind = TrackPieceKind.Platform, Width = 3, Length = 4, Height = 0.5f, CornerRadius = 0.1f });
        var wall = TrackMeshes.Build(new TrackShape { Kind = TrackPieceKind.Wall, Width = 0.2f, Length = 5, Height = 1, CornerRadius = 0.05f });

        // A platform hangs below the track line, from Y -0.5 to 0, while a wall stands on it, from
        // 0 to 1. Rounded corners must not shrink the bounds.
        foreach (var (build, min, max) in new[]
                 {
                     (platform, new Vector3(-1.5f, -0.5f, 0), new Vector3(1.5f, 0, 4)),
                     (wall, new Vector3(-0.1f, 0, 0), new Vector3(0.1f, 1, 5)),
                 })
        {
            MeshChecks.AssertSound(build.Mesh);
            MeshChecks.AssertManifold(build.Mesh);
            Assert.True(Vector3.Distance(min, build.Mesh.BoundsMin) < 1e-4f, $"{build.Mesh.BoundsMin}");
            Assert.True(Vector3.Distance(max, build.Mesh.BoundsMax) < 1e-4f, $"{build.Mesh.BoundsMax}");
            // The end pose stays on the centre line at Y 0 for both solids, one length ahead.
            Assert.True(Vector3.Distance(new Vector3(0, 0, max.Z), build.End.Position) < 1e-5f);
        }
    }

    /// <summary>
    /// Each row spoils one field of an otherwise default shape. The arc's radius of 0.5 is positive
    /// and must still be refused.
    /// </summary>
    [Theory]
    [InlineData(TrackPieceKind.Straight, "Length", 0f)]
    [InlineData(TrackPieceKind.Straight, "Width", -1f)]
    [InlineData(TrackPieceKind.Arc, "Angle", 0f)]
    [InlineData(TrackPieceKind.Arc, "Radius", 0.5f)]
    [InlineData(TrackPieceKind.Funnel, "EndWidth", 0f)]
    [InlineData(TrackPieceKind.Wall, "Height", 0f)]
    [InlineData(TrackPieceKind.Path, "Path", 0f)]
    public void A_description_that_makes_no_piece_names_its_field(TrackPieceKind kind, string field, float value)
    {
        var shape = new TrackShape { Kind = kind };
        // The path row has no number to spoil, so it falls to the last arm, which ignores the
        // value and gives a path of a single point.
        shape = field switch
        {
            "Length" => shape with { Length = value },
            "Width" => shape with { Width = value },
            "Angle" => shape with { Angle = value },
            "Radius" => shape with { Radius = value },
            "EndWidth" => shape with { EndWidth = value },
            "Height" => shape with { Height = value },
            _ => shape with { Path = [new TrackPoint(Vector3.Zero, 1, 0.4f)] },
        };

        // Assert.Throws wants this exact type; a derived one such as ArgumentOutOfRangeException
        // would fail the test.
        var error = Assert.Throws<ArgumentException>(() => TrackMeshes.Build(shape));
        // The message has to open with the field's name; naming it further on is not enough.
        Assert.StartsWith(field, error.Message, StringComparison.Ordinal);
    }
}
