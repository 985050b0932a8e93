using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A lift that rises one unit per hundred degrees of wheel.</summary>
public sealed class Elevator : Component
{
    public Vector3 initalPosition;
    public Vector3 targetPosition;

    // Stays subscribed while switched off, so a lift turned back on resumes at the wheel's last value.
    protected override void Start()
    {
        initalPosition = Transform.LocalPosition;
        targetPosition = initalPosition;
        EventManager.onSteering += Elevate;
    }

    protected override void OnDestroy() => EventManager.onSteering -= Elevate;

    public void Elevate(float wheelAngle) => targetPosition.Y = initalPosition.Y + (wheelAngle / 100f);

    protected override void Update() =>
        Transform.LocalPosition = Interpolate.Position(Transform.LocalPosition, targetPosition, GameTime.DeltaTime);
}
