using Rollway.Engine.Assets;
using Rollway.Engine.Platform;

namespace Rollway.Game.Levels;

/// <summary>A level catalogue: one dimension's level scenes in play order, and those left out of the repeating playlist.</summary>
/// <remarks>
/// An empty scene reference is a missing one. The name lists and flags are derived by
/// <see cref="Validate"/>, which runs when the catalogue is loaded; at run time only the names are read.
/// </remarks>
public sealed class CustomSceneManager : DataAsset
{
    // Authored.
    public List<SceneReference?> scene = [];
    public List<SceneReference?> pooledScenes = [];
    public List<SceneReference?> bonusScenes = [];

    /// <summary>Warm-up levels, which the start tap alone may win; every other level must need the player.</summary>
    public List<SceneReference?> warmUpScenes = [];

    // Derived by validation.
    public List<string> sceneName = [];
    public List<bool> pooledIndexes = [];
    public List<string> pooledSceneName = [];
    public List<bool> bonusIndexes = [];

    private bool validated;

    /// <summary>What the validation at load reported; check-content shows it.</summary>
    public IReadOnlyList<CatalogueReportLine> LoadReport { get; private set; } = [];

    public string GetSceneNameByIndex(int index) => sceneName[index];

    public int SceneCount() => sceneName.Count;

    /// <summary>Validates once per run, for catalogues that were loaded rather than edited.</summary>
    public void EnsureValidated()
    {
        if (!validated) Validate();
    }

    /// <summary>Rebuilds the derived lists, reports duplicates, and repairs the excluded list; every reported line is also logged.</summary>
    public List<CatalogueReportLine> Validate()
    {
        validated = true;
        var report = new List<CatalogueReportLine>();

        RebuildNames(scene, sceneName);
        RebuildNames(pooledScenes, pooledSceneName);

        var distinct = scene.Distinct().Count();
        if (scene.Count != distinct)
        {
            Report(report, LogLevel.Error, $"[{Name}]  DUPLICATES IN SCENES: {scene.Count - distinct}");
            foreach (var group in scene.GroupBy(s => s!.Name, StringComparer.Ordinal))
            {
                if (group.Count() > 1) Report(report, LogLevel.Error, $"[Duplicate Scene]:  {group.Key}");
            }
        }

        for (var i = 0; i < pooledScenes.Count; i++)
        {
            if (scene.Contains(pooledScenes[i])) continue;
            Report(report, LogLevel.Warning, "Scene uniexistent, Can't be pooled");
            pooledScenes.RemoveAt(i--);
        }

        while (pooledScenes.Count > 0 && pooledScenes.Count >= scene.Count)
        {
            Report(report, LogLevel.Error, "All Scenes are pooled, last scene removed");
            pooledScenes.RemoveAt(pooledScenes.Count - 1);
        }

        pooledScenes = pooledScenes.Distinct().ToList();

        pooledIndexes = scene.Select(pooledScenes.Contains).ToList();
        bonusIndexes = scene.Select(bonusScenes.Contains).ToList();
        return report;
    }

    protected override void OnLoaded() => LoadReport = Validate();

    private static void RebuildNames(List<SceneReference?> references, List<string> names)
    {
        names.Clear();
        references.RemoveAll(static r => string.IsNullOrWhiteSpace(r?.Name));
        foreach (var r in references) names.Add(r!.Name);
    }

    private static void Report(List<CatalogueReportLine> report, LogLevel level, string message)
    {
        report.Add(new CatalogueReportLine(level, message));
        if (level == LogLevel.Error) Log.Error(message);
        else Log.Warning(message);
    }
}
