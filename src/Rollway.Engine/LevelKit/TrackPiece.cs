using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.LevelKit;

/// <summary>A track piece built from its description: it makes its mesh, renderer and collider when it wakes and again whenever a field changes.</summary>
/// <remarks>
/// The piece starts at its object's origin heading +Z (a path starts at its first point). Put the next piece
/// at <see cref="WorldEndPose"/>, or call <see cref="PlaceAfter"/>, and the two join without a step. The fields
/// mean what they mean on <see cref="TrackShape"/>; the path lists give one entry per point, and a point
/// without a width or wall height of its own takes the piece's.
/// </remarks>
public sealed class TrackPiece : Component
{
    // Shape
    public TrackPieceKind Kind = TrackPieceKind.Straight;
    public TrackProfile Profile = TrackProfile.Gutter;
    public float Length = 4;
    public float Radius = 3;
    public float Angle = 90;
    public TurnDirection Turn = TurnDirection.Left;
    public float Rise = 1;
    public float Bank;
    public int Segments;

    // Section
    public float Width = 1.2f;
    public float EndWidth = 0.8f;
    public float WallHeight = 0.45f;
    public float CornerRadius = 0.15f;
    public float Thickness = 0.1f;
    public float Opening = 0.5f;
    public float Height = 0.4f;

    // Path
    public List<Vector3> PathPoints = [];
    public List<float> PathWidths = [];
    public List<float> PathWallHeights = [];
    public List<float> PathBanks = [];

    // Look
    public Color Color = TrackColors.Plain;

    private TrackShape builtShape;
    private Vector3[] builtPoints = [];
    private float[] builtWidths = [];
    private float[] builtWalls = [];
    private float[] builtBanks = [];
    private bool hasBuilt;

    /// <summary>The last build, or null before the first one or after a description that makes no piece.</summary>
    public TrackBuild? Build { get; private set; }

    public Mesh? Mesh => Build?.Mesh;

    /// <summary>Where the piece starts, in its object's local space.</summary>
    public TrackPose StartPose
    {
        get
        {
            EnsureBuilt();
            return Build?.Start ?? TrackPose.Identity;
        }
    }

    /// <summary>Where the next piece starts, in this object's local space.</summary>
    public TrackPose EndPose
    {
        get
        {
            EnsureBuilt();
            return Build?.End ?? TrackPose.Identity;
        }
    }

    public TrackPose WorldStartPose => ToWorld(StartPose);

    public TrackPose WorldEndPose => ToWorld(EndPose);

    /// <summary>Every field of the description at once.</summary>
    public TrackShape Shape => ScalarShape() with { Path = PathPoints.Count > 0 ? MakePath() : null };

    /// <summary>Sets every field of the description at once and rebuilds the piece.</summary>
    /// <remarks>A method rather than a setter, so that content files see the fields alone.</remarks>
    public void SetShape(in TrackShape value)
    {
        Kind = value.Kind;
        Profile = value.Profile;
        Length = value.Length;
        Radius = value.Radius;
        Angle = value.Angle;
        Turn = value.Turn;
        Rise = value.Rise;
        Bank = value.Bank;
        Segments = value.Segments;
        Width = value.Width;
        EndWidth = value.EndWidth;
        WallHeight = value.WallHeight;
        CornerRadius = value.CornerRadius;
        Thickness = value.Thickness;
        Opening = value.Opening;
        Height = value.Height;
        PathPoints.Clear();
        PathWidths.Clear();
        PathWallHeights.Clear();
        PathBanks.Clear();
        if (value.Path != null)
        {
            foreach (var p in value.Path)
            {
                PathPoints.Add(p.Position);
                PathWidths.Add(p.Width);
                PathWallHeights.Add(p.WallHeight);
                PathBanks.Add(p.Bank);
            }
        }

        Rebuild();
    }

    /// <summary>Moves this piece so that it starts where <paramref name="previous"/> ends.</summary>
    public void PlaceAfter(TrackPiece previous)
    {
        var target = previous.WorldEndPose;
        var start = StartPose;
        var rotation = Quaternion.Normalize(target.Rotation * Quaternion.Inverse(start.Rotation));
        Transform.SetPositionAndRotation(target.Position - Vector3.Transform(start.Position, rotation), rotation);
    }

    /// <summary>Builds the meshes again from the fields and hands them to the collider.</summary>
    public void Rebuild()
    {
        Remember();
        try
        {
            Build = TrackMeshes.Build(Shape);
        }
        catch (ArgumentException ex)
        {
            Build = null;
            Log.Warning($"Track piece '{GameObject.Path}' makes no piece: {ex.Message}");
        }

        var collider = GetComponent<MeshCollider>() ?? GameObject.AddComponent<MeshCollider>();
        collider.Mesh = Build?.CollisionMesh;
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Build?.Mesh;
        ApplyColor(renderer);
    }

    protected override void Awake() => EnsureBuilt();

    protected override void Update()
    {
        if (!hasBuilt || builtShape != ScalarShape() || !SamePath())
        {
            Rebuild();
        }
        else if (GetComponent<MeshRenderer>() is { } renderer && renderer.Material.Color != Color)
        {
            ApplyColor(renderer);
        }
    }

    /// <summary>Gives the renderer a material of its own in this piece's colour, leaving any shared one untouched.</summary>
    private void ApplyColor(MeshRenderer renderer)
    {
        if (renderer.Material.Color == Color) return;
        var material = renderer.Material.Clone();
        material.Name = "Track";
        material.Color = Color;
        renderer.Material = material;
    }

    private void EnsureBuilt()
    {
        if (!hasBuilt) Rebuild();
    }

    private TrackPose ToWorld(TrackPose local) =>
        new(Transform.TransformPoint(local.Position), Quaternion.Normalize(Transform.Rotation * local.Rotation));

    private TrackShape ScalarShape() => new()
    {
        Kind = Kind,
        Profile = Profile,
        Length = Length,
        Radius = Radius,
        Angle = Angle,
        Turn = Turn,
        Rise = Rise,
        Bank = Bank,
        Segments = Segments,
        Width = Width,
        EndWidth = EndWidth,
        WallHeight = WallHeight,
        CornerRadius = CornerRadius,
        Thickness = Thickness,
        Opening = Opening,
        Height = Height,
    };

    private TrackPoint[] MakePath()
    {
        var points = new TrackPoint[PathPoints.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new TrackPoint(PathPoints[i], At(PathWidths, i, Width), At(PathWallHeights, i, WallHeight), At(PathBanks, i, 0));
        }

        return points;
    }

    private static float At(List<float> values, int index, float fallback) => index < values.Count ? values[index] : fallback;

    private void Remember()
    {
        hasBuilt = true;
        builtShape = ScalarShape();
        builtPoints = [.. PathPoints];
        builtWidths = [.. PathWidths];
        builtWalls = [.. PathWallHeights];
        builtBanks = [.. PathBanks];
    }

    private bool SamePath() =>
        Same(builtPoints, PathPoints) && Same(builtWidths, PathWidths) && Same(builtWalls, PathWallHeights) && Same(builtBanks, PathBanks);

    private static bool Same<T>(T[] built, List<T> current) where T : IEquatable<T>
    {
        if (built.Length != current.Count) return false;
        for (var i = 0; i < built.Length; i++)
        {
            if (!built[i].Equals(current[i])) return false;
        }

        return true;
    }
}
