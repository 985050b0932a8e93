using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;

namespace Rollway.Game.Gameplay;

/// <summary>A floating countdown ring that empties with the time left and fades in as the ball comes near.</summary>
public sealed class TimerDisplay : Component
{
    // Scene references.
    public Image? fill;
    public Image? background;

    // Tuning: fully transparent at the first distance, fully opaque at the second.
    public float minimumDistance = 1f;
    public float maximumDistance = 1f;

    public void UpdateFill(float remaining, float total)
    {
        if (fill != null) fill.FillAmount = total == 0f ? 0f : remaining / total;
        var found = Found;
        if (found.MainCamera == null || !found.MainCamera.IsAlive) found.MainCamera = Camera.Main;
        if (found.Player == null || !found.Player.IsAlive) found.Player = World.Require().FindObjectOfType<Player>();
        var player = found.Player;
        var mainCamera = found.MainCamera;
        if (player != null && Opacity(Vector3.Distance(Transform.Position, player.Transform.Position)) is float alpha)
        {
            SetAlpha(fill, alpha);
            SetAlpha(background, alpha);
        }

        if (mainCamera != null) Transform.LookAt(mainCamera.Transform.Position);
    }

    /// <summary>The opacity at a distance, or null when the two distances are equal and so define none.</summary>
    public float? Opacity(float distance)
    {
        var span = maximumDistance - minimumDistance;
        if (span == 0f) return null;
        return Math.Clamp((distance - minimumDistance) / span, 0f, 1f);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image != null) image.Color = image.Color with { A = alpha };
    }

    private static Shared Found => World.Require().State<Shared>();

    /// <summary>The ball and the main camera, found on first use by any ring of the level and kept in the world.</summary>
    private sealed class Shared
    {
        public Player? Player;
        public Camera? MainCamera;
    }
}
