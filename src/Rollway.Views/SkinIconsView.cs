/*
 * Lays out the button pictures of the skin catalogue as overlay images, six to a row, with a
 * heading above each category. Build keeps a running top, in fractions of the window, that moves
 * past each heading and block of rows.
 */
using System.Drawing;
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Raylib.Text;
using Rollway.Game.Economy;
using Color = Rollway.Engine.Core.Color;

namespace Rollway.Views;

/// <summary>Every skin's button picture, drawn on the CPU, in catalogue order: what the garage's buttons show.</summary>
internal sealed class SkinIconsView : IScreenView
{
    private const int Columns = 6;

    public string Name => "skin-icons";

    public string Description => "every skin's button picture, by category and id";

    public void Build(World world)
    {
        ViewStage.MainCamera(new Vector3(0, 0, -10), Vector3.Zero, Color.FromHex("#23244A"));
        var library = ContentSystem.Find(world) ?? throw new InvalidOperationException("The skin pictures need the game's content.");
        var catalogue = library.LoadAsset<SkinCatalogue>(SkinCatalogue.AssetName);
        var overlay = TextOverlay.Of(world);
        var cell = 1f / Columns;
        // Widths are fractions of the window's width and heights of its height, so 9/16 makes
        // cells square in a 9 by 16 window: at 540 by 960 both sides come to 90 pixels.
        var height = cell * 9f / 16f;
        var top = 0.02f;
        foreach (var type in Enum.GetValues<SkinType>())
        {
            overlay.Add(SkinWords.Word(type).ToUpperInvariant(), new Vector2(0.5f, top + 0.015f), 0.024f, Color.FromHex("#FFC43D"));
            top += 0.035f;
            var skins = catalogue.For(type);
            for (var id = 0; id < skins.Count; id++)
            {
                var icon = skins[id]?.GetComponent<SkinModel>()?.Icon(128);
                // A skin without a picture leaves a gap; the others keep the cell their id gives
                // them.
                if (icon == null) continue;
                var area = new RectangleF((id % Columns * cell) + (cell * 0.08f), top + (id / Columns * height), cell * 0.84f, height * 0.84f);
                overlay.AddImage(icon, area, Color.White.WithAlpha(0.08f));
            }

            top += height * ((skins.Count + Columns - 1) / Columns);
        }
    }
}
