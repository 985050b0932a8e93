using Rollway.Engine.Core;

namespace Rollway.Game.Economy;

/// <summary>The panel that unlocks the progression skin once the gift's bar is full.</summary>
/// <remarks>A placeholder the screen flow can refer to; the economy's own screens replace it.</remarks>
public class SkinUnlockPanelProgression : Component
{
    // Interface.
    public GameObject? btnWatchVideo;
    public GameObject? btnSkipSkinUnlock;
    public GameObject? btnContinue;

    /// <summary>The claim video was watched to its end: the offer's buttons go and the continue button comes.</summary>
    public void OnSkinUnlockedWithWatchVideo()
    {
        btnWatchVideo?.SetActive(false);
        btnSkipSkinUnlock?.SetActive(false);
        btnContinue?.SetActive(true);
    }
}
