using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Splines;

/// <summary>Lays copies of a template along a spline as this object's direct children, in order along the path.</summary>
/// <remarks>
/// The spawner owns its direct children: every rebuild replaces all of them, at once rather than at the end
/// of the frame, so a count taken right after a change is right. It rebuilds when it wakes and whenever its
/// settings, its template or the spline's shape change. Copies are named "&lt;template&gt; (i)".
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

    private SplineSpawnerSettings built;
    private int builtSplineVersion = -1;
    private bool hasBuilt;

    /// <summary>Lays the copies again from scratch.</summary>
    public void Rebuild()
    {
        built = Current();
        builtSplineVersion = Spline != null && Spline.IsAlive ? Spline.Version : -1;
        hasBuilt = true;

        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child == Template) continue;
            child.DestroyNow();
        }

        if (Spline == null || !Spline.IsAlive || Template == null || Template.IsDestroyed) return;

        var length = Spline.Length;
        var copies = CopyCount(length);
        for (var i = 0; i < copies; i++)
        {
            var distance = DistanceOf(i, copies, length);
            var t = Spline.GetTAtDistance(distance);
            var frame = Spline.EvaluateRotation(t);
            var position = Spline.Evaluate(t) + Vector3.Transform(Offset, frame);
            var rotation = AlignToTangent ? frame * Template.Transform.LocalRotation : Transform.Rotation * Template.Transform.LocalRotation;
            var copy = GameObject.Instantiate(Template, Transform);
            copy.Name = $"{Template.Name} ({i})";
            copy.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    protected override void Awake() => Rebuild();

    protected override void Update()
    {
        if (!hasBuilt || built != Current() || (Spline != null && Spline.IsAlive && Spline.Version != builtSplineVersion)) Rebuild();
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
