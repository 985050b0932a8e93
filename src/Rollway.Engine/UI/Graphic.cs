using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>Something drawn in an interface rectangle; it can also catch the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic (even at alpha 0); off for decoration.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a button or slider lays over <see cref="Color"/> for its state (pressed, disabled).</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (rect == null || rect.IsDestroyed) rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>The colour to draw with: colour times tint, with the groups' alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>Whether a screen point falls on this graphic; shapes may narrow the rectangle.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    protected override void Awake() => _ = RectTransform;
}
