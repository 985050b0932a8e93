using System.Text.Json;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Levels;

public sealed class CatalogueContentTests : IDisposable
{
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    private readonly GameTestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void The_shipped_catalogues_validate_cleanly_and_order_the_same_levels_differently()
    {
        var folder = Path.Combine(RepositoryRoot(), "content", "catalogues");
        var catalogues = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(Read).ToList();
        Assert.Equal(2, catalogues.Count);
        foreach (var c in catalogues)
        {
            Assert.Empty(c.Validate());
            Assert.NotEmpty(c.sceneName);
            Assert.True(c.pooledSceneName.Count < c.SceneCount());
            Assert.Equal(c.scene.Count, c.sceneName.Count);
        }

        Assert.Equal(catalogues[0].sceneName.Order(), catalogues[1].sceneName.Order());
        Assert.NotEqual(catalogues[0].sceneName, catalogues[1].sceneName);
    }

    private static CustomSceneManager Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(nameof(CustomSceneManager), doc.RootElement.GetProperty("type").GetString());
        var catalogue = doc.RootElement.Deserialize<CustomSceneManager>(Fields)!;
        catalogue.Name = Path.GetFileNameWithoutExtension(path);
        return catalogue;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollway.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("The repository root was not found above the test binaries.");
    }
}
