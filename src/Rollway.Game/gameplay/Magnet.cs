using System.Collections;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;
using Rollway.Game.Core;
using Rollway.Game.Haptics;

namespace Rollway.Game.Gameplay;

/// <summary>The crane's electromagnet: on the red button it pays out its cable to catch the ball below, or drops the ball it carries.</summary>
/// <remarks>
/// A guide line runs from the magnet to the ground; its colours tell whether the magnet is above the ball
/// (or carries it), above solid ground, or above nothing, and a marker shows where a carried ball will land.
/// The magnet needs a kinematic rigid body so that its trigger box meets the ground as well as the ball.
/// </remarks>
public sealed class Magnet : Component, ITriggerEnterHandler
{
    public const float CableStep = 0.004f;
    public const float CableStepSeconds = 0.005f;
    public const float MaxPayOut = 5f;
    public const float MissedLineLength = 10f;

    // Scene references.
    public Transform? magnetLocation;
    public Transform[] joints = [];
    public GameObject? dropZonePointer;
    public Transform? ray1;
    public Transform? ray2;
    public Transform? ray3;
    public Transform? ray4;

    // Own parts, taken before the first frame when not set.
    public LineRenderer? lineRenderer;
    public BoxCollider? boxCollider;
    public MeshRenderer? meshRenderer;

    // Tuning.
    public LayerMask layerMask;
    public Vector3 lineRenderOffset;
    public GuideColorsStates guideColorStates = new();
    public float dropZoneBallOffset;
    public float dropZoneLineOffset;

    // State.
    public ConstraintSource constraintSource;
    public bool isMagnetized;
    public bool tutorialActivation;
    public GameObject? magnetizedObject;
    public float initialScale;
    public bool pickingUP;
    public bool craneMooving;
    public GuideStates guideState;

    private int maskTakenAtCatch;
    protected override void Awake() => GameLayers.EnsureNamed();

    protected override void Start()
    {
        EventManager.onRedButtonClick += Action;
        lineRenderer ??= GetComponent<LineRenderer>();
        if (lineRenderer != null) lineRenderer.PositionCount = 2;
        boxCollider ??= GetComponent<BoxCollider>();
        meshRenderer ??= GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        // The body colour changes with the guide; other magnets sharing the material must not.
        if (meshRenderer != null) meshRenderer.Material = meshRenderer.Material.Clone();
        constraintSource.SourceTransform = magnetLocation;
        if (joints.Length > 0 && joints[0] != null) initialScale = joints[0].LocalScale.Y;
        RefreshGuide();
    }

    // Routines end with the object, so a cycle cut short must not block the next one.
    protected override void OnDisable()
    {
        craneMooving = false;
        pickingUP = false;
        EventManager.onRedButtonClick -= Action;
    }

    protected override void FixedUpdate() => RefreshGuide();

    public void Action()
    {
        if (isMagnetized) Demagnetize();
        else Magnetize();
    }

    /// <summary>Starts a pick-up when the ball is straight below; otherwise nothing moves.</summary>
    public void Magnetize()
    {
        if (!Physics.Raycast(Transform.Position, -Transform.Up, out var hit, float.PositiveInfinity, layerMask)) return;
        if (!hit.GameObject.CompareTag("Player")) return;
        if (boxCollider != null) boxCollider.Enabled = true;
        Player.ableToSpeed = false;
        if (!craneMooving) StartRoutine(PickUp());
    }

    /// <summary>Pays the cable out until the magnet touches something or reaches five times its length, then winds it back.</summary>
    public IEnumerator PickUp()
    {
        craneMooving = true;
        yield return PayOut();
        while (FirstJointLength >= initialScale)
        {
            StepCable(-CableStep);
            yield return Wait.Seconds(CableStepSeconds);
        }

        craneMooving = false;
    }

    public IEnumerator PayOut()
    {
        pickingUP = true;
        while (!isMagnetized && FirstJointLength < MaxPayOut * initialScale && pickingUP)
        {
            StepCable(CableStep);
            yield return Wait.Seconds(CableStepSeconds);
        }

        pickingUP = false;
    }

    // Stops at the first thing it touches, and catches it if that is the ball.
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && magnetizedObject == null) Catch(other);
        Player.ableToSpeed = true;
        pickingUP = false;
    }

    /// <summary>Lets the ball fall from wherever the magnet is; a running wind-up goes on without it.</summary>
    public void Demagnetize()
    {
        dropZonePointer?.SetActive(false);
        if (boxCollider != null) boxCollider.Enabled = false;
        isMagnetized = false;
        var ball = magnetizedObject;
        var constraint = ball?.GetComponent<ParentConstraint>();
        if (constraint != null) constraint.ConstraintActive = false;
        var body = ball?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        var collider = ball?.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
        Player.ableToSpeed = true;
        constraint?.ClearSources();
        layerMask = new LayerMask(layerMask.Value + maskTakenAtCatch);
        maskTakenAtCatch = 0;
        EventManager.current?.Magnetize(false);
        magnetizedObject = null;
    }

    /// <summary>Casts the guide rays and colours the line, the marker and the body for what lies below.</summary>
    public void RefreshGuide()
    {
        var origin = Transform.Position;
        lineRenderer?.SetPosition(0, origin + lineRenderOffset);

        var allHit = RayHits(ray1) && RayHits(ray2) && RayHits(ray3) && RayHits(ray4);
        if (Physics.Raycast(origin, -Transform.Up, out var hit, float.PositiveInfinity, layerMask) && allHit)
        {
            var p = hit.Point;
            lineRenderer?.SetPosition(1, p);
            if (dropZonePointer != null) dropZonePointer.Transform.Position = p - new Vector3(0f, dropZoneBallOffset, 0f);
            if (isMagnetized)
            {
                ApplyState(GuideStates.Match);
            }
            else if (hit.GameObject.CompareTag("Player"))
            {
                lineRenderer?.SetPosition(1, p - new Vector3(0f, dropZoneBallOffset + dropZoneLineOffset, 0f));
                ApplyState(GuideStates.Match);
                tutorialActivation = true;
            }
            else
            {
                ApplyState(GuideStates.Default);
            }

            return;
        }

        lineRenderer?.SetPosition(1, origin - new Vector3(0f, MissedLineLength, 0f));
        ApplyState(GuideStates.TooLong);
    }

    private float FirstJointLength => joints.Length > 0 && joints[0] != null ? joints[0].LocalScale.Y : 0f;

    private void StepCable(float change)
    {
        for (var i = 0; i < joints.Length; i++)
        {
            var joint = joints[i];
            if (joint == null) continue;
            var scale = joint.LocalScale;
            joint.LocalScale = scale with { Y = scale.Y + change };
        }

        RefreshGuide();
    }

    private void Catch(Collider other)
    {
        var ball = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        magnetizedObject = ball;
        // While carried the ball is kept out of the rays, so the guide and the marker show the ground below it.
        var playerLayer = Layers.NameToLayer("Player");
        maskTakenAtCatch = playerLayer >= 0 ? layerMask.Value & (1 << playerLayer) : 0;
        layerMask = new LayerMask(layerMask.Value - maskTakenAtCatch);
        isMagnetized = true;
        dropZonePointer?.SetActive(true);
        var body = ball.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        Player.ableToSpeed = false;
        var haptic = ball.GetComponent<HapticFeedbackTrigger>();
        if (haptic != null) haptic.playHapticOnNextTouch = true;
        var constraint = ball.GetComponent<ParentConstraint>();
        if (constraint != null)
        {
            constraintSource.Weight = 1f;
            constraint.AddSource(constraintSource);
            constraint.ConstraintActive = true;
        }

        EventManager.current?.Magnetize(true);
    }

    // An origin left unset in the scene asks nothing of the ground.
    private bool RayHits(Transform? from) =>
        from == null || Physics.Raycast(from.Position, -from.Up, float.PositiveInfinity, layerMask);

    private void ApplyState(GuideStates state)
    {
        guideState = state;
        var colours = guideColorStates.LineColor(state);
        if (lineRenderer != null && colours.Length >= 2)
        {
            lineRenderer.StartColor = colours[0];
            lineRenderer.EndColor = colours[1];
        }

        if (state == GuideStates.Match)
        {
            if (isMagnetized) dropZonePointer?.SetActive(true);
        }
        else
        {
            dropZonePointer?.SetActive(false);
        }

        if (meshRenderer != null && (state == GuideStates.Match || !tutorialActivation)) meshRenderer.Material.Color = guideColorStates.MagnetColor(state);
    }
}
