/*
 * Loads scenes that are wrong on purpose and checks the ContentException that results: the file,
 * object and field it names, and the reason it gives. One theory wraps a fragment of component
 * fields in a fixed scene, the other supplies the whole scene text. Both go through
 * LoadGoodThenBroken, which brings up a good scene, loads the broken one over it, confirms that
 * the good one survived and returns the error for the theory to compare.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Platform;
using Rollway.Engine.Tests.Assets.Fixtures;

namespace Rollway.Engine.Tests.Assets;

public class BrokenContentTests
{
    /// <summary>
    /// One object with an active Mover and no Kinds, so that a Kinds found after the failed load
    /// can only have come from the broken content.
    /// </summary>
    private const string Good = """
        { "objects": [ { "name": "Keeper", "components": [ { "type": "Mover" } ] } ] }
        """;

    /// <summary>
    /// A row gives the JSON for the Kinds fields, then the object path, field path and part of the
    /// message expected. Field paths go down to the culprit: points[1] is the second point, and
    /// points[1][1] is that point's second number. Numbers fail in two ways: 1e309 is beyond even a
    /// double and is reported as not finite, while 1e39 fits a double but passes the float maximum
    /// of about 3.4e38 and is reported as out of range. "Calm, Eager" is there because .NET's own
    /// enum parsing accepts such comma lists.
    /// </summary>
    [Theory]
    [InlineData("""{ "target": { "ref": "Arm/Nope" } }""", "Probe", "Kinds.target", "no object at path 'Arm/Nope'")]
    [InlineData("""{ "nonsense": 1 }""", "Probe", "Kinds.nonsense", "Kinds has no field or settable property 'nonsense'")]
    [InlineData("""{ "notForContent": 1 }""", "Probe", "Kinds.notForContent", "no field or settable property")]
    [InlineData("""{ "settings": { "asset": "Missing" } }""", "Probe", "Kinds.settings", "no data asset is named 'Missing'")]
    [InlineData("""{ "settings": { "asset": "Other" } }""", "Probe", "Kinds.settings", "asset 'Other' is a OtherAsset, not a TestSettings")]
    [InlineData("""{ "mover": { "ref": "Arm" } }""", "Probe", "Kinds.mover", "object 'Arm' has no Mover")]
    [InlineData("""{ "intValue": "seven" }""", "Probe", "Kinds.intValue", "expected a whole number")]
    [InlineData("""{ "mood": 1 }""", "Probe", "Kinds.mood", "is not a Mood")]
    [InlineData("""{ "mood": "Calm, Eager" }""", "Probe", "Kinds.mood", "is not a Mood")]
    [InlineData("""{ "colour": "#12345" }""", "Probe", "Kinds.colour", "#RRGGBB")]
    [InlineData("""{ "points": [[0, 1, 0], [1, 2]] }""", "Probe", "Kinds.points[1]", "[x, y, z]")]
    [InlineData("""{ "tuning": { "speeed": 1 } }""", "Probe", "Kinds.tuning.speeed", "Tuning has no field")]
    [InlineData("""{ "next": { "scene": "Nowhere" } }""", "Probe", "Kinds.next", "no scene is named 'Nowhere'")]
    [InlineData("""{ "prefab": { "template": "Nothing" } }""", "Probe", "Kinds.prefab", "no template is named 'Nothing'")]
    [InlineData("""{ "onDone": [ { "target": "Arm", "component": "Mover", "call": "Open" } ] }""", "Probe", "Kinds.onDone[0].component", "object 'Arm' has no Mover")]
    [InlineData("""{ "onDone": [ { "target": "Probe", "component": "Mover", "call": "Fly" } ] }""", "Probe", "Kinds.onDone[0].call", "Mover has no public void method or settable property 'Fly'")]
    [InlineData("""{ "onDone": [ { "target": "Probe", "component": "Mover", "call": "SetCount", "arg": true } ] }""", "Probe", "Kinds.onDone[0].arg", "expected a whole number")]
    [InlineData("""{ "tuning": null }""", "Probe", "Kinds.tuning", "cannot be null")]
    [InlineData("""{ "floats": null }""", "Probe", "Kinds.floats", "cannot be null")]
    [InlineData("""{ "doubleValue": 1e309 }""", "Probe", "Kinds.doubleValue", "1e309 is not a finite number")]
    [InlineData("""{ "points": [[0, 1, 0], [0, -1e309, 0]] }""", "Probe", "Kinds.points[1][1]", "is not a finite number")]
    [InlineData("""{ "floatValue": 1e39 }""", "Probe", "Kinds.floatValue", "out of range for a float")]
    [InlineData("""{ "v3": [0, 3.5e38, 0] }""", "Probe", "Kinds.v3", "out of range for a float")]
    [InlineData("""{ "text": "half \ud800 a pair" }""", "Probe", "Kinds.text", "not well formed (a lone surrogate)")]
    [InlineData("""{ "words": ["fine", "\udc00"] }""", "Probe", "Kinds.words[1]", "not well formed (a lone surrogate)")]
    public void A_broken_field_is_named_precisely_and_the_old_scene_stays(string fields, string objectPath, string field, string problem)
    {
        // The double dollar sign makes {{fields}} the insertion and leaves single braces as plain
        // JSON. Arm has no components, so rows that want a Mover on it fail, while Probe carries a
        // Mover beside its Kinds, so rows aimed at Probe get past the component lookup and fail on
        // the call or its argument.
        var broken = $$"""
            {
              "objects": [
                { "name": "Arm" },
                { "name": "Probe", "components": [ { "type": "Mover" }, { "type": "Kinds", "fields": {{fields}} } ] }
              ]
            }
            """;
        var error = LoadGoodThenBroken(broken);
        Assert.Equal("scenes/Broken.scene.json", error.File);
        Assert.Equal(objectPath, error.ObjectPath);
        Assert.Equal(field, error.Field);
        // Matched as a substring, so a row can quote just the telling part of the message.
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows here break the scene outside the component fields. Path and field are both empty
    /// when the JSON itself is rejected, since there is no object to blame yet; a malformed object
    /// name leaves the path empty but still gives the field "name". For a nested object the path
    /// joins the names, as in A/B. The Cracked row shows an error inside a template blamed on the
    /// scene object using it, with the template's own file, object and field carried in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", } ] """, "", "", "not valid JSON")]
    [InlineData("""{ "objects": [ { "name": "A", "name": "B" } ] }""", "", "", "Duplicate property 'name'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }""", "A", "components[0]", "unknown component type 'Nope'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "TestSettings" } ] } ] }""", "A", "components[0]", "'TestSettings' is not a component")]
    [InlineData("""{ "objects": [ { "name": "A", "positon": [0, 0, 0] } ] }""", "A", "positon", "unknown key \"positon\"")]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "name": "B", "layer": "Nowhere" } ] } ] }""", "A/B", "layer", "no layer is named 'Nowhere'")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [0, 0] } ] }""", "A", "position", "three numbers")]
    [InlineData("""{ "objects": [ { "name": "A", "template": "Absent" } ] }""", "A", "template", "no template is named 'Absent'")]
    [InlineData("""{ "objects": [ { "name": "A", "template": "Cracked" } ] }""", "A", "template", "templates/Cracked.template.json, object 'Cracked', field 'Kinds.target': no object at path 'Gone'")]
    [InlineData("""{ "objects": [ { "name": "A", "template": "Box", "overrides": [ { "path": "Lid" } ] } ] }""", "A", "overrides", "template 'Box' has no single object at 'Lid'")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [0, 1e309, 0] } ] }""", "A", "position[1]", "is not a finite number")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [0, -1e39, 0] } ] }""", "A", "position", "out of range for a float")]
    [InlineData("""{ "objects": [ { "name": "A", "tag": "\ud800" } ] }""", "A", "tag", "not well formed (a lone surrogate)")]
    [InlineData("""{ "objects": [ { "name": "A\ud800B" } ] }""", "", "name", "not well formed (a lone surrogate)")]
    [InlineData("""{ "objects": [ { "name": "A", "\udfff": 1 } ] }""", "", "", "not well formed (a lone surrogate)")]
    public void A_broken_file_object_or_type_is_reported_and_the_old_scene_stays(string broken, string objectPath, string field, string problem)
    {
        var error = LoadGoodThenBroken(broken);
        Assert.Equal("scenes/Broken.scene.json", error.File);
        Assert.Equal(objectPath, error.ObjectPath);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the error recorded for the broken scene after checking that the world still runs the
    /// good one. The assertions here hold for all rows of both theories, so a row that loaded
    /// successfully would fail here before its message is compared.
    /// </summary>
    private static ContentException LoadGoodThenBroken(string broken)
    {
        using var t = new TestWorld();
        // Write returns the folder it was called on, so the using covers the whole chain. The
        // asset and templates are written for all rows although few refer to them: Other has the
        // wrong type for a settings field, Box lacks a Lid, and Cracked holds a reference that
        // leads nowhere.
        using var folder = new ContentFolder()
            .Write("scenes/Good.scene.json", Good)
            .Write("scenes/Broken.scene.json", broken)
            .Write("assets/Other.asset.json", """{ "type": "OtherAsset" }""")
            .Write("templates/Box.template.json", """{ "children": [ { "name": "Base" } ] }""")
            .Write("templates/Cracked.template.json", """{ "components": [ { "type": "Kinds", "fields": { "target": { "ref": "Gone" } } } ] }""");
        var source = new ContentSceneSource(folder.Library());
        t.World.Scenes.AddSource(source);

        t.World.Scenes.LoadScene("Good");
        // The scene is looked at only after a step, here and for the broken load below.
        t.Step();
        var keeper = t.World.Scenes.LevelScene!.RootObjects[0];
        // Guards the later checks: if the good scene had not come up properly, its survival would
        // prove nothing.
        Assert.True(keeper.GetComponent<Mover>()!.IsActiveAndEnabled);

        t.World.Scenes.LoadScene("Broken");
        // The failure must not escape as an exception from loading or stepping; it is read from
        // the source's LastError and from the log.
        t.Step();

        // Nothing of the broken scene woke, and the good one carries on.
        Assert.Equal("Good", t.World.Scenes.LevelScene!.Name);
        // Compares identity, not just the name: a good scene torn down and loaded afresh would
        // also be called Good but would hold a different object.
        Assert.Same(keeper, t.World.Scenes.LevelScene.RootObjects.Single());
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Empty(t.World.FindObjectsOfType<Kinds>(true));
        var error = source.LastError!;
        Assert.NotNull(error);
        // The log line has to carry the exception's whole message, so whoever reads only the log
        // sees the same file, object and field as the caller.
        Assert.True(t.LogLines.Contains($"Scene 'Broken' is broken: {error.Message}", LogLevel.Error));
        Assert.True(t.LogLines.Contains("the current scene stays", LogLevel.Error));
        return error;
    }
}
