using Fenwold;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Kit;
using Rollway.Game.Economy;
using Rollway.Game.Gameplay;
using Rollway.Game.Haptics;
using Rollway.Game.Levels;
using Rollway.Game.Screens;
using Rollway.Game.Services;

namespace Rollway.Game.Flow;

/// <summary>The persistent main scene: managers, wallet and haptics, the canvas with the progress bar, control panel, home, level end, help and message screens, and the level-loaded wiring.</summary>
/// <remarks>
/// Built inactive and then woken managers first, so every manager has its settings before its creation
/// step runs; the wallet and haptics join the woken managers, and the screens are filled after.
/// Headless: nothing here draws or reads a device, so tools and tests play levels through it. The first
/// level loads on the first frame; the level-loaded channel's listener then calls the hub's <c>LevelLoad</c>
/// and the screen flow's <c>LevelLoaded</c>, as the level scenes expect, closes the level end screen left
/// open by the last level and fades the control panel in empty.
/// </remarks>
public sealed class MainScene
{
    private MainScene(World world, MainSceneSetup setup)
    {
        GameLanguage.Install(world);
        Managers = new GameObject("Managers");
        Managers.SetActive(false);
        Managers.AddComponent<PersistentObject>();
        Hub = Managers.AddComponent<EventManager>();
        Managers.AddComponent<GameController>();
        Skins = SkinSetup.Install(world, Managers);
        Managers.AddComponent<RoutineHost>();
        Loader = Managers.AddComponent<LevelLoader>();
        Managers.AddComponent<ChapterScenery>().chapters = GameContent.LoadAsset<SceneryChapters>(ContentSystem.Find(world), SceneryChapters.AssetName);
        Loader.customSceneManager = setup.Catalogues;
        Loader.keyFill = setup.KeyFill;
        Managers.AddComponent<SecurePrefsStarter>();
        Clock = Managers.AddComponent<RunClock>();
        Times = Managers.AddComponent<LevelTimes>();
        Times.clock = Clock;
        Times.par = GameContent.LoadAsset<LevelPar>(ContentSystem.Find(world), LevelPar.AssetName);
        AnalyticsSetup.Install(world, Managers);

        // The screens take touches through the interface's dispatcher.
        world.GetSystem<UiInput>();

        var canvas = new GameObject("Canvas");
        canvas.SetActive(false);
        canvas.AddComponent<PersistentObject>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<CanvasScaleHandler>();
        Screens = canvas.AddComponent<CanvasControl>();
        Progress = canvas.AddComponent<LevelProgress>();
        LevelProgressBuilder.Build(canvas.Transform, Progress);

        var home = Child(canvas, "HomePanel").AddComponent<HomePanelControl>();
        home.content = Child(home.GameObject, "Content");

        // The whole screen behind the home screen's buttons starts the level on the first touch.
        var tapArea = Child(home.content, "TapArea");
        tapArea.AddComponent<Image>().Color = Color.Clear;
        var tap = tapArea.AddComponent<EventTrigger>();
        tap.Entries!.Add(new EventTriggerEntry(EventTriggerType.PointerDown, _ => Screens.OnTouchDetected(true)));

        var levelEndObject = Child(canvas, "LevelEnd");
        var levelEnd = levelEndObject.AddComponent<GameOverPanel>();
        levelEndObject.SetActive(false);

        Review = ReviewSetup.Install(world, Managers, canvas.Transform);

        // Last, so that it draws over every other screen.
        Dialog = MessageDialogBuilder.Build(canvas.Transform);

        Screens.HomePanel = home;
        Screens.gameOverPanel = levelEnd;
        Screens.commonMessageScreen = Dialog.GameObject;
        Screens.reviewRequest = Review.Panel;

        LevelLoad = setup.LevelLoad;
        var listener = Managers.AddComponent<GameEventListener>();
        listener.gameEvent = LevelLoad;
        listener.response.Add(ResponseCall.Create(Hub, nameof(EventManager.LevelLoad), ResponseArgumentKind.None));
        listener.response.Add(ResponseCall.Create(Screens, nameof(CanvasControl.LevelLoaded), ResponseArgumentKind.None));
        listener.response.Add(ResponseCall.Create(levelEnd, nameof(GameOverPanel.ClosePanel), ResponseArgumentKind.None));

        Managers.SetActive(true);
        canvas.SetActive(true);

        // Then the wallet and haptics join the woken managers, and the screens are filled.
        Managers.AddComponent<CurrencyManager>();
        Managers.AddComponent<ProfileNotice>();
        Managers.AddComponent<HapticFeedbackManagerNew>();
        Managers.AddComponent<GameAudio>().screens = Screens;
        RemoteConfigSetup.Install(world, Managers);
        Ghosts = GhostSetup.Install(world, Managers);

        Controls = ControlPanelBuilder.Build(canvas.Transform, HudBuilder.Build(Progress));
        // Under the home screen, whose tap area takes the first touch anywhere, the wheel included.
        Controls.Panel.Transform.SetSiblingIndex(home.Transform.GetSiblingIndex());

        Help = HelpOverlayBuilder.Build(canvas.Transform);
        Help.Transform.SetSiblingIndex(Dialog.Transform.GetSiblingIndex());
        Home = HomeScreenBuilder.Build(home, Help);
        LevelList = LevelListBuilder.Build(canvas.Transform, home, Times);
        LevelList.Transform.SetSiblingIndex(Help.Transform.GetSiblingIndex());
        LevelEnd = LevelEndBuilder.Build(levelEnd);
        levelEnd.times = Times;
        Ads = AdsSetup.Install(world, Managers, canvas.Transform, setup, levelEnd);
        Garage = GarageSetup.Install(world, home, Ads.Manager);
        ChestRoom = ChestRoomBuilder.Install(world, levelEnd, Screens, Ads.Manager, home);
        ProgressGiftBuilder.Install(world, Managers, Screens, levelEnd, home, Ads.Manager);

        Consent = ConsentSetup.Install(world, Managers, canvas.Transform, setup);
        DailyGift = DailyGiftBuilder.Build(setup.DailyGift);
        Settings = SettingsBuilder.Install(home, canvas.Transform, Consent.ConnectProblem, Dialog);
        // The controls screen opens from the settings card too, so it draws over it.
        Help.Transform.SetSiblingIndex(Dialog.Transform.GetSiblingIndex());

        Tester = TesterPanelBuilder.Build(canvas.Transform, home, Managers);
        Tester.Transform.SetSiblingIndex(Dialog.Transform.GetSiblingIndex());
        Settings.Panel.debugPanel = home.debugPanel;

        Pause = PauseMenuBuilder.Build(canvas.Transform);
        // Under the settings and controls cards it opens; its corner button sits over the control panel.
        Pause.Transform.SetSiblingIndex(Help.Transform.GetSiblingIndex());
        Pause.hudButton!.Transform.SetSiblingIndex(Controls.Panel.Transform.GetSiblingIndex() + 1);
        Pause.screens = Screens;
        Pause.levelEnd = levelEnd;
        Pause.help = Help;
        Pause.settings = Settings.Screen;
        Pause.dialog = Dialog.GameObject;
        Pause.panelKeys = Controls.Panel.GetComponent<PanelKeys>();
        Pause.wheel = Controls.Wheel;

        var keys = Managers.AddComponent<ScreenKeys>();
        keys.home = home;
        keys.levelEnd = levelEnd;
        keys.help = Help;

        listener.response.Add(ResponseCall.Create(Controls.Panel, nameof(PlayerControl.OnLevelLoad), ResponseArgumentKind.None));
        Splash = LayoutSetup.Install(setup.Splash, canvas, Consent.Gate.Transform.Parent!.GameObject, DailyGift.GameObject);
    }

    public GameObject Managers { get; }
    public EventManager Hub { get; }
    public LevelLoader Loader { get; }

    /// <summary>The run's time from the start tap, in scaled game time; see <see cref="RunClock"/>.</summary>
    public RunClock Clock { get; }

    /// <summary>Each level's best time and tries, and the last run's result.</summary>
    public LevelTimes Times { get; }
    public CanvasControl Screens { get; }
    public LevelProgress Progress { get; }
    public ControlPanel Controls { get; }
    public HomeScreen Home { get; }

    /// <summary>The level list the home screen's LEVELS button opens.</summary>
    public LevelListPanel LevelList { get; }
    public LevelEndScreen LevelEnd { get; }
    public AdsSetup.Installed Ads { get; }
    public GarageControl Garage { get; }
    public ChestRoomController ChestRoom { get; }
    public HelpOverlay Help { get; }
    public PauseMenu Pause { get; }
    public TesterPanel Tester { get; }
    public CommonMessageScreen Dialog { get; }
    public ConsentParts Consent { get; }
    public ReviewParts Review { get; }
    public VipCanvasControl DailyGift { get; }
    public SettingsParts Settings { get; }
    public GameEvent LevelLoad { get; }
    public PlayerSkins Skins { get; }
    public SplashScreen? Splash { get; }
    public GhostSetup.Installed Ghosts { get; }

    /// <summary>Builds the main scene in <paramref name="world"/> from the catalogues and channel of its content.</summary>
    public static MainScene Build(World world) => Build(world, MainSceneSetup.FromContent(ContentSystem.Find(world)));

    /// <summary>Builds the main scene in <paramref name="world"/>, which becomes the current world.</summary>
    public static MainScene Build(World world, MainSceneSetup setup)
    {
        world.MakeCurrent();
        return new MainScene(world, setup);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, parent.Transform);
        child.AddComponent<RectTransform>().Stretch();
        return child;
    }
}
