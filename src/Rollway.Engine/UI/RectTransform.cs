using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>The rectangle of an interface element: anchors in its parent's rectangle, a pivot, a position and a size.</summary>
/// <remarks>
/// Units are the canvas's reference units; the canvas's scale turns them into screen pixels, so world
/// positions of interface objects are screen pixels (origin bottom left, y up). The rectangle drives the
/// object's local position; rotation (about z) and scale come from the object's transform. A move of the
/// transform made by other code (a tween, a fly-to animation) is taken over as the new anchored position.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector3 lastWrittenLocal;
    private bool placed;
    private Canvas? ownCanvas;
    private bool canvasLooked;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Adopt(); anchorMin = value; Place(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Adopt(); anchorMax = value; Place(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { Adopt(); pivot = value; Place(); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Adopt(); return anchoredPosition; }
        set { Adopt(); anchoredPosition = value; Place(); }
    }

    /// <summary>Size beyond the stretch of the anchors; with anchors together it is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { Adopt(); sizeDelta = value; Place(); }
    }

    /// <summary>The rectangle in this object's own units, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var canvas = OwnCanvas;
            if (canvas != null) return canvas.ReferenceSize;
            var parent = ParentRect;
            return parent == null ? sizeDelta : (parent.Size * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    internal Canvas? OwnCanvas
    {
        get
        {
            if (!canvasLooked || ownCanvas is { IsDestroyed: true })
            {
                ownCanvas = GameObject.GetComponent<Canvas>();
                canvasLooked = ownCanvas != null;
            }

            return ownCanvas;
        }
    }

    /// <summary>Sets a size along one axis, keeping the anchors (0 is width, 1 is height).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var stretch = parentSize * (anchorMax - anchorMin);
        Adopt();
        sizeDelta = axis == 0 ? sizeDelta with { X = size - stretch.X } : sizeDelta with { Y = size - stretch.Y };
        Place();
    }

    /// <summary>Anchors and pivot together, size and position as given: the common way to place a fixed-size element.</summary>
    public void Set(Vector2 anchor, Vector2 anchoredPos, Vector2 size, Vector2? pivotPoint = null)
    {
        Adopt();
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = anchoredPos;
        Place();
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Adopt();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Place();
    }

    /// <summary>The four corners in screen pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Project(new Vector2(r.X, r.Y), m);
        corners[1] = Project(new Vector2(r.X, r.YMax), m);
        corners[2] = Project(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Project(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The screen-pixel box around the rectangle (exact when nothing above it is rotated).</summary>
    public UiRect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>The screen point in this object's own units (relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, 0));
        return new Vector2(local.X, local.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>Re-derives the local position from the anchors; the layout pass calls it top-down every frame.</summary>
    /// <remarks>
    /// The pass hands down the parent's size and pivot, which it has just worked out, so a rectangle costs the same
    /// however deep it sits; <paramref name="inRect"/> is false when the parent has no rectangle. Returns this
    /// rectangle's <see cref="Size"/> for its children.
    /// </remarks>
    internal Vector2 Sync(bool inRect, Vector2 parentSize, Vector2 parentPivot)
    {
        var canvas = OwnCanvas;
        if (canvas != null) return canvas.PlaceRoot(Transform);

        var anchor = inRect ? AnchorReference(parentSize, parentPivot) : Vector2.Zero;
        if (placed)
        {
            var local = Transform.LocalPosition;
            if (local != lastWrittenLocal) Adopt(local, anchor);
        }

        PlaceAt(anchor);
        return inRect ? (parentSize * (anchorMax - anchorMin)) + sizeDelta : sizeDelta;
    }

    protected override void Awake() => Place();

    private static Vector2 Project(Vector2 local, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        return parent == null ? Vector2.Zero : AnchorReference(parent.Size, parent.pivot);
    }

    // The point of the parent's rectangle the anchors and pivot refer to, from the parent's size and pivot.
    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var pr = new UiRect(-parentPivot.X * parentSize.X, -parentPivot.Y * parentSize.Y, parentSize.X, parentSize.Y);
        var anchor = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return pr.Min + (pr.Size * anchor);
    }

    // Takes over a move of the transform made behind the rectangle's back.
    private void Adopt()
    {
        if (!placed || OwnCanvas != null) return;
        var local = Transform.LocalPosition;
        if (local == lastWrittenLocal) return;
        Adopt(local, AnchorReference());
    }

    private void Adopt(Vector3 local, Vector2 anchor)
    {
        anchoredPosition = new Vector2(local.X, local.Y) - anchor;
        lastWrittenLocal = local;
    }

    private void Place()
    {
        if (OwnCanvas != null) return;
        PlaceAt(AnchorReference());
    }

    private void PlaceAt(Vector2 anchor)
    {
        var reference = anchor + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != reference.X || local.Y != reference.Y) Transform.LocalPosition = new Vector3(reference, local.Z);
        lastWrittenLocal = Transform.LocalPosition;
        placed = true;
    }
}
