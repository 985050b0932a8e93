/*
 * Turns a command line into fuzz runs, and their reports into console output and an exit code. Run
 * settles the content root, target, count and seed first and returns 2 at the first bad one,
 * before a FuzzRunner exists. The chosen targets then run in list order, and their summed counts
 * decide between 0 and 1.
 */
using System.Globalization;
using Rollway.Engine.Platform;
using Rollway.Fuzz;

namespace Rollway;

/// <summary>Tries mutated content and profile files against their real load paths: `rollway fuzz TARGET [--count N] [--seed S]`.</summary>
internal static class FuzzCommand
{
    public static int Run(CommandLine line)
    {
        var name = line.Arguments.FirstOrDefault(a => !a.StartsWith('-'));
        var root = Program.ResolveContentRoot(line);
        if (root == null) return 2;
        var targets = Targets(root);
        var names = string.Join(", ", targets.Select(t => t.Name));
        if (name == null)
        {
            Console.Error.WriteLine($"fuzz needs a target: {names}, or all.");
            return 2;
        }

        var count = 1000;
        // Without the option 1000 stands; unparsable text, 0 and negatives are refused here.
        if (line.Option("--count") is { } countText && (!int.TryParse(countText, CultureInfo.InvariantCulture, out count) || count < 1))
        {
            Console.Error.WriteLine("--count must be a positive whole number.");
            return 2;
        }

        var seed = 1;
        if (line.Option("--seed") is { } seedText && !int.TryParse(seedText, CultureInfo.InvariantCulture, out seed))
        {
            Console.Error.WriteLine("--seed must be a whole number.");
            return 2;
        }

        var chosen = name == "all" ? targets : targets.Where(t => t.Name == name).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"Unknown fuzz target '{name}'. Targets: {names}, or all.");
            return 2;
        }

        // The loads log what they reject by the thousand; the report is what this command says.
        Log.SetSinks();
        var found = 0;
        foreach (var target in chosen)
        {
            // Each target gets a new runner with the same seed, so its random draws do not depend
            // on which targets ran before it.
            var report = new FuzzRunner(target) { SaveFolder = line.Option("--save") }.Run(count, seed);
            foreach (var finding in report.Findings) Console.Error.WriteLine($"{target.Name}: {finding}");
            if (report.OverAllocations > 0) Console.Error.WriteLine($"{target.Name}: {report.OverAllocations} inputs allocated over the bound");
            Console.WriteLine(report.Line);
            // These are events, not inputs: one load that is slow, over the allocation bound and
            // ends in a crash adds 3.
            found += report.Crashes + report.Hangs + report.OverAllocations;
        }

        return found == 0 ? 0 : 1;
    }

    /// <summary>The content targets, then the profile files' targets.</summary>
    public static List<FuzzTarget> Targets(string contentRoot) => [.. ContentFuzzTargets.All(contentRoot), .. ProfileFuzzTargets.All()];
}
