using System.Collections;
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Services;

namespace Rollway.Views;

/// <summary>Plays the real main scene up to one moment of the first level: the home screen, mid-play, the win or the fail screen.</summary>
/// <remarks>The level end opens at once instead of after its delay, so a short capture still shows it settled.</remarks>
internal sealed class GameMomentDirector : Component
{
    public GameMoment moment;
    /// <summary>
    /// GameScreenView leaves this alone, so its captures show 1250.
    /// </summary>
    public int coins = 1250;
    public bool bonus;
    /// <summary>
    /// GameScreenView also turns this on for the Video moment, whose branch calls ShowRewarded and
    /// needs the network configured first.
    /// </summary>
    public bool videos;
    /// <summary>
    /// Read only by Win and CoinFly; zero keeps the loader's own level number.
    /// </summary>
    public int completedLevel;

    protected override void Start() => StartRoutine(Direct());

    private IEnumerator Direct()
    {
        World.Require().Preferences.SetInt(CurrencyManager.CoinKey, coins);
        World.Require().Preferences.SetInt(Key.ChestKeysKey, 1);
        CurrencyManager.Instance.Initialise();
        foreach (var display in World.Require().FindObjectsOfType<CashDisplay>(includeInactive: true))
        {
            var go = display.GameObject;
            if (!go.ActiveSelf) continue;
            go.SetActive(false);
            go.SetActive(true);
        }

        // The level loads at the first frame and says so before its own first frame.
        for (var i = 0; i < 20 && !LevelLoaded(); i++) yield return null;
        yield return null;
        if (moment == GameMoment.Home) yield break;
        if (moment == GameMoment.Help)
        {
            World.Require().FindObjectOfType<HelpOverlay>()?.Open();
            yield break;
        }

        if (moment is GameMoment.HelpWaiting or GameMoment.HelpRefused)
        {
            // The second key of the wheel's left turn, chosen with the arrows and waiting; then R pressed, which RESTART has.
            var help = World.Require().FindObjectOfType<HelpOverlay>()!;
            help.Open();
            help.Pick(1);
            if (moment == GameMoment.HelpWaiting) yield break;
            yield return null;
            var input = World.Require().Input;
            input.BeginFrame();
            input.SetKey(Rollway.Engine.Platform.Key.R, true);
            yield return null;
            input.BeginFrame();
            input.SetKey(Rollway.Engine.Platform.Key.R, false);
            yield break;
        }

        if (moment == GameMoment.Tester)
        {
            HomePanelControl.Instance?.debugPanel?.SetActive(true);
            yield break;
        }

        if (videos)
        {
            // Videos that load at once and always fill, and consent settled without asking.
            if (GameServices.AdNetwork is LocalAdNetwork local) local.Configure(new LocalAdNetworkSettings { initialiseSeconds = 0, loadSeconds = 0 }, AdsMode.Always);
            AdManager.Instance.OnGDPRVerified(false);
            for (var i = 0; i < 10 && !AdManager.Instance.IsRewardedAvailable(); i++) yield return null;
        }

        var screens = CanvasControl.Instance;
        screens.GameStarted();
        yield return null;
        switch (moment)
        {
            case GameMoment.Play:
            case GameMoment.Paused:
                PlayerControl.Instance.OnLevelRequests(new UiRequest { incrementalSlideButton = true, rotationButton = true, redButton = true, bonus = bonus });
                yield return null;
                var wheel = World.Require().FindObjectOfType<Steering>();
                if (wheel != null) wheel.wheelBeingHeld = true;
                Steering.wheelAngle = 38f;
                PlayerControl.Instance.SetBlueSliderValue(0.4f);
                LevelProgress.currentProgress = 0.35f;
                if (moment == GameMoment.Paused)
                {
                    // Half a second of rolling first, so the menu stands over a run under way.
                    for (var i = 0; i < 30; i++) yield return null;
                    PauseMenu.Current?.Pause();
                }

                break;
            case GameMoment.Win:
            case GameMoment.CoinFly:
                EventManager.current.Win();
                if (completedLevel > 0) LevelLoader.Instance.CurrentLevelNumber = completedLevel + 1;
                screens.CancelInvoke(nameof(CanvasControl.OpenLevelWinPanel));
                screens.OpenLevelWinPanel();
                if (moment == GameMoment.CoinFly)
                {
                    for (var i = 0; i < 12; i++) yield return null;
                    var panel = screens.gameOverPanel!;
                    panel.SpawnCoin(panel.coinRewardFromPosition!.Position);
                }

                break;
            case GameMoment.Fail:
                LevelProgress.currentProgress = 0.45f;
                EventManager.current.OnKill();
                screens.CancelInvoke(nameof(CanvasControl.OpenLevelFailPanel));
                screens.OpenLevelFailPanel();
                break;
            case GameMoment.Video:
                // Seven seconds in: the countdown at 8, the close button out, coins popping under the ball.
                EventManager.current.Win();
                screens.CancelInvoke(nameof(CanvasControl.OpenLevelWinPanel));
                screens.OpenLevelWinPanel();
                yield return null;
                var ads = AdManager.Instance;
                ads.RewardType = AdManager.GiveMoney3X;
                ads.ShowRewarded();
                yield return null;
                yield return null;
                if (GameServices.AdNetwork is LocalAdNetwork network) network.Advance(7.2f);
                World.Require().FindObjectOfType<RewardedVideoOverlay>()?.Pose(0.9f);
                break;
        }
    }

    private static bool LevelLoaded() => World.Require().FindObjectOfType<LevelCanvasRequests>() != null;
}
