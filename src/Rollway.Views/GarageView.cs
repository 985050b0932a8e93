/*
 * Opens the garage over the home screen with a prepared save. Build only hands the sub-panel and
 * the unlock flag to a GarageDirector, whose routine writes the preferences, waits for the level,
 * presses the character button and scrolls to the sub-panel. With unlocking set, it then starts a
 * random unlock and ends, leaving the capture to catch it under way.
 */
using System.Collections;
using Rollway.Engine.Core;
using Rollway.Game.Economy;
using Rollway.Game.Levels;
using Rollway.Game.Screens;

namespace Rollway.Views;

/// <summary>The garage over the home screen of the real main scene, on one sub-panel, or caught mid-way through a random unlock.</summary>
internal sealed class GarageView(string name, int subPanel, string description, bool unlocking = false) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world)
    {
        var director = new GameObject("Director").AddComponent<GarageDirector>();
        director.subPanel = subPanel;
        director.unlocking = unlocking;
    }

    /// <summary>A player some way into the game: a few skins of each kind won, one video skin part-watched, coins for a random unlock.</summary>
    internal sealed class GarageDirector : Component
    {
        public int subPanel;
        public bool unlocking;

        protected override void Start() => StartRoutine(Direct());

        private IEnumerator Direct()
        {
            var prefs = World.Require().Preferences;
            prefs.SetInt(CurrencyManager.CoinKey, 1250);
            foreach (var id in new[] { 3, 6, 11 }) prefs.SetInt(SkinWords.OwnershipKey(SkinType.CoinSkin, id), 1);
            foreach (var id in new[] { 0, 2 }) prefs.SetInt(SkinWords.OwnershipKey(SkinType.ChestboxSkin, id), 1);
            prefs.SetInt(SkinWords.OwnershipKey(SkinType.ProgressSkin, 1), 1);
            prefs.SetInt(SkinWords.OwnershipKey(SkinType.VideoSkin, 4), 1);
            prefs.SetInt(SubGarageControl.RemainedKey(1), 2);
            prefs.SetString("SkinType", SkinWords.Word(SkinType.CoinSkin));
            // Skin 6 is among the coin skins marked as owned above, so the selection is one the
            // player holds.
            prefs.SetInt("SkinId", 6);
            CurrencyManager.Instance.Initialise();

            // Waits at most 20 frames for the level, then continues regardless.
            for (var i = 0; i < 20 && World.Require().FindObjectOfType<LevelCanvasRequests>() == null; i++) yield return null;
            yield return null;
            var home = HomePanelControl.Instance!;
            home.OnCharSelectButtonPressed();
            var garage = GarageControl.Instance!;
            garage.SelectedSubPanelNumber = subPanel;
            var n = garage.SubPanels.Length;
            // Spreads the panels evenly over 0 to 1: index 1 of 4 gives 1/3. A single panel takes
            // 0, which avoids dividing by zero.
            garage.SR!.HorizontalNormalizedPosition = n > 1 ? (float)subPanel / (n - 1) : 0f;
            yield return null;
            if (unlocking)
            {
                // The fixed seed goes in before the unlock starts, so repeated captures draw the
                // same sequence.
                garage.SelectedSubPanel!.random = new Random(7);
                garage.unlockRandomColor();
            }
        }
    }
}
