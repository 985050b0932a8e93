using System.Collections;
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Levels;
using Rollway.Game.Platform;

namespace Rollway.Game.Screens;

/// <summary>The level end screen: the coin reward and its claims after a win, the percentage reached and a restart after a fail.</summary>
/// <remarks>
/// The claim paths ask the screen flow for the next scene but leave the panel open; the level-loaded wiring
/// closes it. Coins fly only for the video claims; a plain claim lets the counter count up on its own.
/// </remarks>
public class GameOverPanel : Component, ILevelEndScreen
{
    public const string LevelCompleteText = "关卡完成";
    public const string PercentSuffix = "% 完成";

    // Interface: headline, claim buttons and fail buttons.
    public Text? txtLevelComplete;
    public GameObject? btn5XReward;
    public GameObject? btn3XReward;
    public GameObject? btnDefaultReward;
    public GameObject? btnSkipLevel;
    public GameObject? btnRestart;

    // Interface: the reward label and the coin fly.
    public GameObject? coinReward;
    public Text? txtCoinRewardAmount;
    public GameObject? coinTemplate;
    public CashDisplay? cashDisplay;
    public Transform? coinRewardFromPosition;
    public Transform? coinRewardToPosition;

    // Looks shown only for one outcome.
    public GameObject? winLook;
    public GameObject? failLook;

    // The run's time after a win: time, best (its caption turns to NEW BEST!), tries, and the stars it earned.
    public LevelTimes? times;
    public GameObject? runTimes;
    public Text? txtRunTime;
    public Text? txtBestCaption;
    public Text? txtBestTime;
    public Text? txtTries;
    public Image[] stars = [];
    public Color starLit = Color.White;
    public Color starDim = new(0.3f, 0.32f, 0.5f, 0.9f);
    public Color starLitOutline = Color.FromHex("#1B1D45");
    public Color starDimOutline = Color.FromHex("#B9BCD3");

    // A replay's buttons: done goes back to the playlist's level, the retry plays the replay again.
    public GameObject? btnReplayDone;
    public GameObject? btnReplayRetry;
    public System.Numerics.Vector2 mainButtonAt;
    public System.Numerics.Vector2 underCardAt;

    // Tuning: how far, in reference units, a popped-out coin lands per unit of its random offset.
    public float popOutDistance = 110f;

    // State.
    public int lastCompletedLevel;
    public bool isLevelCompleted;
    public bool rewardClaimed;
    public bool hasOpenedChestRoom;

    private IRewardedVideo rewardedVideo = NoRewardedVideo.Instance;

    /// <summary>Whether the screen was last opened for a win (or a skip was bought).</summary>
    public bool IsWin => isLevelCompleted;

    /// <summary>The video service the claim and skip buttons ask.</summary>
    public IRewardedVideo RewardedVideo => rewardedVideo;

    public void UseRewardedVideo(IRewardedVideo video) => rewardedVideo = video;

    public void OpenPanel(bool levelCompleted)
    {
        // The ball touching the finish again wins again: the level end it already shows stays as it is, its claim included.
        if (levelCompleted && isLevelCompleted && GameObject.ActiveSelf) return;
        isLevelCompleted = levelCompleted;
        winLook?.SetActive(levelCompleted);
        failLook?.SetActive(!levelCompleted);
        ShowRun(levelCompleted ? times?.LastRun : null);
        if (LevelSession.IsReplay)
        {
            OpenReplay(levelCompleted);
        }
        else if (levelCompleted)
        {
            if (!ChestCheck()) OnChestBoxClosed();
            SetHeadline(LevelCompleteText);
        }
        else
        {
            coinReward?.SetActive(false);
            ShowGameOverUI();
            SetHeadline(LevelProgress.GetProgress().ToString(CultureInfo.InvariantCulture) + PercentSuffix);
        }

        GameObject.SetActive(true);
    }

    public void OnChestBoxClosed()
    {
        // The progression gift takes over while a progression skin is locked and a video is ready, and
        // hands back through ShowGameOverUI; otherwise the claim buttons follow at once.
        var gift = CanvasControl.Instance?.progressGift;
        if (gift != null && HomePanelControl.Instance?.HasProgressionLockedSkin() == true && rewardedVideo.IsRewardedAvailable())
        {
            gift.OpenPanel(hasOpenedChestRoom);
            return;
        }

        ShowGameOverUI();
    }

    public void OnProgressionGiftUpdated() => ShowGameOverUI();

    public void ShowGameOverUI()
    {
        if (isLevelCompleted)
        {
            ShowClaimButtons();
            return;
        }

        if (rewardedVideo.IsRewardedAvailable() && btnSkipLevel != null)
        {
            btnSkipLevel.SetActive(true);
            btnSkipLevel.Transform.LocalScale = Vector3.One;
            SetAnimator(btnSkipLevel, true);
        }

        ShowButton(btnRestart, 0f, false);
    }

    public void OnDefaultClaimButtonPressed()
    {
        if (rewardClaimed) return;
        ProcessReward(ClaimRewardType.Reward_Default);
        StartNextLevelWait(0f);
        rewardClaimed = true;
    }

    public void OnClaim3XButtonPressed() => ClaimWithVideo("GiveMoney3X");

    public void OnClaim5XButtonPressed() => ClaimWithVideo("GiveMoney5X");

    public void OnWatchVideoRewardClaimed(ClaimRewardType claimRewardType)
    {
        ProcessReward(claimRewardType);
        StartNextLevelWait(claimRewardType == ClaimRewardType.Reward_LevelSkip ? 0f : 1.2f);
    }

    public void OnSkipLevelButtonPressed()
    {
        if (!rewardedVideo.IsRewardedAvailable()) return;
        rewardedVideo.RewardType = "SkipLevel";
        rewardedVideo.ShowRewarded();
    }

    public void OnSkipDiscardButtonPressed() => StartNextLevelWait(0f);

    public void OnRestartButtonPressed()
    {
        CanvasControl.Instance.LoadNextLevel();
        ClosePanel();
    }

    /// <summary>Ends a replay and goes back to the playlist's level.</summary>
    public void OnReplayDoneButtonPressed()
    {
        LevelSession.EndReplay();
        CanvasControl.Instance.LoadNextLevel();
        ClosePanel();
    }

    /// <summary>Goes on as the screen's main button does: the plain claim after a win (done in a replay), the restart after a fail.</summary>
    public void Continue()
    {
        if (isLevelCompleted && LevelSession.IsReplay) OnReplayDoneButtonPressed();
        else if (isLevelCompleted) OnDefaultClaimButtonPressed();
        else OnRestartButtonPressed();
    }

    /// <summary>Unlocks the claim buttons again when a video ended without its reward.</summary>
    public void DisableClaimed() => rewardClaimed = false;

    public void ClosePanel()
    {
        HideButton(btnDefaultReward, 0f, false);
        HideButton(btn3XReward, 0f, false);
        HideButton(btn5XReward, 0f, false);
        HideButton(btnSkipLevel, 0f, false);
        HideButton(btnReplayDone, 0f, false);
        HideButton(btnReplayRetry, 0f, false);
        if (btnRestart != null && btnRestart.ActiveSelf)
        {
            btnRestart.SetActive(false);
            btnRestart.Transform.LocalScale = Vector3.Zero;
        }

        GameObject.SetActive(false);
    }

    /// <summary>Twelve coins pop out around <paramref name="fromPosition"/> and fly one after another to the coin counter.</summary>
    public void SpawnCoin(Vector3 fromPosition)
    {
        GameController.Instance.PlayHaptic(ImpactType.Medium);
        var timeScale = GameTime.TimeScale;
        if (coinTemplate != null)
        {
            var to = coinRewardToPosition != null ? coinRewardToPosition.Position : fromPosition;
            CoinBurst.Spawn(this, coinTemplate, fromPosition, to, new CoinBurst.Look(popOutDistance * CoinBurst.CanvasScale(this), timeScale * 0.25f, 0.45f, 0.15f, ImpactType.Light));
        }

        if (cashDisplay != null && cashDisplay.IsActiveAndEnabled) cashDisplay.StartRoutine(cashDisplay.ScoreAnimation(timeScale * 0.75f, timeScale * 0.25f));
    }

    protected override void OnEnable() => GameController.Instance.IncreaseGamePlays();

    protected override void OnDisable()
    {
        rewardClaimed = false;
        hasOpenedChestRoom = false;
    }

    // A replay pays nothing and opens no chest room or gift: done and retry only, the main one where the claim stands.
    private void OpenReplay(bool won)
    {
        coinReward?.SetActive(false);
        SetHeadline(won ? LevelCompleteText : LevelProgress.GetProgress().ToString(CultureInfo.InvariantCulture) + PercentSuffix);
        Place(btnReplayDone, won ? mainButtonAt : underCardAt);
        Place(btnReplayRetry, won ? underCardAt : mainButtonAt);
        ShowButton(btnReplayDone, 0f, false);
        ShowButton(btnReplayRetry, 0f, false);
    }

    private static void Place(GameObject? button, System.Numerics.Vector2 at)
    {
        if (button?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = at;
    }

    // The time row and the stars after a win; hidden after a fail, and the stars hidden for a level without a par.
    private void ShowRun(RunResult? run)
    {
        runTimes?.SetActive(run != null);
        var count = run?.Stars ?? 0;
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].GameObject.SetActive(count > 0);
            stars[i].Color = i < count ? starLit : starDim;
            stars[i].OutlineColor = i < count ? starLitOutline : starDimOutline;
        }

        if (run == null) return;
        if (txtRunTime != null) txtRunTime.Value = LevelRecord.Format(run.Seconds);
        if (txtBestTime != null) txtBestTime.Value = run.Best > 0 ? LevelRecord.Format(run.Best) : "-";
        if (txtBestCaption != null) txtBestCaption.Value = run.NewBest ? NewBestText : BestText;
        if (txtTries != null) txtTries.Value = run.Tries.ToString(CultureInfo.InvariantCulture);
    }

    public const string BestText = "BEST";
    public const string NewBestText = "NEW BEST!";

    // Three keys open the chest room first; it hands back through OnChestBoxClosed when it closes.
    private bool ChestCheck()
    {
        var room = CanvasControl.Instance.chestRoom;
        if (room == null || World.Require().Preferences.GetInt(Gameplay.Key.ChestKeysKey, 0) < 3) return false;
        hasOpenedChestRoom = true;
        room.OpenPanel();
        return true;
    }

    private void ShowClaimButtons()
    {
        lastCompletedLevel = LevelLoader.Instance.CurrentLevelNumber - 1;
        if (rewardedVideo.IsRewardedAvailable())
        {
            ShowButton(lastCompletedLevel % 7 == 0 ? btn5XReward : btn3XReward, 0f, false);
        }

        ShowButton(btnDefaultReward, 0f, false);
        ShowButton(coinReward, 0f, true);
        var amount = GameController.Instance.CoinRewardOnLevel(lastCompletedLevel);
        SetRewardLabel(amount);
        CurrencyManager.Instance.SetRemainingLevelReward(lastCompletedLevel, amount);
    }

    private void ClaimWithVideo(string rewardType)
    {
        if (rewardClaimed || !rewardedVideo.IsRewardedAvailable()) return;
        rewardedVideo.RewardType = rewardType;
        rewardedVideo.ShowRewarded();
        rewardClaimed = true;
        Invoke(nameof(DisableClaimed), 1f);
    }

    private void ProcessReward(ClaimRewardType type)
    {
        var amount = GameController.Instance.CoinRewardOnLevel(lastCompletedLevel);
        SetRewardLabel(amount);
        var wallet = CurrencyManager.Instance;

        // The coins and the cleared reward are written as one, so a kill never leaves the reward to be paid twice.
        using var write = World.Require().Preferences.Batch();
        switch (type)
        {
            case ClaimRewardType.Reward_Default:
                wallet.AddCoin(amount);
                break;
            case ClaimRewardType.Reward_3X:
            case ClaimRewardType.Reward_5X:
                rewardClaimed = true;
                CancelInvoke(nameof(DisableClaimed));
                wallet.AddCoin((int)Math.Min((long)amount * (type == ClaimRewardType.Reward_3X ? 3 : 5), int.MaxValue));
                SpawnCoin(coinRewardFromPosition != null ? coinRewardFromPosition.Position : Transform.Position);
                break;
            case ClaimRewardType.Reward_LevelSkip:
                isLevelCompleted = true;
                EventManager.current.LevelSkip();
                break;
        }

        wallet.ClearRemainingLevelReward();
    }

    private void StartNextLevelWait(float seconds) => StartRoutine(NextLevelWait(seconds));

    private static IEnumerator NextLevelWait(float seconds)
    {
        yield return Wait.Seconds(seconds * GameTime.TimeScale);
        CanvasControl.Instance.LoadNextLevel();
    }

    private void SetHeadline(string text)
    {
        if (txtLevelComplete != null) txtLevelComplete.Value = text;
    }

    private void SetRewardLabel(int amount)
    {
        if (txtCoinRewardAmount != null) txtCoinRewardAmount.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }

    private static void ShowButton(GameObject? button, float delay, bool instant)
    {
        if (button == null) return;
        Tweens.Kill(button.Transform);
        button.SetActive(true);
        if (instant) return;
        button.Transform.DoScale(1f, GameTime.TimeScale * 0.25f).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(() => SetAnimator(button, true));
    }

    private static void HideButton(GameObject? button, float delay, bool instant)
    {
        if (button == null || !button.ActiveSelf) return;
        SetAnimator(button, false);
        Tweens.Kill(button.Transform);
        if (instant)
        {
            button.SetActive(false);
            return;
        }

        button.Transform.DoScale(0f, GameTime.TimeScale * 0.25f).SetEase(Ease.InBack).SetDelay(delay).OnComplete(() => button.SetActive(false));
    }

    private static void SetAnimator(GameObject button, bool on)
    {
        var animator = button.GetComponent<Animator>();
        if (animator != null) animator.Enabled = on;
    }
}
