/*
 * Checks that ContentChecker goes through a content folder and gives one result for each file,
 * either passed or with its problem. The first test fills a folder with good and bad files,
 * compares the complete list of result lines, and makes sure the caller's world is left alone. The
 * second runs the check when no world exists. The two nested validators are picked up through the
 * type registry and report in different ways, one through the log and one through the problem
 * list.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Tests.Assets.Fixtures;

namespace Rollway.Engine.Tests.Assets;

public class ContentCheckerTests
{
    /// <summary>
    /// Each bad file has one fault, so each FAIL line has a single cause: "Negative" has a title
    /// but a count of -1, and "Untitled" has no title but no bad count. notes.json is valid JSON
    /// and fails for its name alone.
    /// </summary>
    [Fact]
    public void Every_file_gets_one_line_and_validators_see_every_asset()
    {
        using var t = new TestWorld();
        using var folder = new ContentFolder()
            .Write("assets/Negative.asset.json", """{ "type": "TestSettings", "fields": { "title": "below", "count": -1 } }""")
            .Write("assets/Good.asset.json", """{ "type": "TestSettings", "fields": { "title": "fine" } }""")
            .Write("catalogues/Untitled.asset.json", """{ "type": "TestSettings" }""")
            .Write("templates/Crate.template.json", """{ "components": [ { "type": "Mover" } ] }""")
            .Write("scenes/Level 1.scene.json", """{ "objects": [ { "name": "Crate", "template": "Crate" } ] }""")
            .Write("scenes/Level 2.scene.json", """{ "objects": [ { "name": "P", "components": [ { "type": "Kinds", "fields": { "target": { "ref": "Q" } } } ] } ] }""")
            .Write("scenes/old/Level 1.scene.json", """{ "objects": [] }""")
            .Write("notes.json", "{}");
        // The registry finds validators in the scanned assemblies, so the game's own register themselves.
        var checker = new ContentChecker(ContentFolder.Types);
        // The validator is never registered by hand, and being a private nested class must not
        // hide it from the scan.
        Assert.Single(checker.Validators.OfType<TitleRequired>());
        var before = World.Current;

        var lines = checker.Check(folder.Root).Select(r => r.ToString()).ToList();

        // The lines are in path order, and that decides which of two scenes with the same name
        // fails: "scenes/Level 1.scene.json" comes first and keeps the name, so the one in
        // "scenes/old" is reported.
        Assert.Equal(
            [
                "ok   assets/Good.asset.json",
                "FAIL assets/Negative.asset.json: [Negative] count below zero",
                "FAIL catalogues/Untitled.asset.json: has no title",
                "FAIL notes.json: not a content file: names end in .scene.json, .template.json or .asset.json",
                "ok   scenes/Level 1.scene.json",
                "FAIL scenes/Level 2.scene.json: object 'P', field 'Kinds.target': no object at path 'Q'",
                "FAIL scenes/old/Level 1.scene.json: another scene is named 'Level 1': scenes/Level 1.scene.json",
                "ok   templates/Crate.template.json",
            ],
            lines);

        // Scenes were built without joining the caller's world.
        Assert.Same(before, World.Current);
        // The Crate in Level 1 has a Mover, so one would be found here if the check had built its
        // scenes in the caller's world.
        Assert.Empty(t.World.FindObjectsOfType<Mover>(true));
    }

    [Fact]
    public void Without_a_running_world_the_check_brings_and_removes_its_own()
    {
        using var folder = new ContentFolder().Write("scenes/Empty.scene.json", """{ "objects": [ { "name": "Lonely" } ] }""");
        // Making a world and disposing of it leaves no current world, whatever ran before, so the
        // check below starts without one.
        new World().Dispose();
        Assert.Null(World.Current);

        var results = new ContentChecker(ContentFolder.Types).Check(folder.Root);

        Assert.True(results.Single().Passed);
        // The world that the check made for itself must be gone when Check returns, or later code
        // would find it as the current one.
        Assert.Null(World.Current);
    }

    /// <summary>A check that reports through the log, as catalogue validation does.</summary>
    private sealed class LogsNegativeCounts : IContentValidator
    {
        public void Validate(DataAsset asset, ContentLibrary library, ICollection<string> problems)
        {
            // Nothing is added to the problems, yet the expected line for Negative.asset.json
            // shows this message: the checker turns an error logged during validation into a
            // failure of that file. Other asset types and a count of 0 pass.
            if (asset is TestSettings { count: < 0 }) Log.Error($"[{asset.Name}] count below zero");
        }
    }

    /// <summary>A catalogue-style check: every <see cref="TestSettings"/> needs a title.</summary>
    private sealed class TitleRequired : IContentValidator
    {
        public void Validate(DataAsset asset, ContentLibrary library, ICollection<string> problems)
        {
            // The asset's name is not part of the message, since the result line already starts
            // with the file.
            if (asset is TestSettings { title: "" }) problems.Add("has no title");
        }
    }
}
