/*
 * Plays a won level through to the rewarded video and checks money, game time and sound at each
 * stage. WinWithVideoReady brings the scenario to an open level-end panel with a video available,
 * and has to run before the 3X button is pressed. From there the tests tap real buttons and wait
 * on the overlay and the local network, which report showing, rewarded and closed. The outcomes
 * covered are a video watched to the end, one closed early, and the silence around it.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Sound;

namespace Rollway.Game.Tests.Flow;

/// <summary>A level won and its reward multiplied through the local network's video on the real main scene, played through the buttons.</summary>
public sealed class RewardedVideoFlowTests : IDisposable
{
    private readonly LevelFlowScenario s = new(ads: AdsMode.Always);

    public void Dispose() => s.Dispose();

    private GameOverPanel Panel => s.Main.LevelEnd.Panel;

    private RewardedVideoOverlay Overlay => s.Main.Ads.Overlay;

    /// <summary>
    /// Assert.IsType hands back the cast object, so a scene built with another network fails here
    /// with a clear message.
    /// </summary>
    private LocalAdNetwork Network => Assert.IsType<LocalAdNetwork>(s.Main.Ads.Network);

    [Fact]
    public void A_three_times_claim_watched_to_the_end_pays_three_times_the_reward_and_goes_on()
    {
        WinWithVideoReady();
        // Balances are compared with this reading, taken after the win and before the claim, so
        // coins already in the wallet do not matter.
        var before = CurrencyManager.Instance.GetCurrentBalance();
        var loads = s.LoadedScenes.Count;

        Press(Panel.btn3XReward!);
        Assert.True(s.Host.RunUntil(() => Overlay.IsShowing && Network.IsShowing, 1f));
        s.Host.Step(2);
        // Both game time and volume are at zero during the video, so the waits that follow cannot
        // depend on scaled time.
        Assert.Equal((0f, 0f), (s.World.Clock.TimeScale, s.World.Platform.AudioVolume));

        // The whole video, in real time while the game stands still; the reward lets the game run under it.
        Assert.True(s.Host.RunUntil(() => Network.Rewarded, Network.Settings.videoSeconds + 1f));
        // The level's reward is 100, so the triple claim adds 300, while the panel's text below
        // still shows the single "+100".
        Assert.Equal(before + 300, CurrencyManager.Instance.GetCurrentBalance());
        Assert.Equal("+100", Panel.txtCoinRewardAmount!.Value);
        // Time runs again once the reward is given, but the volume stays at 0 until the end card
        // is closed.
        Assert.Equal((1f, 0f), (s.World.Clock.TimeScale, s.World.Platform.AudioVolume));

        // The end card's collect button closes it; the sound returns and the next level loads.
        Press(Overlay.endCard!.Transform.Find("Card")!.Find("Collect")!.GameObject);
        s.Host.Step(2);
        Assert.False(Overlay.panel!.ActiveSelf);
        Assert.Equal(1f, s.World.Platform.AudioVolume);
        Assert.True(s.Host.RunUntil(() => s.LoadedScenes.Count == loads + 1, 2f));
        // Checked again after the next level has loaded, so a second payment on closing or loading
        // would show.
        Assert.Equal(before + 300, CurrencyManager.Instance.GetCurrentBalance());
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_claims_unlock_a_second_after_play_resumes()
    {
        WinWithVideoReady();
        var before = CurrencyManager.Instance.GetCurrentBalance();
        Press(Panel.btn3XReward!);
        s.Host.Step(2);

        // No close button until its time; touches on the screen beneath go nowhere.
        Assert.False(Overlay.btnClose!.ActiveSelf);
        // The button is inactive, yet its rectangle still gives a point to tap. The tap must leave
        // the overlay showing.
        Press(Overlay.btnClose);
        s.Host.Step(2);
        Assert.True(Overlay.IsShowing);
        // A raycast at the centre of the covered reward button has to hit the overlay's panel,
        // which shows that the panel takes the touch.
        Assert.Same(Overlay.panel, UiRaycast(Panel.btnDefaultReward!));

        Assert.True(s.Host.RunUntil(() => Overlay.btnClose.ActiveSelf, Network.Settings.closeButtonSeconds + 1f));
        Press(Overlay.btnClose);
        s.Host.Step();
        var resumedAt = s.World.Clock.Time;
        Assert.False(Overlay.IsShowing);
        Assert.Equal((1f, 1f), (s.World.Clock.TimeScale, s.World.Platform.AudioVolume));

        Assert.True(Panel.rewardClaimed);
        Assert.True(s.Host.RunUntil(() => !Panel.rewardClaimed, 2f));
        // The lock lasts one second of game time. The limits, about 0.967 to 1.017 s, allow two
        // frames early and one late at 60 frames a second, since both ends are read on frame
        // boundaries.
        Assert.InRange(s.World.Clock.Time - resumedAt, 1f - (2f / 60f), 1f + (1f / 60f));
        // Two more seconds give a late payment or a level change time to appear before the balance
        // and panel are checked.
        s.Host.RunFor(2f);
        Assert.Equal(before, CurrencyManager.Instance.GetCurrentBalance());
        Assert.True(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_game_falls_silent_while_a_video_shows_and_its_music_comes_back_after()
    {
        SoundBank.Get();
        var mixer = new RecordingMixer();
        s.World.GetSystem<AudioSystem>().UseMixer(mixer);
        WinWithVideoReady();
        Assert.NotEmpty(mixer.AudibleLoops);

        Press(Panel.btn3XReward!);
        Assert.True(s.Host.RunUntil(() => Overlay.IsShowing && Network.IsShowing, 1f));
        s.Host.Step(2);
        // Counted once the video is up, so the sounds of the win and the press are left out. The
        // coin sound must then not reach the mixer at all.
        var heard = mixer.Played.Count;
        SoundPlayer.Play(Sounds.Coin);
        Assert.Equal(heard, mixer.Played.Count);
        Assert.Empty(mixer.AudibleLoops);

        Assert.True(s.Host.RunUntil(() => Network.Rewarded, Network.Settings.videoSeconds + 1f));
        Press(Overlay.endCard!.Transform.Find("Card")!.Find("Collect")!.GameObject);
        s.Host.RunFor(1.5f);
        Assert.NotEmpty(mixer.AudibleLoops);
    }

    /// <summary>
    /// Steps the scene, answers the consent question with false, waits for a rewarded video, then
    /// wins a level. Availability is awaited before the win, so the panel opens with a video ready;
    /// it must offer 3X and not 5X.
    /// </summary>
    private void WinWithVideoReady()
    {
        s.Host.Step(2);
        s.Main.Ads.Manager.OnGDPRVerified(false);
        Assert.True(s.Host.RunUntil(() => s.Main.Ads.Manager.IsRewardedAvailable(), 5f));
        s.Main.Screens.GameStarted();
        s.Main.Hub.Win();
        Assert.True(s.Host.RunUntil(() => Panel.GameObject.ActiveSelf, 2f));
        s.Host.RunFor(0.5f);
        Assert.True(Panel.btn3XReward!.ActiveSelf);
        Assert.False(Panel.btn5XReward!.ActiveSelf);
    }

    // A tap at the button's centre through the interface's real input path.
    private void Press(GameObject button) => s.Tap(button.GetComponent<RectTransform>()!.WorldRect.Center);

    private GameObject? UiRaycast(GameObject under) => s.World.GetSystem<UiInput>().Raycast(under.GetComponent<RectTransform>()!.WorldRect.Center);
}
