/*
 * Builds a garage card over the main scene and puts the chosen skin on show in it. The skin is
 * selected through preferences first, since the showcase is not told which one to display; the
 * name under it is then read back from the model actually shown.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Flow;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Views;

/// <summary>The garage's showcase over the first level: the selected catalogue skin settling on its pedestal and turning.</summary>
internal sealed class GarageShowcaseView(string name, string skinType, int skinId, string description) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world)
    {
        world.Preferences.SetString("SkinType", skinType);
        world.Preferences.SetInt("SkinId", skinId);
        GameController.Instance.UpdatePlayerSkin();

        var canvas = world.FindObjectOfType<Canvas>()!.Transform;
        var sheet = Stretched(canvas, "Garage");
        Veil(sheet.Transform, 0.55f);
        var card = Card(sheet.Transform, "Showcase Card", new Vector2(0, 330), new Vector2(960, 900));
        var area = Stretched(card.Transform, "Showcase Area");
        // Keeps the bottom 16% of the card, 144 of its 900 units, free for the name.
        area.AnchorMin = new Vector2(0.05f, 0.16f);
        area.AnchorMax = new Vector2(0.95f, 0.95f);
        var showcase = ShowcaseBuilder.Build(area.Transform);
        showcase.ChangeModel();

        // ChangeModel has to run first; with no model or no display name the label falls back to a
        // question mark.
        var model = showcase.Shown(out _, out _)?.GetComponent<SkinModel>();
        var label = Label(card.Transform, (model?.displayName ?? "?").ToUpperInvariant(), 64, Color.White, new Vector2(0, 80), new Vector2(880, 100), 6, Bottom);
        label.OutlineColor = Navy;
    }
}
