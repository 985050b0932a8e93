using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>The root of an interface tree drawn over the whole screen; canvases with a higher sort order draw on top.</summary>
/// <remarks>
/// Its rectangle covers the screen in reference units (screen pixels divided by <see cref="ScaleFactor"/>),
/// so every element under it is laid out in those units and lands in screen pixels. The object should sit
/// at the root of the scene.
/// </remarks>
public sealed class Canvas : Component
{
    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled) World.Current?.GetSystem<UiCanvases>().MarkOrderDirty();
        }
    }

    /// <summary>Screen pixels per reference unit: from the <see cref="CanvasScaler"/> on this object, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ComputeScaleFactor(ScreenSize) : 1f;
        }
    }

    public Vector2 ScreenSize
    {
        get
        {
            var screen = (World.Current?.Platform.Screen);
            return screen == null ? new Vector2(1080, 1920) : new Vector2(screen.Width, screen.Height);
        }
    }

    /// <summary>The screen's size in this canvas's units.</summary>
    public Vector2 ReferenceSize => ScreenSize / ScaleFactor;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Puts the canvas over the screen at its scale; returns its <see cref="ReferenceSize"/>.</summary>
    internal Vector2 PlaceRoot(Transform t)
    {
        var screen = ScreenSize;
        var scale = ScaleFactor;
        var position = new Vector3(screen * 0.5f, 0);
        var scale3 = new Vector3(scale, scale, 1);
        if (t.LocalPosition != position) t.LocalPosition = position;
        if (t.LocalScale != scale3) t.LocalScale = scale3;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        return screen / scale;
    }

    protected override void Awake()
    {
        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        PlaceRoot(Transform);
    }

    protected override void OnEnable()
    {
        var world = World.Current;
        if (world == null) return;
        world.GetSystem<UiCanvases>().Add(this);
        world.GetSystem<UiInput>(); // a canvas on screen takes the pointer
    }

    protected override void OnDisable() => World.Current?.FindSystem<UiCanvases>()?.Remove(this);
}
