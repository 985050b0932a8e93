using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>The interface's input dispatcher: turns the pointer of <see cref="World.Input"/> into pointer events on elements.</summary>
/// <remarks>
/// Once per frame, before the updates, it lays out the canvases and finds the topmost element under the pointer
/// that takes input: an active graphic with <see cref="Graphic.RaycastTarget"/>, inside its scroll view's clip, under no
/// canvas group that stops blocking. Each event goes to the nearest object from that element up whose components
/// handle it, to every such component there. Down, up and click share the press's object; a click needs the
/// release over the same object and no drag in between. Drags start once the pointer has moved
/// <see cref="DragThreshold"/> pixels. While <see cref="Enabled"/> is false no event is sent at all, and a press under
/// way is dropped.
/// </remarks>
public sealed class UiInput : WorldSystem
{
    private readonly PointerEventData data = new();
    private bool enabled = true;
    private bool tracking;
    private bool clickEligible;
    private GameObject? pressTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private Vector2 lastPosition;

    public override int Order => -100;

    /// <summary>Gates every pointer event to the interface.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) Cancel();
        }
    }

    /// <summary>Pixels a held pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object that took the current press, if a press is under way.</summary>
    public GameObject? CurrentPress => tracking ? pressTarget : null;

    public bool IsDragging => tracking && data.Dragging;

    public override void BeforeUpdate()
    {
        if (!enabled) return;
        var input = World.Input;
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            World.FindSystem<UiCanvases>()?.UpdateLayout();
            Press(position);
        }
        else if (tracking && input.PointerHeld)
        {
            Move(position);
        }

        if (tracking && !input.PointerHeld)
        {
            World.FindSystem<UiCanvases>()?.UpdateLayout();
            Release(position);
        }
    }

    /// <summary>The topmost element at a screen point that takes input, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        var canvases = World.FindSystem<UiCanvases>();
        if (canvases == null) return null;
        var list = canvases.Canvases;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var canvas = list[i];
            if (!canvas.IsActiveAndEnabled || !canvas.GameObject.ActiveInHierarchy) continue;
            var hit = RaycastNode(canvas.Transform, screenPoint);
            if (hit != null) return hit;
        }

        return null;
    }

    public bool IsPointerOverElement() => Raycast(World.Input.PointerPosition) != null;

    // Called on shown objects only, like the layout's walk.
    private static GameObject? RaycastNode(Transform t, Vector2 point)
    {
        var go = t.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
        var clip = go.GetComponent<RectClip>();
        if (clip is { IsActiveAndEnabled: true } && go.GetComponent<RectTransform>() is { } rect && !rect.ContainsScreenPoint(point)) return null;
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (!UiCanvases.Shown(children[i])) continue;
            var hit = RaycastNode(children[i], point);
            if (hit != null) return hit;
        }

        var graphic = go.GetComponent<Graphic>();
        return graphic is { IsActiveAndEnabled: true, RaycastTarget: true } && graphic.HitTest(point) ? go : null;
    }

    private void Press(Vector2 position)
    {
        var hit = Raycast(position);
        tracking = true;
        clickEligible = true;
        lastPosition = position;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.PointerCurrentRaycast = hit;
        pressTarget = FindUp<IPointerDownHandler>(hit) ?? FindUp<IPointerClickHandler>(hit);
        clickTarget = FindUp<IPointerClickHandler>(hit);
        dragTarget = FindUp<IDragHandler>(hit) ?? FindUp<IBeginDragHandler>(hit);
        data.PointerPress = pressTarget;
        data.PointerDrag = dragTarget;
        Send(pressTarget, PointerEventKind.Down);
    }

    private void Move(Vector2 position)
    {
        data.Delta = position - lastPosition;
        data.Position = position;
        lastPosition = position;
        if (!data.Dragging && dragTarget != null && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            clickEligible = false;
            Send(dragTarget, PointerEventKind.BeginDrag);
        }

        if (data.Dragging && data.Delta != Vector2.Zero) Send(dragTarget, PointerEventKind.Drag);
    }

    private void Release(Vector2 position)
    {
        data.Delta = position - lastPosition;
        data.Position = position;
        var hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        Send(pressTarget, PointerEventKind.Up);
        if (clickEligible && clickTarget != null && FindUp<IPointerClickHandler>(hit) == clickTarget) Send(clickTarget, PointerEventKind.Click);
        if (data.Dragging) Send(dragTarget, PointerEventKind.EndDrag);
        Reset();
    }

    private void Cancel()
    {
        if (tracking && pressTarget is { IsDestroyed: false })
        {
            var components = pressTarget.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable s) s.CancelPress();
            }
        }

        Reset();
    }

    private void Reset()
    {
        tracking = false;
        clickEligible = false;
        pressTarget = null;
        clickTarget = null;
        dragTarget = null;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private static GameObject? FindUp<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
            }
        }

        return null;
    }

    private void Send(GameObject? target, PointerEventKind kind)
    {
        if (target == null || target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case PointerEventKind.Down when c is IPointerDownHandler:
                    c.Guard("OnPointerDown", data, static (h, d) => ((IPointerDownHandler)h).OnPointerDown(d));
                    break;
                case PointerEventKind.Up when c is IPointerUpHandler:
                    c.Guard("OnPointerUp", data, static (h, d) => ((IPointerUpHandler)h).OnPointerUp(d));
                    break;
                case PointerEventKind.Click when c is IPointerClickHandler:
                    c.Guard("OnPointerClick", data, static (h, d) => ((IPointerClickHandler)h).OnPointerClick(d));
                    break;
                case PointerEventKind.BeginDrag when c is IBeginDragHandler:
                    c.Guard("OnBeginDrag", data, static (h, d) => ((IBeginDragHandler)h).OnBeginDrag(d));
                    break;
                case PointerEventKind.Drag when c is IDragHandler:
                    c.Guard("OnDrag", data, static (h, d) => ((IDragHandler)h).OnDrag(d));
                    break;
                case PointerEventKind.EndDrag when c is IEndDragHandler:
                    c.Guard("OnEndDrag", data, static (h, d) => ((IEndDragHandler)h).OnEndDrag(d));
                    break;
            }
        }
    }

    private enum PointerEventKind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
    }
}
