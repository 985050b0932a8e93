using Rollway.Engine.Core;
using Rollway.Engine.Storage;

namespace Rollway.Game.Services;

/// <summary>Draws the player's variant of an A/B test once, weighted by the variants' probabilities, and keeps it in the preferences for good.</summary>
public sealed class ABManager : Component
{
    public const string AssignedKeyPrefix = "AssignedGroup_";

    /// <summary>The tests, set up in the scene.</summary>
    public List<ABGroup> abGroups = [];

    private Random random = new();

    /// <summary>The manager of the scene that holds one.</summary>
    public static ABManager? Instance => World.Require().State<Shared>().Instance;

    /// <summary>Draws from <paramref name="source"/> from now on (tests seed it).</summary>
    public void UseRandom(Random source) => random = source;

    /// <summary>The player's variant of the test <paramref name="abTestName"/>: the stored one, else a new weighted draw that is stored.</summary>
    /// <returns>Nothing when no test has that name, when the stored variant is no longer in the test, or when no variant has a positive weight.</returns>
    public ABVariant? GetCurrentABVariant(string abTestName)
    {
        ABGroup? group = null;
        foreach (var candidate in abGroups)
        {
            if (candidate.ABGroupName != abTestName) continue;
            group = candidate;
            break;
        }

        if (group == null) return null;
        var prefs = Prefs;
        var key = AssignedKeyPrefix + group.ABGroupName;
        if (prefs.HasKey(key))
        {
            var stored = prefs.GetString(key);
            foreach (var variant in group.abVariants)
            {
                if (variant.variantName == stored) return variant;
            }

            return null;
        }

        var positions = new List<int>();
        for (var i = 0; i < group.abVariants.Count; i++)
        {
            for (var n = 0; n < group.abVariants[i].variantProbability; n++) positions.Add(i);
        }

        // Nothing to draw: no assignment is stored, so a later version of the test can still draw one.
        if (positions.Count == 0) return null;
        Shuffle(positions);
        var drawn = group.abVariants[positions[random.Next(positions.Count)]];
        prefs.SetString(key, drawn.variantName);
        return drawn;
    }

    /// <summary>Shuffles <paramref name="list"/> in place: each position in turn swaps with a uniformly drawn one at or after it.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    protected override void Awake() => World.Require().State<Shared>().Instance = this;

    protected override void OnDestroy()
    {
        var shared = World.Current?.State<Shared>();
        if (shared?.Instance == this) shared.Instance = null;
    }

    private static PreferenceStore Prefs => World.Require().Preferences;

    private sealed class Shared
    {
        public ABManager? Instance;
    }
}
