using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>Keeps its rectangle on the screen's safe area (clear of notches and rounded corners).</summary>
/// <remarks>Put it on a full-screen child of the canvas; the layout pass refits it whenever the screen changes.</remarks>
public sealed class SafeAreaFitter : Component, IUiLayout
{
    void IUiLayout.ApplyLayout()
    {
        var rect = GetComponent<RectTransform>();
        var world = World.Current;
        if (rect == null || world == null) return;
        var screen = world.Platform.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        var safe = screen.EffectiveSafeArea;
        var min = new Vector2(safe.X / screen.Width, safe.Y / screen.Height);
        var max = new Vector2((safe.X + safe.Width) / screen.Width, (safe.Y + safe.Height) / screen.Height);
        if (rect.AnchorMin != min) rect.AnchorMin = min;
        if (rect.AnchorMax != max) rect.AnchorMax = max;
        if (rect.SizeDelta != Vector2.Zero) rect.SizeDelta = Vector2.Zero;
        if (rect.AnchoredPosition != Vector2.Zero) rect.AnchoredPosition = Vector2.Zero;
    }
}
