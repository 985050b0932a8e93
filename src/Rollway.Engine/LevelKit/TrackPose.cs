using System.Numerics;

namespace Rollway.Engine.LevelKit;

/// <summary>A position and rotation along a track: forward is the direction of travel, up is the floor's normal, +X is across.</summary>
public readonly record struct TrackPose(Vector3 Position, Quaternion Rotation)
{
    public static readonly TrackPose Identity = new(Vector3.Zero, Quaternion.Identity);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Across => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>The pose <paramref name="local"/>, given relative to this one, in this pose's parent space.</summary>
    public TrackPose Then(TrackPose local) => new(TransformPoint(local.Position), Quaternion.Normalize(Rotation * local.Rotation));

    public TrackPose Inverse()
    {
        var inverse = Quaternion.Inverse(Rotation);
        return new TrackPose(Vector3.Transform(-Position, inverse), inverse);
    }
}
