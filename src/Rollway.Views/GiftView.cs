using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Tweening;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Levels;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Services;

namespace Rollway.Views;

/// <summary>The real main scene's level end after a win with a video ready, the gift's bar starting from <paramref name="startFill"/>: short of full it settles over the claims, full it opens the skin offer, which can be shown won.</summary>
internal sealed class GiftView(string name, float startFill, string description, bool won = false) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world)
    {
        var director = new GameObject("Director").AddComponent<GiftDirector>();
        director.startFill = startFill;
        director.won = won;
    }

    private sealed class GiftDirector : Component
    {
        public float startFill;
        public bool won;

        protected override void Start() => StartRoutine(Direct());

        private IEnumerator Direct()
        {
            var prefs = World.Require().Preferences;
            prefs.SetFloat(ProgressGift.GiftProgressKey, startFill);
            for (var i = 0; i < 20 && World.Require().FindObjectOfType<LevelCanvasRequests>() == null; i++) yield return null;
            yield return null;

            if (GameServices.AdNetwork is LocalAdNetwork local) local.Configure(new LocalAdNetworkSettings { initialiseSeconds = 0, loadSeconds = 0 }, AdsMode.Always);
            AdManager.Instance.OnGDPRVerified(false);
            for (var i = 0; i < 10 && !AdManager.Instance.IsRewardedAvailable(); i++) yield return null;

            var screens = CanvasControl.Instance;
            screens.GameStarted();
            yield return null;
            EventManager.current.Win();
            screens.CancelInvoke(nameof(CanvasControl.OpenLevelWinPanel));
            screens.OpenLevelWinPanel();

            // The bar's fill, and on a full bar the offer's growth and its late skip button, shown settled.
            Tweens.Complete(screens.progressGift!);
            yield return null;
            var offer = screens.skinUnlockPanelProgression!;
            if (!offer.GameObject.ActiveSelf) yield break;
            Tweens.Complete(offer.SkinSelector!.Transform);
            Tweens.Complete(offer.btnWatchVideo!.Transform);
            Tweens.Complete(offer.btnSkipSkinUnlock!.Transform);
            if (!won) yield break;

            // The video's reward, as the ad manager hands it over once watched.
            offer.OnSkinUnlockedWithWatchVideo();
            Tweens.Complete(offer.skinBackground!);
            Tweens.Complete(offer.btnContinue!.Transform);
        }
    }
}
