using Fenwold;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Levels;
using Rollway.Game.Screens;

namespace Rollway.Game.Core;

/// <summary>The persistent main scene: managers, the canvas with its screens, and the level-loaded wiring.</summary>
/// <remarks>
/// Built inactive and then woken managers first, so every manager has its settings before its creation
/// step runs. The level-loaded channel's listener calls the hub's <c>LevelLoad</c> and the screen flow's
/// <c>LevelLoaded</c>, as the level scenes expect, and closes the level end screen left open by the last level.
/// </remarks>
public sealed class MainScene
{
    private MainScene(MainSceneSetup setup)
    {
        Managers = new GameObject("Managers");
        Managers.SetActive(false);
        Managers.AddComponent<PersistentObject>();
        Hub = Managers.AddComponent<EventManager>();
        Controller = Managers.AddComponent<GameController>();
        Managers.AddComponent<RoutineHost>();
        Loader = Managers.AddComponent<LevelLoader>();
        Loader.customSceneManager = setup.Catalogues;
        Loader.keyFill = setup.KeyFill;
        Managers.AddComponent<SecurePrefsStarter>();

        // The screens take touches through the interface's dispatcher.
        World.Require().GetSystem<UiInput>();

        Canvas = new GameObject("Canvas");
        Canvas.SetActive(false);
        Canvas.AddComponent<PersistentObject>();
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        Screens = Canvas.AddComponent<CanvasControl>();
        Progress = Canvas.AddComponent<LevelProgress>();
        LevelProgressBuilder.Build(Canvas.Transform, Progress);

        Home = Child(Canvas, "HomePanel").AddComponent<HomePanelControl>();
        Home.content = Child(Home.GameObject, "Content");

        // The whole screen behind the home screen's buttons starts the level on the first touch.
        var tapArea = Child(Home.content, "TapArea");
        tapArea.AddComponent<Image>().Color = Color.Clear;
        var tap = tapArea.AddComponent<EventTrigger>();
        tap.Entries!.Add(new EventTriggerEntry(EventTriggerType.PointerDown, _ => Screens.OnTouchDetected(true)));

        var levelEnd = Child(Canvas, "LevelEnd");
        LevelEnd = levelEnd.AddComponent<GameOverPanel>();
        levelEnd.SetActive(false);

        var review = Child(Canvas, "ReviewRequest").AddComponent<RequestStoreReview>();
        review.android_panel = Child(review.GameObject, "Panel");
        review.android_panel.SetActive(false);

        // Last, so that it draws over every other screen.
        Dialog = MessageDialogBuilder.Build(Canvas.Transform);

        Screens.HomePanel = Home;
        Screens.gameOverPanel = LevelEnd;
        Screens.commonMessageScreen = Dialog.GameObject;
        Screens.reviewRequest = review;

        LevelLoad = setup.LevelLoad;
        var listener = Managers.AddComponent<GameEventListener>();
        listener.gameEvent = LevelLoad;
        listener.response.Add(ResponseCall.Create(Hub, nameof(EventManager.LevelLoad), ResponseArgumentKind.None));
        listener.response.Add(ResponseCall.Create(Screens, nameof(CanvasControl.LevelLoaded), ResponseArgumentKind.None));
        listener.response.Add(ResponseCall.Create(LevelEnd, nameof(GameOverPanel.ClosePanel), ResponseArgumentKind.None));

        Managers.SetActive(true);
        Canvas.SetActive(true);
    }

    public GameObject Managers { get; }
    public GameObject Canvas { get; }
    public EventManager Hub { get; }
    public GameController Controller { get; }
    public LevelLoader Loader { get; }
    public CanvasControl Screens { get; }
    public LevelProgress Progress { get; }
    public HomePanelControl Home { get; }
    public GameOverPanel LevelEnd { get; }
    public CommonMessageScreen Dialog { get; }
    public GameEvent LevelLoad { get; }

    /// <summary>Builds the main scene in the current world.</summary>
    public static MainScene Build(MainSceneSetup setup) => new(setup);

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, parent.Transform);
        child.AddComponent<RectTransform>().Stretch();
        return child;
    }
}
