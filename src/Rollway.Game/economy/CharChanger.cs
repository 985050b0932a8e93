using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Economy;

/// <summary>A preview rig holding one model per skin, of which it shows one at a time.</summary>
/// <remarks>The arrays are indexed by skin id in catalogue order; nothing happens when the rig is created.</remarks>
public class CharChanger : Component
{
    // Scene references: the preview models of each category.
    public GameObject?[] NormalChars = new GameObject?[18];
    public GameObject?[] ChestboxChars = new GameObject?[6];
    public GameObject?[] ProgressChars = new GameObject?[6];
    public GameObject?[] VideoChars = new GameObject?[6];
    public GameObject?[] VIPChars = new GameObject?[3];

    /// <summary>A stand-by model, hidden whenever a skin is shown.</summary>
    public GameObject? FirstChar;

    /// <summary>The preview models of the category a word names; null for any other word.</summary>
    public GameObject?[]? ModelsFor(string? word) =>
        SkinWords.TryParse(word, out var type) ? ModelsFor(type) : null;

    public GameObject?[] ModelsFor(SkinType type) => type switch
    {
        SkinType.CoinSkin => NormalChars,
        SkinType.ChestboxSkin => ChestboxChars,
        SkinType.ProgressSkin => ProgressChars,
        SkinType.VideoSkin => VideoChars,
        _ => VIPChars,
    };

    /// <summary>Hides the stand-by model's mesh and every skin model.</summary>
    public void DisableAllChar()
    {
        var renderer = FirstChar?.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
        DeactivateAllSkins();
    }

    /// <summary>Hides every skin model; the stand-by model is left as it is.</summary>
    public void DeactivateAllSkins()
    {
        Deactivate(NormalChars);
        Deactivate(ChestboxChars);
        Deactivate(ProgressChars);
        Deactivate(VideoChars);
        Deactivate(VIPChars);
    }

    /// <summary>Shows model <paramref name="selectedSkinId"/> of the category named by <paramref name="skinType"/>; nothing for an unknown word or an id out of range.</summary>
    public void ActivateSkin(int selectedSkinId, string skinType)
    {
        var models = ModelsFor(skinType);
        if (models == null || selectedSkinId < 0 || selectedSkinId >= models.Length) return;
        models[selectedSkinId]?.SetActive(true);
    }

    private static void Deactivate(GameObject?[] models)
    {
        for (var i = 0; i < models.Length; i++) models[i]?.SetActive(false);
    }
}
