/*
 * Checks the real content folder and the content checker against the catalogue rules. The shipped
 * catalogues are loaded through a ContentLibrary, a faulty one is written to a temporary folder
 * and checked, and finally the main scene is built from the library and stepped until a level is
 * in. The library resolves type names in asset files through a registry made from the game
 * assembly.
 */
using Fenwold;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Flow;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Levels;

public sealed class CatalogueContentTests : IDisposable
{
    private readonly GameTestWorld t = new();
    private readonly ContentLibrary library = new(Repository.Content, new TypeRegistry(typeof(CustomSceneManager).Assembly));

    public void Dispose() => t.Dispose();

    [Fact]
    public void The_shipped_catalogues_validate_cleanly_and_order_the_same_levels_differently()
    {
        var a = library.LoadAsset<CustomSceneManager>("Dimension A");
        var b = library.LoadAsset<CustomSceneManager>("Dimension B");
        foreach (var c in new[] { a, b })
        {
            Assert.Empty(c.LoadReport);
            Assert.Equal(c.scene.Count, c.SceneCount());
            // At least one scene must stay outside the pooled list, hence the upper bound of count
            // minus one.
            Assert.InRange(c.pooledSceneName.Count, 0, c.SceneCount() - 1);
            Assert.All(c.sceneName, n => Assert.True(library.HasScene(n), n));
        }

        // Sorted, the names agree; unsorted they must not. Together this means the same levels in
        // another order.
        Assert.Equal(a.sceneName.Order(), b.sceneName.Order());
        Assert.NotEqual(a.sceneName, b.sceneName);
    }

    [Fact]
    public void A_catalogue_with_faults_fails_the_content_check_with_its_report()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("scenes"));
        Directory.CreateDirectory(folder.File("catalogues"));
        File.WriteAllText(folder.File("scenes/A.scene.json"), """{ "objects": [] }""");
        File.WriteAllText(folder.File("scenes/B.scene.json"), """{ "objects": [] }""");
        // Both scenes are also pooled, which validation repairs but reports as an error, and that
        // error fails the asset.
        File.WriteAllText(
            folder.File("catalogues/Faulty.asset.json"),
            """{ "type": "CustomSceneManager", "fields": { "scene": [ { "scene": "A" }, { "scene": "B" } ], "pooledScenes": [ { "scene": "A" }, { "scene": "B" } ] } }""");

        var results = new ContentChecker(new TypeRegistry(typeof(CustomSceneManager).Assembly)).Check(folder.Path);

        var catalogue = Assert.Single(results, r => r.File.EndsWith("Faulty.asset.json", StringComparison.Ordinal));
        Assert.False(catalogue.Passed);
        Assert.Contains("All Scenes are pooled, last scene removed", catalogue.ToString(), StringComparison.Ordinal);
        // The two empty scenes pass, so the failure stays with the catalogue.
        Assert.All(results.Where(r => r != catalogue), r => Assert.True(r.Passed, r.ToString()));
    }

    [Fact]
    public void The_first_level_of_the_drawn_dimension_loads_from_the_content_folder()
    {
        // The library is attached before the build so that the world can load levels from it.
        ContentSystem.Attach(t.World, library);
        var setup = MainSceneSetup.FromContent(library);
        Assert.Equal(["Dimension A", "Dimension B"], setup.Catalogues.Select(c => c.Name));
        var main = MainScene.Build(t.World, setup);
        t.Step(2);

        Assert.Equal("Level 1", t.World.Scenes.LevelScene?.Name);
        var requests = t.World.FindObjectOfType<LevelCanvasRequests>();
        Assert.NotNull(requests);
        Assert.True(requests.tutorialLevel);
        // Loading by name gives back the very instance the scene uses, so both sides share one
        // event object.
        Assert.Same(library.LoadAsset<GameEvent>("levelLoad"), main.LevelLoad);
    }
}
