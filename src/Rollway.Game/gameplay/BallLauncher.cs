using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Sound;

namespace Rollway.Game.Gameplay;

/// <summary>Throws the ball on a ballistic arc that rises <see cref="bolt"/> above it and comes down on the target.</summary>
public sealed class BallLauncher : Component, ITriggerEnterHandler
{
    // Scene references.
    public Transform? target;

    // Tuning: apex height of the throw above the ball.
    public float bolt;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || target == null) return;
        var body = other.AttachedRigidbody;
        if (body == null) return;
        body.Velocity = LaunchVelocity(body.Position, target.Position, bolt, Physics.Gravity.Y);
        SoundPlayer.Play(Sounds.Launch);
    }

    /// <summary>The velocity that reaches <paramref name="apex"/> above <paramref name="from"/> and lands on <paramref name="to"/>.</summary>
    /// <remarks>A target higher above the start than the apex has no arc; levels must not place one so.</remarks>
    public static Vector3 LaunchVelocity(Vector3 from, Vector3 to, float apex, float gravityY)
    {
        var d = to - from;
        var up = MathF.Sqrt(-2f * gravityY * apex);
        var time = MathF.Sqrt(-2f * apex / gravityY) + MathF.Sqrt(2f * (d.Y - apex) / gravityY);
        return new Vector3(d.X / time, up, d.Z / time);
    }
}
