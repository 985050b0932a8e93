using Rollway.Game.Core;
using Rollway.Game.Flow;

namespace Rollway.Game.Solutions;

/// <summary>The levels a content folder ships: every scene its catalogues list, each with its solution file.</summary>
public static class LevelSuite
{
    /// <summary>One entry per catalogued level, in catalogue order; a level without a readable solution carries the reason.</summary>
    public static List<(string Level, LevelSolution? Solution, string? Problem)> Load(string contentRoot)
    {
        var library = GameContent.Open(contentRoot);
        var levels = new List<string>();
        foreach (var catalogue in MainSceneSetup.FromContent(library).Catalogues)
        {
            foreach (var name in catalogue.sceneName)
            {
                if (!levels.Contains(name)) levels.Add(name);
            }
        }

        var suite = new List<(string, LevelSolution?, string?)>();
        foreach (var level in levels)
        {
            var path = LevelSolution.PathFor(contentRoot, level);
            if (!File.Exists(path))
            {
                suite.Add((level, null, $"no solution file {Path.GetFileName(path)}"));
                continue;
            }

            try
            {
                var solution = LevelSolution.Load(path);
                suite.Add(solution.Level == level ? (level, solution, null) : (level, null, $"{Path.GetFileName(path)} is the solution of '{solution.Level}'"));
            }
            catch (SolutionFormatException ex)
            {
                suite.Add((level, null, ex.Message));
            }
        }

        return suite;
    }

    /// <summary>The levels some catalogue marks as warm-ups, which the start tap alone may win.</summary>
    public static HashSet<string> WarmUps(string contentRoot)
    {
        var warmUps = new HashSet<string>(StringComparer.Ordinal);
        foreach (var catalogue in MainSceneSetup.FromContent(GameContent.Open(contentRoot)).Catalogues)
        {
            foreach (var scene in catalogue.warmUpScenes)
            {
                if (scene != null) warmUps.Add(scene.Name);
            }
        }

        return warmUps;
    }
}
