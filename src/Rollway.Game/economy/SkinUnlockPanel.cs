using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>The panel that presents a chest skin just won, in a preview rig of its own.</summary>
public class SkinUnlockPanel : Component
{
    // Interface.
    public CharChanger? SkinSelector;

    // Backgrounds of the scene.
    public GameObject? panelBg;
    public GameObject? skinBg;

    // Looks: the won skin's name, when the scene has a place for it.
    public Text? skinName;

    public bool IsShowing => GameObject.ActiveSelf;

    public void OpenPanel() => GameObject.SetActive(true);

    /// <summary>Grants and selects the skin and shows it in the rig; a chest skin also steps the locked-skin rotation back, since it leaves the locked list.</summary>
    /// <remarks>Putting the skin on the ball is left to the caller. A rare skin is only cleared from the rig.</remarks>
    public void UnlockSkin(SkinType skinType, int skinID)
    {
        SkinSelector?.DisableAllChar();
        if (skinType == SkinType.VipSkin) return;
        var word = SkinWords.Word(skinType);
        SkinSelector?.ActivateSkin(skinID, word);
        if (skinName != null)
        {
            var models = SkinSelector?.ModelsFor(skinType);
            var model = models != null && skinID >= 0 && skinID < models.Length ? models[skinID]?.GetComponent<SkinModel>() : null;
            skinName.Value = model?.displayName.ToUpperInvariant() ?? "";
        }

        var prefs = World.Require().Preferences;
        prefs.SetInt(SkinWords.OwnershipKey(skinType, skinID), 1);
        prefs.SetString("SkinType", word);
        prefs.SetInt("SkinId", skinID);
        var positionKey = skinType switch
        {
            SkinType.ChestboxSkin => LastChestboxSkinToUnlock,
            SkinType.ProgressSkin => LastProgressionSkinToUnlock,
            _ => null,
        };
        if (positionKey != null) prefs.SetInt(positionKey, prefs.GetInt(positionKey, 0) - 1);
    }

    public const string LastChestboxSkinToUnlock = "LastChestboxSkinToUnlock";
    public const string LastProgressionSkinToUnlock = "LastProgressionSkinToUnlock";
}
