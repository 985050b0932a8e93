using System.Globalization;
using System.Text;
using Rollway.Game.Flow;
using Rollway.Game.Levels;

namespace Rollway.Game.Solutions;

/// <summary>The level pars of a content folder: written from the solutions' winning times, and checked against them.</summary>
public static class LevelParFile
{
    /// <summary>Where a content folder keeps its pars.</summary>
    public static string PathIn(string contentRoot) => Path.Combine(contentRoot, "assets", "settings", LevelPar.AssetName + ".asset.json");

    /// <summary>The pars of a content folder, or null when it has none (or they do not load).</summary>
    public static LevelPar? Load(string contentRoot) => GameContent.LoadAsset<LevelPar>(GameContent.Open(contentRoot), LevelPar.AssetName);

    /// <summary>What is wrong with the par of <paramref name="level"/> for a solution won in <paramref name="seconds"/> on the run clock; null when it holds.</summary>
    public static string? Problem(LevelPar? pars, string level, float seconds)
    {
        var entry = pars?.For(level);
        if (entry == null) return "no par (run verify-levels --write-par)";
        if (MathF.Abs(entry.par - seconds) <= LevelPar.Tolerance) return null;
        return string.Create(CultureInfo.InvariantCulture, $"par {entry.par:F2} s is stale: the solution wins in {seconds:F2} s (run verify-levels --write-par)");
    }

    /// <summary>Plays every level's solution and writes its par, keeping the star factors already in the file; a line per level, then where it was written.</summary>
    public static IEnumerable<string> Write(string contentRoot)
    {
        var factors = Load(contentRoot) ?? new LevelPar();
        var entries = new List<LevelParEntry>();
        foreach (var (level, solution, problem) in LevelSuite.Load(contentRoot))
        {
            if (solution == null)
            {
                yield return $"{level,-10} no par: {problem}";
                continue;
            }

            var run = LevelRunner.Run(contentRoot, solution);
            if (!run.Passed)
            {
                yield return $"{level,-10} no par: the solution does not win it";
                continue;
            }

            var entry = factors.Make(level, run.RunSeconds);
            entries.Add(entry);
            yield return string.Create(CultureInfo.InvariantCulture, $"{level,-10} par {entry.par,6:F2} s   3 stars within {entry.threeStars:F2} s, 2 within {entry.twoStars:F2} s");
        }

        var path = PathIn(contentRoot);
        File.WriteAllText(path, Json(factors, entries));
        yield return $"{entries.Count} pars written to {Path.GetFileName(path)}";
    }

    // One level to a line, so that a change of par reads as a change of one line.
    private static string Json(LevelPar factors, List<LevelParEntry> entries)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"type\": \"LevelPar\",\n  \"fields\": {\n");
        text.Append(CultureInfo.InvariantCulture, $"    \"threeStarFactor\": {factors.threeStarFactor},\n    \"threeStarSlack\": {factors.threeStarSlack},\n");
        text.Append(CultureInfo.InvariantCulture, $"    \"twoStarFactor\": {factors.twoStarFactor},\n    \"twoStarSlack\": {factors.twoStarSlack},\n");
        text.Append("    \"levels\": [\n");
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            text.Append(CultureInfo.InvariantCulture, $"      {{ \"level\": \"{e.level}\", \"par\": {e.par}, \"threeStars\": {e.threeStars}, \"twoStars\": {e.twoStars} }}");
            text.Append(i < entries.Count - 1 ? ",\n" : "\n");
        }

        text.Append("    ]\n  }\n}\n");
        return text.ToString();
    }
}
