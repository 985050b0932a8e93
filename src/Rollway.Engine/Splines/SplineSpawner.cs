using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Splines;

/// <summary>Lays copies of a template along a spline as this object's direct children, in order along the path.</summary>
/// <remarks>
/// The spawner owns its direct children. It lays them when it wakes. When the template, the spline or the
/// number of copies changes it replaces them all, at once rather than at the end of the frame, so a count
/// taken right after is right; when only the spacing, the placement or the spline's shape or pose relative to
/// the spawner changes, it moves the copies it has. A track that carries both the spline and the spawner can
/// move freely without either. Copies are named "&lt;template&gt; (i)".
/// </remarks>
public sealed class SplineSpawner : Component
{
    // Source
    public Spline? Spline;
    public GameObject? Template;

    // Spacing: Spacing above zero lays one copy every Spacing units from the start; otherwise Count copies spread end to end.
    public int Count = 10;
    public float Spacing;

    // Placement
    public bool AlignToTangent = true;

    /// <summary>Offset from the path in its own frame: x across, y up, z along.</summary>
    public Vector3 Offset;

    private const int MaxCopies = 10000;
    private const float PoseTolerance = 1e-5f;

    private SplineSpawnerSettings built;
    private int builtShape = -1;
    private Matrix4x4 builtRelative;
    private bool hasBuilt;

    /// <summary>Lays the copies again from scratch.</summary>
    public void Rebuild()
    {
        hasBuilt = true;
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child == Template) continue;
            child.DestroyNow();
        }

        if (!HasSource())
        {
            Remember();
            return;
        }

        var copies = CopyCount(Spline!.Length);
        for (var i = 0; i < copies; i++)
        {
            var copy = GameObject.Instantiate(Template!, Transform);
            copy.Name = $"{Template!.Name} ({i})";
        }

        Layout();
    }

    protected override void Awake() => Rebuild();

    protected override void Update()
    {
        if (!hasBuilt || built.Spline != Spline || built.Template != Template)
        {
            Rebuild();
            return;
        }

        var settings = Current();
        if (!HasSource() || (settings == built && Spline!.ShapeVersion == builtShape && SameRelativePose())) return;
        if (CopyCount(Spline!.Length) != Transform.ChildCount) Rebuild();
        else Layout();
    }

    /// <summary>Puts each copy at its place along the spline.</summary>
    private void Layout()
    {
        Remember();
        var spline = Spline!;
        var length = spline.Length;
        var copies = Transform.ChildCount;
        for (var i = 0; i < copies; i++)
        {
            var t = spline.GetTAtDistance(DistanceOf(i, copies, length));
            var frame = spline.EvaluateRotation(t);
            var position = spline.Evaluate(t) + Vector3.Transform(Offset, frame);
            var rotation = AlignToTangent ? frame * Template!.Transform.LocalRotation : Transform.Rotation * Template!.Transform.LocalRotation;
            Transform.GetChild(i).SetPositionAndRotation(position, rotation);
        }
    }

    private bool HasSource() => Spline != null && Spline.IsAlive && Template != null && !Template.IsDestroyed;

    private void Remember()
    {
        built = Current();
        builtShape = Spline != null && Spline.IsAlive ? Spline.ShapeVersion : -1;
        builtRelative = RelativePose();
    }

    /// <summary>The spline's frame seen from the spawner's.</summary>
    private Matrix4x4 RelativePose() =>
        Spline != null && Spline.IsAlive ? Spline.Transform.LocalToWorldMatrix * Transform.WorldToLocalMatrix : Matrix4x4.Identity;

    private bool SameRelativePose()
    {
        var now = RelativePose();
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                if (MathF.Abs(now[row, column] - builtRelative[row, column]) > PoseTolerance) return false;
            }
        }

        return true;
    }

    private int CopyCount(float length)
    {
        if (Spacing > 0)
        {
            // A closed path would put the last copy on top of the first.
            var fits = (int)MathF.Floor((length / Spacing) + 1e-4f);
            return Math.Min(Spline!.Closed && fits * Spacing > length - 1e-4f ? fits : fits + 1, MaxCopies);
        }

        return Math.Clamp(Count, 0, MaxCopies);
    }

    private float DistanceOf(int index, int copies, float length)
    {
        if (Spacing > 0) return index * Spacing;
        if (Spline!.Closed) return index * length / copies;
        return copies == 1 ? 0 : index * length / (copies - 1);
    }

    private SplineSpawnerSettings Current() => new(Spline, Template, Count, Spacing, AlignToTangent, Offset);
}
