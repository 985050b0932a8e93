using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Levels;
using Rollway.Game.Platform;
using Rollway.Game.Screens;

namespace Rollway.Game.Screens;

/// <summary>The screen flow of every level: load it, show the home screen, start on the first touch, open the level end screen, go on.</summary>
/// <remarks>
/// The level end screen opens one real second after a win and 0.4 real seconds after a fail: the
/// delays are game time scaled by the time scale at the moment of the event.
/// </remarks>
public sealed class CanvasControl : Component
{
    public static CanvasControl Instance
    {
        get => Screen.Instance!;
        set => Screen.Instance = value;
    }

    /// <summary>The game clock's time scale when the controller was created; restored after a full-screen video.</summary>
    public static float defaultTimeScale
    {
        get => Screen.DefaultTimeScale;
        set => Screen.DefaultTimeScale = value;
    }

    // Screens, set in the scene.
    public HomePanelControl? HomePanel;
    public GameOverPanel? gameOverPanel;
    public ChestRoomController? chestRoom;
    public ProgressGift? progressGift;
    public SkinUnlockPanelProgression? skinUnlockPanelProgression;
    public RequestStoreReview? reviewRequest;
    public GameObject? commonMessageScreen;

    // State.
    public bool GameBegan;

    /// <summary>Shows the home screen over a freshly loaded level; called through the level's load channel.</summary>
    public void LevelLoaded()
    {
        if (HomePanel != null)
        {
            HomePanel.GameObject.SetActive(true);
            HomePanel.CharIndicatorCheck();
            HomePanel.OpenPanelAnim();
        }

        GameBegan = false;

        // A level end called for by the last level (the ball touched its finish again) never opens on this one.
        CancelInvoke(nameof(OpenLevelWinPanel));
        CancelInvoke(nameof(OpenLevelFailPanel));
    }

    /// <summary>The start screen's touch.</summary>
    public void OnTouchDetected(bool MouseDown) => GameStarted();

    public void GameStarted()
    {
        if (GameBegan) return;
        var loader = LevelLoader.Instance;
        if (!LevelSession.IsReplay) GameServices.LevelAnalytics?.LevelStarted(loader.CurrentLevelNumber, loader.currentSceneIndex, loader.currentSceneName);
        GameBegan = true;
        HomePanel?.ClosePanel();
        EventManager.current.ScreenButton();
    }

    public void OpenLevelWinPanel() => gameOverPanel?.OpenPanel(true);

    public void OpenLevelFailPanel() => gameOverPanel?.OpenPanel(false);

    /// <summary>Leaves the level for the scene of the current level number: the next one after a win or skip, the same after a fail.</summary>
    public void LoadNextLevel()
    {
        AttemptReview();
        GameBegan = false;
        LevelLoader.Instance.LoadNextLevelScene();
    }

    public void SkipLevel()
    {
        GameBegan = false;
        EventManager.current.LevelSkip();
        LoadNextLevel();
    }

    /// <summary>Opens the review request after every tenth finished game until the player has answered it.</summary>
    public void AttemptReview()
    {
        var prefs = World.Require().Preferences;
        var games = prefs.GetInt("TotalGamesPlayed", 0);
        if (games > 0 && games % 10 == 0 && prefs.GetInt(RequestStoreReview.ReviewedKey, 0) == 0) reviewRequest?.OpenClosePanel(true);
    }

    /// <summary>Shows the message dialog with one "Ok" button that closes it.</summary>
    public void ShowMessage(string message) =>
        new CommonDialogueInfo()
            .SetMessageType(CommonDialogueMessageType.Info)
            .SetMessage(message)
            .SetConfirmButtonText("Ok")
            .SetOnConfirmButtonClickListener(static () => Instance.commonMessageScreen?.SetActive(false))
            .Show();

    protected override void Awake()
    {
        Instance = this;
        defaultTimeScale = GameTime.TimeScale;
    }

    protected override void OnEnable()
    {
        HomePanel?.CharIndicatorCheck();
        HomePanel?.OpenPanelAnim();
        EventManager.onWin += LevelWon;
        EventManager.onPlayerKill += LevelFailed;
    }

    protected override void OnDisable()
    {
        EventManager.onWin -= LevelWon;
        EventManager.onPlayerKill -= LevelFailed;
    }

    protected override void Start() => LevelLoader.Instance.Invoke(nameof(LevelLoader.LoadNextLevelScene), GameTime.TimeScale * 0f);

    private void LevelWon() => Invoke(nameof(OpenLevelWinPanel), GameTime.TimeScale * 1f);

    private void LevelFailed() => Invoke(nameof(OpenLevelFailPanel), GameTime.TimeScale * 0.4f);

    private static Shared Screen => World.Require().State<Shared>();

    /// <summary>The world's screen flow controller and its saved time scale.</summary>
    private sealed class Shared
    {
        public CanvasControl? Instance;
        public float DefaultTimeScale = 1f;
    }
}
