using System.Collections;
using Rollway.Engine.Core;
using Rollway.Game.Economy;
using Rollway.Game.Levels;

namespace Rollway.Views;

/// <summary>The daily gift over the home screen, grown in and waiting to be collected.</summary>
internal sealed class DailyGiftView : IScreenView
{
    public string Name => "daily-gift";

    public string Description => "the daily gift of 250 coins over the home screen, with its collect button";

    public bool UsesMainScene => true;

    public void Build(World world) => new GameObject("Director").AddComponent<DailyGiftDirector>();

    /// <summary>A player with some coins comes back after a day; the gift opens once the home screen stands.</summary>
    internal sealed class DailyGiftDirector : Component
    {
        protected override void Start() => StartRoutine(Direct());

        private IEnumerator Direct()
        {
            World.Require().Preferences.SetInt(CurrencyManager.CoinKey, 340);
            CurrencyManager.Instance.Initialise();
            for (var i = 0; i < 20 && World.Require().FindObjectOfType<LevelCanvasRequests>() == null; i++) yield return null;
            yield return null;
            VipCanvasControl.Instance.ActivateVIPGiftPanel();
        }
    }
}
