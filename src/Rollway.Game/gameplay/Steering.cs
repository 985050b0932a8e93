using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>The steering wheel: circling drags turn it without limit, each drag raises the angle, and a released wheel spins back unannounced.</summary>
public sealed class Steering : Component
{
    /// <summary>Radius, in pixels, of the circle that keyboard and gamepad turns trace round the centre.</summary>
    public const float VirtualRadius = 100f;

    /// <summary>The wheel's angle in degrees, positive clockwise; one wheel per level, so it is shared.</summary>
    public static float wheelAngle
    {
        get => Wheel.Angle;
        set => Wheel.Angle = value;
    }

    /// <summary>The pointer's angle at the last press or drag.</summary>
    public static float wheelPrevAngle
    {
        get => Wheel.PrevAngle;
        set => Wheel.PrevAngle = value;
    }

    // Scene references.
    public Image? UI_Element;
    public RectTransform? rectT;

    // Tuning.
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;

    // State.
    public Vector2 centerPoint;
    public bool wheelBeingHeld;

    private float virtualPointerDegrees;

    public float GetAngle() => wheelAngle;

    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    protected override void Start()
    {
        if (UI_Element != null)
        {
            rectT = UI_Element.GetComponent<RectTransform>();
            var trigger = UI_Element.GetComponent<EventTrigger>() ?? UI_Element.GameObject.AddComponent<EventTrigger>();
            var entries = trigger.Entries ??= [];
            entries.Add(new EventTriggerEntry(EventTriggerType.PointerDown, PressEvent));
            entries.Add(new EventTriggerEntry(EventTriggerType.Drag, DragEvent));
            entries.Add(new EventTriggerEntry(EventTriggerType.PointerUp, ReleaseEvent));
        }

        EventManager.onLevelLoad += ResetValues;
    }

    protected override void OnDestroy() => EventManager.onLevelLoad -= ResetValues;

    public void ResetValues()
    {
        wheelAngle = 0f;
        wheelPrevAngle = 0f;
    }

    public void PressEvent(PointerEventData data) => Press(data.Position);

    public void DragEvent(PointerEventData data) => Drag(data.Position);

    public void ReleaseEvent(PointerEventData data)
    {
        Drag(data.Position);
        wheelBeingHeld = false;
    }

    /// <summary>Takes hold of the wheel as a pointer would, for keyboard and gamepad turning.</summary>
    public void BeginVirtualTurn()
    {
        // Start off the vertical line, where a sample would count for neither half.
        virtualPointerDegrees = 45f;
        Press(Vector2.Zero);
        wheelPrevAngle = WheelMath.PointerAngle(centerPoint, VirtualPointer());
    }

    /// <summary>Moves the held virtual pointer round the centre by the given degrees, clockwise positive.</summary>
    public void VirtualTurn(float degrees)
    {
        if (!wheelBeingHeld) BeginVirtualTurn();
        // The finger stays on the right half, where each sweep counts in full; near the vertical it is set down
        // again at the side, as a hand would regrip. Long turns go in pieces, each well under a half turn.
        var pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / 60f));
        var step = degrees / pieces;
        for (var i = 0; i < pieces; i++)
        {
            if (virtualPointerDegrees + step is < 10f or > 170f)
            {
                virtualPointerDegrees = 90f;
                wheelPrevAngle = WheelMath.PointerAngle(centerPoint, VirtualPointer());
            }

            virtualPointerDegrees += step;
            Drag(VirtualPointer());
        }
    }

    public void EndVirtualTurn()
    {
        if (!wheelBeingHeld) return;
        Drag(VirtualPointer());
        wheelBeingHeld = false;
    }

    protected override void Update()
    {
        if (!wheelBeingHeld && wheelAngle != 0f) wheelAngle = WheelMath.Return(wheelAngle, wheelReleasedSpeed, GameTime.DeltaTime);
        if (UI_Element != null) UI_Element.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, -wheelAngle);
    }

    private void Press(Vector2 pointer)
    {
        wheelBeingHeld = true;
        centerPoint = WheelCentre();
        wheelPrevAngle = WheelMath.PointerAngle(centerPoint, pointer);
    }

    private void Drag(Vector2 pointer)
    {
        var wheel = Wheel;
        WheelMath.Drag(ref wheel.Angle, ref wheel.PrevAngle, centerPoint, pointer);
        EventManager.current?.Steering(wheel.Angle);
    }

    // The interface is drawn in screen space: a rectangle's world position is already in screen pixels.
    private Vector2 WheelCentre()
    {
        var world = (rectT != null ? rectT.Transform : Transform).Position;
        return new Vector2(world.X, world.Y);
    }

    private Vector2 VirtualPointer() => WheelMath.PointOnCircle(centerPoint, VirtualRadius, virtualPointerDegrees);

    private static Shared Wheel => World.Require().State<Shared>();

    /// <summary>The level's one wheel position, kept in the world.</summary>
    private sealed class Shared
    {
        public float Angle;
        public float PrevAngle;
    }
}
