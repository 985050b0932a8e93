using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Economy;
using Rollway.Game.Levels;

namespace Rollway.Views;

/// <summary>The daily gift over the home screen, grown in and waiting to be collected, or just collected with its coins in the air.</summary>
internal sealed class DailyGiftView(string name, string description, bool collecting = false) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world) => new GameObject("Director").AddComponent<DailyGiftDirector>().collecting = collecting;

    /// <summary>A player with some coins comes back after a day; the gift opens once the home screen stands.</summary>
    internal sealed class DailyGiftDirector : Component
    {
        public bool collecting;

        protected override void Start() => StartRoutine(Direct());

        private IEnumerator Direct()
        {
            World.Require().Preferences.SetInt(CurrencyManager.CoinKey, 340);
            CurrencyManager.Instance.Initialise();
            for (var i = 0; i < 20 && World.Require().FindObjectOfType<LevelCanvasRequests>() == null; i++) yield return null;
            yield return null;
            var canvas = VipCanvasControl.Instance;
            canvas.ActivateVIPGiftPanel();
            if (!collecting) yield break;
            yield return Wait.Seconds(0.3f);
            canvas.VIPGiftPanel!.GetComponent<VIPGiftPanelControl>()!.OnCollectButtonPressed();
        }
    }
}
