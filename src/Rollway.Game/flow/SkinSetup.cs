using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Economy;

namespace Rollway.Game.Flow;

/// <summary>The ball's skin in the main scene: the skin component with the catalogue's templates, handed to the game controller.</summary>
public static class SkinSetup
{
    /// <summary>Adds the skin component to <paramref name="managers"/> and sets it as the controller's; without a catalogue the ball stays bare.</summary>
    public static PlayerSkins Install(World world, GameObject managers)
    {
        var skins = managers.AddComponent<PlayerSkins>();
        var catalogue = GameContent.LoadAsset<SkinCatalogue>(ContentSystem.Find(world), SkinCatalogue.AssetName);
        if (catalogue != null)
        {
            skins.Fill(catalogue);
            var looks = new List<BallSkin>();
            foreach (SkinType type in Enum.GetValues<SkinType>())
            {
                foreach (var template in catalogue.For(type))
                {
                    if (template?.GetComponent<BallSkin>() is { } look) looks.Add(look);
                }
            }

            // The garage shows every skin; painted now, it opens without a wait.
            SkinArt.Of(world).WarmUpInBackground(looks, SkinPicture.DefaultSize);
        }
        managers.GetComponent<GameController>()!.playerSkins = skins;
        return skins;
    }
}
