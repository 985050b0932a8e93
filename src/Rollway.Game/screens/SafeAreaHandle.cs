using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Screens;

/// <summary>Moves its interface element down by <see cref="safeAreaDistance"/> once, before its first frame, when the screen has a top inset.</summary>
public sealed class SafeAreaHandle : Component
{
    /// <summary>How far down the element goes, in interface units.</summary>
    public float safeAreaDistance;

    protected override void Start()
    {
        var screen = World.Require().Platform.Screen;
        var safe = screen.EffectiveSafeArea;
        if (screen.Height - (safe.Y + safe.Height) <= 0) return;
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y - safeAreaDistance);
    }
}
