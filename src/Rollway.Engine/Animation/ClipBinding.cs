/*
 * Poses the objects below one root from a clip's curves. The constructor groups the curves by path
 * into targets and looks each path up once; Sample then evaluates them and writes through the
 * stored transforms. Animator and ClipPlayer keep one binding per clip and drop it on Rebind,
 * because a binding does not notice later changes to the hierarchy or to the clip's list of
 * curves.
 */
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Animation;

/// <summary>A clip's curves resolved to the transforms below one animated root, ready to pose them.</summary>
/// <remarks>
/// Built once per clip and root. Values a clip does not key keep what the object has; unkeyed Euler
/// components keep the angles the object had when the clip was bound. Missing paths are skipped.
/// </remarks>
internal sealed class ClipBinding
{
    /// <summary>
    /// Slots are indexed by the numeric value of AnimatedProperty: 0-2 position, 3-5 Euler angles,
    /// 6-9 quaternion, 10-12 scale, 13 active. Renumbering the enum would send curves to the wrong
    /// slot.
    /// </summary>
    private const int Channels = 14;
    private readonly Target[] targets;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip;
        var list = new List<Target>();
        for (var i = 0; i < clip.Curves.Count; i++)
        {
            var curve = clip.Curves[i];
            var target = list.Find(t => t.Path == curve.Path);
            if (target == null)
            {
                var transform = curve.Path.Length == 0 ? root : root.Find(curve.Path);
                // A path that finds nothing still gets a target, so further curves on it skip the
                // search.
                target = new Target(curve.Path, transform);
                list.Add(target);
            }

            // A later curve for the same path and property replaces the earlier one.
            target.Curves[(int)curve.Property] = curve;
        }

        targets = [.. list];
    }

    public AnimationClip Clip { get; }

    /// <summary>Poses the bound objects at <paramref name="time"/> seconds, blended over their current pose by <paramref name="weight"/>.</summary>
    public void Sample(float time, float weight)
    {
        if (weight <= 0) return;
        foreach (var target in targets)
        {
            var t = target.Transform;
            if (t == null || t.GameObject.IsDestroyed) continue;
            var c = target.Curves;
            if (target.HasPosition)
            {
                var old = t.LocalPosition;
                var p = new Vector3(Value(c[0], time, old.X), Value(c[1], time, old.Y), Value(c[2], time, old.Z));
                // The blend starts from the current pose, including what earlier clips wrote this
                // frame: at weight 0.25, 2 moves towards 10 as far as 4.
                t.LocalPosition = weight >= 1 ? p : Vector3.Lerp(old, p, weight);
            }

            // Euler curves win; quaternion curves on the same target are then ignored.
            if (target.HasEuler)
            {
                var rest = target.RestEuler;
                var q = EulerMath.FromEuler(Value(c[3], time, rest.X), Value(c[4], time, rest.Y), Value(c[5], time, rest.Z));
                t.LocalRotation = weight >= 1 ? q : Quaternion.Slerp(t.LocalRotation, q, weight);
            }
            else if (target.HasQuaternion)
            {
                var old = t.LocalRotation;
                var q = new Quaternion(Value(c[6], time, old.X), Value(c[7], time, old.Y), Value(c[8], time, old.Z), Value(c[9], time, old.W));
                // Components are interpolated separately, so the result is rarely unit length.
                // Halfway from W 1 to W -1 with the rest 0 it is zero, which cannot be normalised,
                // and the rotation stays as it was.
                if (q.LengthSquared() > 1e-12f)
                {
                    q = Quaternion.Normalize(q);
                    t.LocalRotation = weight >= 1 ? q : Quaternion.Slerp(old, q, weight);
                }
            }

            if (target.HasScale)
            {
                var old = t.LocalScale;
                var s = new Vector3(Value(c[10], time, old.X), Value(c[11], time, old.Y), Value(c[12], time, old.Z));
                t.LocalScale = weight >= 1 ? s : Vector3.Lerp(old, s, weight);
            }

            // On or off cannot be blended, so a clip below half weight leaves it alone.
            if (c[13] != null && weight >= 0.5f) t.GameObject.SetActive(c[13]!.Evaluate(time) > 0.5f);
        }
    }

    private static float Value(AnimationCurve? curve, float time, float current) => curve == null ? current : curve.Evaluate(time);

    private sealed class Target
    {
        public Target(string path, Transform? transform)
        {
            Path = path;
            Transform = transform;
            RestEuler = transform?.LocalEulerAngles ?? Vector3.Zero;
        }

        public string Path { get; }
        public Transform? Transform { get; }
        public Vector3 RestEuler { get; }
        public AnimationCurve?[] Curves { get; } = new AnimationCurve?[Channels];

        public bool HasPosition => Curves[0] != null || Curves[1] != null || Curves[2] != null;
        public bool HasEuler => Curves[3] != null || Curves[4] != null || Curves[5] != null;
        public bool HasQuaternion => Curves[6] != null || Curves[7] != null || Curves[8] != null || Curves[9] != null;
        public bool HasScale => Curves[10] != null || Curves[11] != null || Curves[12] != null;
    }
}
