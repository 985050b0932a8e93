using System.Collections;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;

namespace Rollway.Game.Gameplay;

/// <summary>A sliding lift door: the entry trigger lifts it and takes the ball along; the exit trigger re-arms the entry.</summary>
public sealed class DoorSlide : Component
{
    private const float LiftDistance = 0.39f;
    private const float LiftStepSeconds = 0.05f;

    // Scene references.
    public GameObject? constraintLocation;
    public GameObject? entryTrigger;
    public GameObject? exitTrigger;

    // State.
    public ConstraintSource constraintSource;

    public void EntryTrigger(GameObject entering)
    {
        constraintSource.SourceTransform = constraintLocation?.Transform;
        exitTrigger?.SetActive(true);
        entryTrigger?.SetActive(false);
        Log.Debug("DoorUp");
        StartRoutine(Lift(LiftDistance));
        if (entering == null || !entering.CompareTag("Player")) return;

        var body = entering.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var constraint = entering.GetComponent<ParentConstraint>();
        if (constraint == null) return;
        constraintSource.Weight = 1f;
        constraint.AddSource(constraintSource);
        constraint.ConstraintActive = true;
    }

    // The door stays up and keeps the ball: the level goes on from the top.
    public void ExitTrigger()
    {
        exitTrigger?.SetActive(false);
        entryTrigger?.SetActive(true);
        Log.Debug("DoorDown");
    }

    /// <summary>Eases the door up by <paramref name="distance"/>; the approach never quite arrives, so it runs until the scene ends.</summary>
    public IEnumerator Lift(float distance)
    {
        var target = Transform.LocalPosition + new Vector3(0f, distance, 0f);
        if (!(distance > 0f)) yield break;
        while (Transform.LocalPosition.Y <= target.Y)
        {
            Transform.LocalPosition = Interpolate.Position(Transform.LocalPosition, target, GameTime.DeltaTime);
            yield return Wait.Seconds(LiftStepSeconds);
        }
    }
}
