/*
 * Stands a copy of each listed skin in the world beneath an overlay of headings and labels, so
 * window fractions and world positions have to agree. Build works down the window category by
 * category, and Place turns each ball's viewport point into a position on the plane z = 0.
 * Distance and FieldOfView feed both the camera and that conversion, so changing the camera alone
 * would pull the balls away from their labels.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Raylib.Text;
using Rollway.Engine.Rendering;
using Rollway.Game.Economy;

namespace Rollway.Views;

/// <summary>Every ball skin of the catalogue on one sheet, lit as the game lights the ball, under its category's heading.</summary>
/// <remarks>Laid out for a portrait window of 9 by 16; each ball stands where its label's column and row put it.</remarks>
internal sealed class SkinSheetView : IScreenView
{
    private const float Distance = 20f;
    private const float FieldOfView = 30f;
    private const float Aspect = 9f / 16f;
    private const float HeadingHeight = 0.04f;
    private const float RowHeight = 0.108f;
    private const float BallScale = 1.25f;
    private static readonly Color Backdrop = Color.FromHex("#23244A");

    /// <summary>
    /// The sheet draws just the types listed here, in this order; a new SkinType needs a row of its
    /// own to appear.
    /// </summary>
    private static readonly (SkinType Type, string Word, string Heading, Color Colour)[] Categories =
    [
        (SkinType.CoinSkin, "COIN", "COIN SKINS", Color.FromHex("#FFC43D")),
        (SkinType.ChestboxSkin, "CHEST", "CHEST SKINS", Color.FromHex("#FF9F43")),
        (SkinType.ProgressSkin, "PROGRESS", "PROGRESSION SKINS", Color.FromHex("#3DDC97")),
        (SkinType.VideoSkin, "VIDEO", "VIDEO SKINS", Color.FromHex("#4CC9F0")),
        (SkinType.VipSkin, "VIP", "VIP SKINS", Color.FromHex("#FF7EB6")),
    ];

    public string Name => "skins";

    public string Description => "all ball skins on one sheet, by category and id";

    public void Build(World world)
    {
        ViewStage.Atmosphere(world, Backdrop, Color.FromHex("#8C8FC8"), 0f);
        var camera = ViewStage.MainCamera(new Vector3(0, 0, -Distance), Vector3.Zero, Backdrop);
        camera.FieldOfView = FieldOfView;
        ViewStage.Sun(new Vector3(-0.45f, -0.8f, 0.6f), 0.95f).ShadowStrength = 0;

        var library = ContentSystem.Find(world) ?? throw new InvalidOperationException("The skins sheet needs the game's content.");
        var catalogue = library.LoadAsset<SkinCatalogue>(SkinCatalogue.AssetName);
        var overlay = TextOverlay.Of(world);
        var top = 0.018f;
        foreach (var (type, word, heading, colour) in Categories)
        {
            overlay.Add(heading, new Vector2(0.5f, top + (HeadingHeight * 0.5f)), 0.026f, colour);
            top += HeadingHeight;
            var skins = catalogue.For(type);
            for (var id = 0; id < skins.Count; id++)
            {
                var row = id / 6;
                // A short last row is centred by its own count: of 8 skins, row 1 holds 2, which
                // stand at about 0.417 and 0.583 across.
                var inRow = Math.Min(6, skins.Count - (row * 6));
                var x = 0.5f + ((id % 6) - ((inRow - 1) * 0.5f)) / 6f;
                var rowTop = top + (row * RowHeight);
                Place(skins[id], new Vector2(x, rowTop + (RowHeight * 0.47f)));
                overlay.Add($"{word} {id}", new Vector2(x, rowTop + (RowHeight * 0.9f)), word.Length > 6 ? 0.0135f : 0.018f, Color.White);
            }

            // Adding 5 before the division rounds up to whole rows, so 8 skins take 13 / 6 = 2.
            top += RowHeight * ((skins.Count + 5) / 6);
        }
    }

    // Puts a copy of a skin where viewport point (x from the left, y from the top) falls on the plane the camera faces.
    private static void Place(GameObject? template, Vector2 viewport)
    {
        // A missing template gets no ball, though Build still writes its label.
        if (template == null) return;
        // Multiplying by pi / 360 halves the angle and turns it into radians: 20 * tan(15 degrees)
        // is about 5.36 units from the centre to the top edge.
        var halfHeight = Distance * MathF.Tan(FieldOfView * MathF.PI / 360f);
        // The window's left half maps to positive X, and Y flips because viewport heights grow
        // downward: x = 0.25 lands at about 1.51.
        var position = new Vector3(-(viewport.X - 0.5f) * 2 * halfHeight * Aspect, (0.5f - viewport.Y) * 2 * halfHeight, 0);
        var skin = GameObject.Instantiate(template);
        skin.Transform.Position = position;
        skin.Transform.LocalScale = new Vector3(BallScale);
        skin.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.35f, 0.25f, 0);
    }
}
