namespace Rollway.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their argument.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the next physics step, scaled by mass.</summary>
    Force,

    /// <summary>A continuous acceleration over the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instantaneous change of momentum.</summary>
    Impulse,

    /// <summary>An instantaneous change of velocity, whatever the mass.</summary>
    VelocityChange,
}
