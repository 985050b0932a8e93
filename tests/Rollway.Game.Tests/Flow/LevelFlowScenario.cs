using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Flow;
using Rollway.Game.Levels;
using Rollway.Game.Platform;

namespace Rollway.Game.Tests.Flow;

/// <summary>The main scene with two catalogues of code-built level scenes, each holding a stand-in ball.</summary>
/// <remarks>Videos never fill unless <paramref name="ads"/> says otherwise; <paramref name="beforeBuild"/> runs in the current world before the scene is built, to install fakes.</remarks>
internal sealed class LevelFlowScenario : IDisposable
{
    public LevelFlowScenario(int scenesPerCatalogue = 3, AdsMode ads = AdsMode.Never, Action? beforeBuild = null, ConsentAnswer consent = ConsentAnswer.Refused, bool dailyGift = false)
    {
        var source = new CodeSceneSource();
        var catalogues = new List<CustomSceneManager>();
        foreach (var dimension in new[] { "Meadow", "Canyon" })
        {
            var catalogue = new CustomSceneManager { Name = dimension };
            for (var i = 1; i <= scenesPerCatalogue; i++)
            {
                var name = $"{dimension}{i:00}";
                catalogue.scene.Add(new SceneReference(name));
                source.Add(name, _ => BuildLevel(name));
            }

            catalogues.Add(catalogue);
        }

        World.Scenes.AddSource(source);
        World.Scenes.SceneLoaded += scene => LoadedScenes.Add(scene.Name);
        World.MakeCurrent();
        beforeBuild?.Invoke();
        Main = MainScene.Build(World, new MainSceneSetup { Catalogues = catalogues, Ads = ads, Consent = consent, DailyGift = dailyGift });
    }

    public GameTestWorld Test { get; } = new();
    public World World => Test.World;
    public HeadlessHost Host => Test.Host;
    public MainScene Main { get; }
    public List<string> LoadedScenes { get; } = [];

    /// <summary>Each level's ball puts on the selected skin as it is created.</summary>
    public bool BallsWearSkins { get; set; }

    /// <summary>The ball of the level now loaded.</summary>
    public GameObject? Ball => World.FindWithTag("Player");

    public string ExpectedScene(int level) => Main.Loader.customSceneManager[Main.Loader.DimensionId].sceneName[level - 1];

    public void Dispose() => Test.Dispose();

    /// <summary>A finger down and up at a screen point, one frame each.</summary>
    public void Tap(System.Numerics.Vector2 screen) => Host.Tap(screen);

    private void BuildLevel(string name)
    {
        var root = new GameObject(name);
        var ball = new GameObject("Ball", root.Transform) { Tag = "Player" };
        var stand = ball.AddComponent<TestBall>();
        stand.levelLoad = Main.LevelLoad;
        stand.wearsSkin = BallsWearSkins;
        new GameObject("Requests", root.Transform).AddComponent<LevelCanvasRequests>();
        new GameObject("Slider piece", root.Transform) { Tag = "BlueObject" };
    }
}
