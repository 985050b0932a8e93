/*
 * Covers catalogue validation, which repairs the lists in place and returns a line for each
 * problem it reports. Afterwards the name list mirrors the scenes, and the pooled and bonus flags
 * run parallel to them by index. Every test builds a raw catalogue with the helper at the end and
 * calls Validate itself.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Platform;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Levels;

public sealed class CatalogueTests : IDisposable
{
    private readonly GameTestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void Missing_entries_are_dropped_and_names_mirror_the_scenes()
    {
        // Null and blank entries both vanish, and silently: the report stays empty.
        var c = Catalogue(["A", null, "B", " "]);
        var report = c.Validate();
        Assert.Empty(report);
        Assert.Equal([new SceneReference("A"), new SceneReference("B")], c.scene);
        Assert.Equal(["A", "B"], c.sceneName);
        Assert.Equal(2, c.SceneCount());
        Assert.Equal("A", c.GetSceneNameByIndex(0));
        Assert.Equal([false, false], c.pooledIndexes);
    }

    [Fact]
    public void Duplicates_are_reported_by_surplus_and_by_scene_in_first_occurrence_order_and_kept()
    {
        // Five entries with three distinct names leave a surplus of 2. Duplicates are only
        // reported; all five entries remain.
        var c = Catalogue(["A", "B", "A", "C", "B"]);
        var report = c.Validate();
        Assert.Equal(
            [
                new CatalogueReportLine(LogLevel.Error, "[Dimension A]  DUPLICATES IN SCENES: 2"),
                new CatalogueReportLine(LogLevel.Error, "[Duplicate Scene]:  A"),
                new CatalogueReportLine(LogLevel.Error, "[Duplicate Scene]:  B"),
            ],
            report);
        Assert.Equal(5, c.scene.Count);
        Assert.True(t.LogLines.Contains("[Dimension A]  DUPLICATES IN SCENES: 2", LogLevel.Error));
    }

    [Fact]
    public void An_excluded_scene_that_is_not_in_the_catalogue_is_removed_with_one_warning()
    {
        // X is unknown and causes the one warning; the repeated B is dropped without a line of its
        // own.
        var c = Catalogue(["A", "B", "C"], pooled: ["B", "X", "B"]);
        var report = c.Validate();
        Assert.Equal([new CatalogueReportLine(LogLevel.Warning, "Scene uniexistent, Can't be pooled")], report);
        Assert.Equal([new SceneReference("B")], c.pooledScenes);
        Assert.Equal([false, true, false], c.pooledIndexes);
    }

    [Fact]
    public void Excluding_every_scene_removes_the_last_exclusion()
    {
        // Pooling both would leave nothing, so the last entry, B, is taken out and A stays pooled.
        // The bonus flag of B is unaffected.
        var c = Catalogue(["A", "B"], pooled: ["A", "B"], bonus: ["B"]);
        var report = c.Validate();
        Assert.Equal([new CatalogueReportLine(LogLevel.Error, "All Scenes are pooled, last scene removed")], report);
        Assert.Equal([new SceneReference("A")], c.pooledScenes);
        Assert.Equal([true, false], c.pooledIndexes);
        Assert.Equal([false, true], c.bonusIndexes);

        // The names were taken before the repair and catch up at the next validation.
        Assert.Equal(["A", "B"], c.pooledSceneName);
        // The repaired list breaks no rule, so a second run reports nothing.
        Assert.Empty(c.Validate());
        Assert.Equal(["A"], c.pooledSceneName);
    }

    [Fact]
    public void An_empty_catalogue_validates_without_reports()
    {
        // Once the null is dropped, zero of zero scenes are pooled; that must not count as all of
        // them.
        var c = Catalogue([], pooled: [null]);
        Assert.Empty(c.Validate());
        Assert.Equal(0, c.SceneCount());
    }

    /// <summary>
    /// Null stays null while a blank name becomes a reference, so validation meets both kinds of
    /// missing entry.
    /// </summary>
    private static List<SceneReference?> References(List<string?> names) => names.ConvertAll(n => n == null ? null : new SceneReference(n));

    /// <summary>
    /// The name set here reappears as the prefix of the duplicates message.
    /// </summary>
    internal static CustomSceneManager Catalogue(List<string?> scenes, List<string?>? pooled = null, List<string?>? bonus = null) => new()
    {
        Name = "Dimension A",
        scene = References(scenes),
        pooledScenes = References(pooled ?? []),
        bonusScenes = References(bonus ?? []),
    };
}
