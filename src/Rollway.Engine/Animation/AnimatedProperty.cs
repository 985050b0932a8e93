namespace Rollway.Engine.Animation;

/// <summary>The value of a transform or object that an animation curve drives.</summary>
/// <remarks>
/// A clip keys a rotation either as Euler angles (degrees, applied z, then x, then y) or as quaternion
/// components, not both for one object. An active curve shows the object while its value is above 0.5.
/// </remarks>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    LocalRotationW,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    Active,
}
