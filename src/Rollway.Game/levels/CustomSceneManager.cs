using Rollway.Engine.Assets;
using Rollway.Engine.Platform;

namespace Rollway.Game.Levels;

/// <summary>A level catalogue: one dimension's level scenes in play order, and those left out of the repeating playlist.</summary>
/// <remarks>
/// Scene references are content paths such as "scenes/levels/Level03"; a scene's name is the last
/// path segment without extension, and an empty reference is a missing one. The name lists and flags
/// are derived by <see cref="Validate"/>; at run time only the names are read.
/// </remarks>
public sealed class CustomSceneManager : DataAsset
{
    // Authored.
    public List<string?> scene = [];
    public List<string?> pooledScenes = [];
    public List<string?> bonusScenes = [];

    // Derived by validation.
    public List<string> sceneName = [];
    public List<bool> pooledIndexes = [];
    public List<string> pooledSceneName = [];
    public List<bool> bonusIndexes = [];

    private bool validated;

    public string GetSceneNameByIndex(int index) => sceneName[index];

    public int SceneCount() => sceneName.Count;

    public static string SceneNameOf(string reference)
    {
        var start = reference.LastIndexOfAny(['/', '\\']) + 1;
        var end = reference.IndexOf('.', start);
        return end < 0 ? reference[start..] : reference[start..end];
    }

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

        var distinct = scene.Distinct(StringComparer.Ordinal).Count();
        if (scene.Count != distinct)
        {
            Report(report, LogLevel.Error, $"[{Name}]  DUPLICATES IN SCENES: {scene.Count - distinct}");
            foreach (var group in scene.GroupBy(s => s!, StringComparer.Ordinal))
            {
                if (group.Count() > 1) Report(report, LogLevel.Error, $"[Duplicate Scene]:  {SceneNameOf(group.Key)}");
            }
        }

        for (var i = 0; i < pooledScenes.Count; i++)
        {
            if (scene.Contains(pooledScenes[i], StringComparer.Ordinal)) continue;
            Report(report, LogLevel.Warning, "Scene uniexistent, Can't be pooled");
            pooledScenes.RemoveAt(i--);
        }

        while (pooledScenes.Count > 0 && pooledScenes.Count >= scene.Count)
        {
            Report(report, LogLevel.Error, "All Scenes are pooled, last scene removed");
            pooledScenes.RemoveAt(pooledScenes.Count - 1);
        }

        pooledScenes = pooledScenes.Distinct(StringComparer.Ordinal).ToList();

        pooledIndexes = scene.Select(s => pooledScenes.Contains(s, StringComparer.Ordinal)).ToList();
        bonusIndexes = scene.Select(s => bonusScenes.Contains(s, StringComparer.Ordinal)).ToList();
        return report;
    }

    private static void RebuildNames(List<string?> references, List<string> names)
    {
        names.Clear();
        references.RemoveAll(string.IsNullOrWhiteSpace);
        foreach (var r in references) names.Add(SceneNameOf(r!));
    }

    private static void Report(List<CatalogueReportLine> report, LogLevel level, string message)
    {
        report.Add(new CatalogueReportLine(level, message));
        if (level == LogLevel.Error) Log.Error(message);
        else Log.Warning(message);
    }
}
