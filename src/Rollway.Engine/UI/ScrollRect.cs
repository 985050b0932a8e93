using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>A view that drags its <see cref="Content"/> sideways inside a clipped viewport, with optional glide after release.</summary>
/// <remarks>
/// The content must be a child of the viewport (the scroll view's own rectangle unless <see cref="Viewport"/> is set).
/// Movement stops at the content's ends. Code may read and write <see cref="HorizontalNormalizedPosition"/>
/// (0 shows the left end, 1 the right end) every frame; other components on the same object receive the
/// begin-drag, drag and end-drag events too, with the press and current positions.
/// </remarks>
public sealed class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 velocity;
    private bool dragging;

    // Wiring
    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    // Behaviour
    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    /// <summary>Keeps moving after release, slowing by <see cref="DecelerationRate"/> per second.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Vector2 Velocity => velocity;

    public bool IsDragging => dragging;

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var view, out var content)) return 0;
            var range = content.Width - view.Width;
            return range <= 0 ? 0 : (view.X - content.X) / range;
        }

        set
        {
            if (!TryGetBounds(out var view, out var content)) return;
            var range = content.Width - view.Width;
            var target = view.X - (Math.Clamp(value, 0f, 1f) * MathF.Max(range, 0));
            Shift(new Vector2(target - content.X, 0));
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var view, out var content)) return 0;
            var range = content.Height - view.Height;
            return range <= 0 ? 0 : (view.Y - content.Y) / range;
        }

        set
        {
            if (!TryGetBounds(out var view, out var content)) return;
            var range = content.Height - view.Height;
            var target = view.Y - (Math.Clamp(value, 0f, 1f) * MathF.Max(range, 0));
            Shift(new Vector2(0, target - content.Y));
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled) return;
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        var move = ToViewUnits(eventData.Delta);
        if (!Horizontal) move.X = 0;
        if (!Vertical) move.Y = 0;
        var moved = Shift(move);
        var dt = World.Current?.Clock.UnscaledDeltaTime ?? 0;
        if (dt > 0) velocity = Vector2.Lerp(velocity, moved / dt, MathF.Min(1f, dt * 10f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!Inertia) velocity = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (dragging || velocity == Vector2.Zero) return;
        var dt = World.Current?.Clock.UnscaledDeltaTime ?? 0;
        if (dt <= 0) return;
        var wanted = velocity * dt;
        var moved = Shift(wanted);
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(moved.X - wanted.X) > 1e-3f) velocity.X = 0;
        if (MathF.Abs(moved.Y - wanted.Y) > 1e-3f) velocity.Y = 0;
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
    }

    private RectTransform? ViewRect => Viewport ?? GetComponent<RectTransform>();

    private Vector2 ToViewUnits(Vector2 screenDelta)
    {
        var view = ViewRect;
        if (view == null) return screenDelta;
        var d = view.Transform.InverseTransformVector(new Vector3(screenDelta, 0));
        return new Vector2(d.X, d.Y);
    }

    // Moves the content by up to the given amount without passing its ends; returns the movement made.
    private Vector2 Shift(Vector2 move)
    {
        if (Content == null || !TryGetBounds(out var view, out var content)) return Vector2.Zero;
        move.X = Clamp(move.X, view.X, view.XMax, content.X, content.XMax);
        move.Y = Clamp(move.Y, view.Y, view.YMax, content.Y, content.YMax);
        if (move == Vector2.Zero) return move;
        Content.AnchoredPosition += move;
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
        return move;
    }

    private static float Clamp(float move, float viewMin, float viewMax, float contentMin, float contentMax)
    {
        if (move == 0) return 0;
        var size = contentMax - contentMin;
        var viewSize = viewMax - viewMin;
        if (size <= viewSize)
        {
            // Smaller content stays at the start.
            return viewMin - contentMin;
        }

        var lowest = viewMax - contentMax;
        var highest = viewMin - contentMin;
        return Math.Clamp(move, lowest, highest);
    }

    // Viewport and content rectangles in the viewport's own units.
    private bool TryGetBounds(out UiRect view, out UiRect content)
    {
        view = default;
        content = default;
        var viewRect = ViewRect;
        if (Content == null || viewRect == null) return false;
        view = viewRect.Rect;
        var r = Content.Rect;
        var t = Content.Transform;
        var scale = t.LocalScale;
        var offset = t.LocalPosition;
        content = new UiRect(offset.X + (r.X * scale.X), offset.Y + (r.Y * scale.Y), r.Width * scale.X, r.Height * scale.Y);
        return true;
    }
}
