using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>What a pointer event handler is told: where the pointer is, where it went down, how far it moved this frame.</summary>
/// <remarks>The dispatcher reuses one instance; read it during the call, do not keep it.</remarks>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels (origin bottom left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public int PointerId { get; internal set; }

    /// <summary>True once the pointer has moved past the drag threshold while held.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object that took the press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost element under the pointer when the event was sent.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
}
