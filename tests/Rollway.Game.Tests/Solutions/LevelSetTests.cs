/*
 * Checks the shipped content as one set, reading the files in the content folder. The family test
 * scans each level's scene JSON as plain text with two regexes, follows the template names it
 * finds, and counts the levels in which each device family turns up. The catalogue test compares
 * the scene lists of the two catalogues with each other. Both tests share only the content path,
 * so either can run alone.
 */
using System.Text.RegularExpressions;
using Rollway.Game.Core;
using Rollway.Game.Flow;
using Rollway.Game.Solutions;

namespace Rollway.Game.Tests.Solutions;

/// <summary>The shipped level set as a whole: its size, its catalogues, and every device family in play.</summary>
public partial class LevelSetTests
{
    private static readonly string Content = Repository.Content;

    /// <summary>Each family of devices and the components that make it.</summary>
    public static readonly (string Family, string[] Components)[] DeviceFamilies =
    [
        ("wheel rotator", ["Rotate"]),
        ("slider rotator", ["IncrementalSwitch"]),
        ("wheel lift", ["Elevator"]),
        ("crane magnet", ["Magnet"]),
        ("portal guard", ["PortalGuard"]),
        ("piston", ["PistonPath"]),
        ("launcher", ["BallLauncher"]),
        ("spline switch", ["SplineDirectionSwitch"]),
        ("direction handler", ["SpeedDirectionHandler"]),
        ("splitter", ["Splitter"]),
        ("drawbridge", ["Bridge"]),
        ("shuttle", ["MoveTowardsTarget"]),
        ("lift door", ["DoorSlide"]),
        ("impulse zone", ["ImpulseZone"]),
        ("wobble", ["Wobble"]),
        ("wobble look-at", ["WobbleLookAt"]),
        ("camera offset zone", ["OffsetZone"]),
        ("timer", ["TimerDisplay"]),
        ("timed animation", ["AnimationController"]),
        ("slider animation", ["AnimationControllerByUI"]),
        ("next-touch marker", ["NextTouchHandler"]),
        ("enemy", ["Enemy"]),
    ];

    [Fact]
    public void Every_device_family_is_used_in_at_least_three_levels()
    {
        // A family that no level uses keeps its empty list, so it is still reported below with a
        // count of 0.
        var uses = DeviceFamilies.ToDictionary(f => f.Family, _ => new List<string>());
        foreach (var (level, _, _) in LevelSuite.Load(Content))
        {
            var types = ComponentTypes(level);
            foreach (var (family, components) in DeviceFamilies)
            {
                // One matching component is enough, and a level is added once per family however
                // many such devices it holds, so the list's length counts levels, not devices.
                if (components.Any(types.Contains)) uses[family].Add(level);
            }
        }

        var short_ = uses.Where(u => u.Value.Count < 3).Select(u => $"{u.Key}: {u.Value.Count} ({string.Join(", ", u.Value)})").ToList();
        Assert.True(short_.Count == 0, "families in fewer than three levels: " + string.Join("; ", short_));
    }

    [Fact]
    public void Both_catalogues_hold_the_same_forty_eight_or_more_levels_in_different_orders_with_at_most_two_warm_ups()
    {
        var catalogues = MainSceneSetup.FromContent(GameContent.Open(Content)).Catalogues;

        Assert.Equal(2, catalogues.Count);
        var a = catalogues[0].sceneName;
        var b = catalogues[1].sceneName;
        Assert.True(a.Count >= 48, $"{a.Count} levels");
        // Equal sorted lists have equal lengths and repeats, so this check and the next together
        // rule out duplicates in the second catalogue too.
        Assert.Equal(a.Count, a.Distinct().Count());
        Assert.Equal(a.Order(StringComparer.Ordinal), b.Order(StringComparer.Ordinal));
        Assert.NotEqual(a, b);
        Assert.InRange(LevelSuite.WarmUps(Content).Count, 0, 2);
    }

    // The component types a level scene names, its templates' included.
    private static HashSet<string> ComponentTypes(string level)
    {
        var types = new HashSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        Collect(File.ReadAllText(Path.Combine(Content, "scenes", level + ".scene.json")), types, seen);
        return types;
    }

    private static void Collect(string json, HashSet<string> types, HashSet<string> seenTemplates)
    {
        foreach (Match m in TypeName().Matches(json)) types.Add(m.Groups[1].Value);
        foreach (Match m in TemplateName().Matches(json))
        {
            var name = m.Groups[1].Value;
            // The name is marked before its file is read, so templates that name each other in a
            // circle end here instead of recursing forever.
            if (!seenTemplates.Add(name)) continue;
            var path = Path.Combine(Content, "templates", name + ".template.json");
            if (File.Exists(path)) Collect(File.ReadAllText(path), types, seenTemplates);
        }
    }

    /// <summary>
    /// The value is captured whole and must consist of these characters up to the closing quote:
    /// "Rotate" counts for the wheel rotator, while "Some.Rotate" would be kept as that longer name
    /// and match no family.
    /// </summary>
    [GeneratedRegex("\"type\"\\s*:\\s*\"([A-Za-z0-9_.]+)\"")]
    private static partial Regex TypeName();

    [GeneratedRegex("\"template\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex TemplateName();
}
