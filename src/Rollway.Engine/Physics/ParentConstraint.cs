using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Physics;

/// <summary>While active, keeps its object at the weighted pose of its sources, as if it were their child.</summary>
/// <remarks>
/// The followed pose is the weighted mean of each source's position and rotation, shifted by
/// <see cref="TranslationOffset"/> and <see cref="RotationOffset"/> in that pose's frame (zero offsets put
/// the object right on its sources; <see cref="Lock"/> keeps the current offset instead). It is applied
/// in every physics step, before the bodies move, and after every frame's late updates. A kinematic body
/// follows by velocity and carries what it touches; a dynamic one is held there at rest.
/// </remarks>
public sealed class ParentConstraint : Component
{
    private const int InitialSources = 4;

    private readonly List<ConstraintSource> sources = [];
    private bool constraintActive;

    /// <summary>Whether the object follows its sources.</summary>
    public bool ConstraintActive
    {
        get => constraintActive;
        set => constraintActive = value;
    }

    /// <summary>Offset of the object from the sources' weighted pose, in that pose's frame.</summary>
    public Vector3 TranslationOffset { get; set; }

    public Quaternion RotationOffset { get; set; } = Quaternion.Identity;

    /// <summary>Follows the sources' rotation too; when false only the position follows.</summary>
    public bool ConstrainRotation { get; set; } = true;

    public int SourceCount => sources.Count;

    /// <summary>Adds a source and returns its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        sources.Add(source);
        return sources.Count - 1;
    }

    public int AddSource(Transform source, float weight) => AddSource(new ConstraintSource(source, weight));

    public void RemoveSource(int index)
    {
        if (index >= 0 && index < sources.Count) sources.RemoveAt(index);
    }

    public void ClearSources() => sources.Clear();

    public ConstraintSource GetSource(int index) => sources[index];

    public void SetSource(int index, ConstraintSource source) => sources[index] = source;

    /// <summary>Keeps the object where it is now relative to its sources.</summary>
    public void Lock()
    {
        if (!TryGetSourcePose(out var position, out var rotation)) return;
        var inverse = Quaternion.Inverse(rotation);
        TranslationOffset = Vector3.Transform(Transform.Position - position, inverse);
        RotationOffset = Quaternion.Normalize(inverse * Transform.Rotation);
    }

    /// <summary>The pose the object should take now; false while inactive or without a live, weighted source.</summary>
    public bool TryGetTargetPose(out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (!constraintActive || !TryGetSourcePose(out var p, out var q)) return false;
        position = p + Vector3.Transform(TranslationOffset, q);
        rotation = ConstrainRotation ? Quaternion.Normalize(q * RotationOffset) : Transform.Rotation;
        return true;
    }

    // Room for a few sources before play, copies included: devices hand the ball over by adding one in play.
    protected override void Awake()
    {
        if (sources.Capacity < InitialSources) sources.Capacity = InitialSources;
    }

    protected override void OnEnable() => PhysicsSystem.Of(World.Require()).AddConstraint(this);

    protected override void OnDisable() => World.Current?.FindSystem<PhysicsSystem>()?.RemoveConstraint(this);

    private bool TryGetSourcePose(out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        var total = 0f;
        var sum = new Quaternion(0, 0, 0, 0);
        Quaternion? first = null;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.SourceTransform == null || s.Weight <= 0 || s.SourceTransform.GameObject.IsDestroyed) continue;
            var q = s.SourceTransform.Rotation;
            first ??= q;

            // Rotations on opposite hemispheres would cancel out in the sum.
            if (Quaternion.Dot(first.Value, q) < 0) q = Quaternion.Negate(q);
            position += s.SourceTransform.Position * s.Weight;
            sum += q * s.Weight;
            total += s.Weight;
        }

        if (total <= 0) return false;
        position /= total;
        rotation = Quaternion.Normalize(sum);
        return true;
    }
}
