/*
 * Checks that JSON field values in content files arrive as the right typed values on components
 * and data assets. Each test writes its files through a ContentFolder, loads them with the library
 * that folder gives, and compares the resulting fields. Single values go through LoadKinds, which
 * wraps a fields object in a scene with one Kinds component. The reference tests write their own
 * files, because they need several that name one another.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Tests.Assets.Fixtures;

namespace Rollway.Engine.Tests.Assets;

public class FieldBindingTests
{
    /// <summary>
    /// Each row is a field name of Kinds, the JSON text placed after it, and the value expected
    /// back. The rows also pin the accepted spellings: "3.0" is valid for an int, 9000000000 lies
    /// beyond the int range, and an alpha of hex 80 is 128, so 128/255. A mask may list layer
    /// names, here bits 0 and 5 (1 + 32 = 33), or give the bits directly as a number.
    /// </summary>
    public static TheoryData<string, string, object?> PlainValues => new()
    {
        { "intValue", "-7", -7 },
        { "intValue", "3.0", 3 },
        { "longValue", "9000000000", 9000000000L },
        { "byteValue", "255", (byte)255 },
        { "floatValue", "0.25", 0.25f },
        { "doubleValue", "1e-3", 0.001 },
        { "flag", "true", true },
        { "text", "\"前进 ahead\"", "前进 ahead" },
        { "v2", "[1, -2]", new Vector2(1, -2) },
        { "v3", "[1, 2, 3.5]", new Vector3(1, 2, 3.5f) },
        { "v4", "[1, 2, 3, 4]", new Vector4(1, 2, 3, 4) },
        { "colour", "\"#FF000080\"", new Color(1, 0, 0, 128 / 255f) },
        { "colour", "\"#00FF00\"", new Color(0, 1, 0) },
        { "colour", "[0.5, 0.25, 0]", new Color(0.5f, 0.25f, 0) },
        { "mask", "[\"Default\", \"UI\"]", new LayerMask(1 | (1 << 5)) },
        { "mask", "6", new LayerMask(6) },
        { "mood", "\"Grumpy\"", Mood.Grumpy },
        { "sides", "\"Left, Right\"", Sides.Left | Sides.Right },
        { "maybe", "null", null },
        { "maybe", "4", 4 },
        { "Speed", "12.5", 12.5f },
        { "hidden", "2", 2f },
    };

    [Theory]
    [MemberData(nameof(PlainValues))]
    public void Every_plain_kind_of_value_binds(string field, string json, object? expected)
    {
        // Doubled braces are literal braces here, so intValue with -7 becomes { "intValue": -7 }.
        var kinds = LoadKinds($"{{ \"{field}\": {json} }}");
        // GetField with only a name finds public fields. Speed is a property and hidden is
        // private, so both would come back null from it and are read through their properties
        // instead.
        var actual = field switch
        {
            "Speed" => kinds.Speed,
            "hidden" => kinds.Hidden,
            _ => typeof(Kinds).GetField(field)!.GetValue(kinds),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Lists_arrays_records_and_rotations_bind()
    {
        var kinds = LoadKinds("""
            {
              "floats": [1, 2.5],
              "words": ["a", "b"],
              "points": [[0, 1, 0], [2, 0, 0]],
              "tuning": { "speed": 3, "loops": true, "steps": [4, 5] },
              "span": { "from": 1, "to": 2 },
              "rotation": [0, 90, 0]
            }
            """);
        Assert.Equal([1f, 2.5f], kinds.floats);
        Assert.Equal(["a", "b"], kinds.words);
        Assert.Equal([Vector3.UnitY, new Vector3(2, 0, 0)], kinds.points);
        Assert.Equal(3f, kinds.tuning.speed);
        Assert.True(kinds.tuning.loops);
        Assert.Equal([4, 5], kinds.tuning.steps);
        // Span is a struct, so a binder that filled in a boxed copy without storing it back would
        // leave this at 0.
        Assert.Equal(2f, kinds.span.to);
        // Turning +Z by 90 degrees about Y gives +X. Testing the turned vector avoids comparing
        // quaternions, where q and -q mean the same rotation, and four decimals absorb the
        // rounding of the sine and cosine.
        var forward = Vector3.Transform(Vector3.UnitZ, kinds.rotation);
        Assert.Equal(1f, forward.X, 4);
    }

    [Fact]
    public void References_reach_objects_components_assets_templates_and_scenes()
    {
        using var t = new TestWorld();
        using var folder = new ContentFolder()
            .Write("assets/Tuned.asset.json", """{ "type": "TestSettings", "fields": { "title": "tuned" } }""")
            .Write("templates/Crate.template.json", """{ "components": [ { "type": "Mover" } ] }""")
            .Write("scenes/Next.scene.json", """{ "objects": [] }""")
            .Write("scenes/Refs.scene.json", """
                {
                  "objects": [
                    { "name": "Arm", "children": [ { "name": "Hook", "components": [ { "type": "Mover" } ] } ] },
                    {
                      "name": "Probe",
                      "components": [ {
                        "type": "Kinds",
                        "fields": {
                          "target": { "ref": "Arm/Hook" },
                          "anchor": { "ref": "Arm" },
                          "mover": { "ref": "Arm/Hook" },
                          "anyComponent": { "ref": "Arm/Hook", "component": "Mover" },
                          "settings": { "asset": "Tuned" },
                          "anyAsset": { "asset": "Tuned" },
                          "prefab": { "template": "Crate" },
                          "prefabMover": { "template": "Crate" },
                          "next": { "scene": "Next" },
                          "targets": [ { "ref": "Arm" }, null, { "ref": "Probe" } ]
                        }
                      } ]
                    }
                  ]
                }
                """);
        var library = folder.Library();
        var roots = library.LoadScene("Refs", t.World.Scenes.MainScene);
        // Roots come in the order of the file: Arm is 0 and Probe is 1.
        var hook = roots[0].Transform.Find("Hook")!.GameObject;
        var kinds = roots[1].GetComponent<Kinds>()!;

        // One path, Arm/Hook, gives a GameObject or a Mover depending on the type of the field.
        // The field anyComponent is declared only as Component, so its JSON has to name the type
        // it wants.
        Assert.Same(hook, kinds.target);
        Assert.Same(roots[0].Transform, kinds.anchor);
        Assert.Same(hook.GetComponent<Mover>(), kinds.mover);
        Assert.Same(kinds.mover, kinds.anyComponent);
        Assert.Same(library.LoadAsset("Tuned"), kinds.settings);
        Assert.Same(kinds.settings, kinds.anyAsset);
        Assert.Equal("tuned", kinds.settings!.title);
        Assert.Same(library.LoadTemplate("Crate"), kinds.prefab);
        Assert.True(kinds.prefab!.IsTemplate);
        // A template reference in a component field yields the component on the shared template
        // itself, not one on a fresh instance.
        Assert.Same(kinds.prefab.GetComponent<Mover>(), kinds.prefabMover);
        Assert.Equal(new SceneReference("Next"), kinds.next);
        // The null entry keeps its place, so later entries don't move up. The last entry refers to
        // the object that holds the list.
        Assert.Equal([roots[0], null, roots[1]], kinds.targets);
    }

    [Fact]
    public void Assets_load_once_refer_to_each_other_and_get_their_loaded_call()
    {
        // A and B refer to each other, and B sits under catalogues instead of assets, so finding
        // it by name must cover both folders.
        using var folder = new ContentFolder()
            .Write("assets/A.asset.json", """{ "type": "TestSettings", "fields": { "next": { "asset": "B" }, "count": 1 } }""")
            .Write("catalogues/B.asset.json", """{ "type": "TestSettings", "fields": { "next": { "asset": "A" }, "others": [ { "asset": "A" } ] } }""");
        var library = folder.Library();
        var a = library.LoadAsset<TestSettings>("A");
        var b = library.LoadAsset<TestSettings>("B");
        Assert.Same(b, a.next);
        // This closes the circle: the reference back to A has to reach the instance already being
        // loaded, as starting another load would never end.
        Assert.Same(a, b.next);
        Assert.Same(a, b.others[0]);
        Assert.Equal("A", a.Name);
        // By now A has been asked for by name once and referred to twice from B, yet OnLoaded has
        // run a single time.
        Assert.Equal(1, a.LoadedCalls);
        Assert.Same(a, library.LoadAsset("A"));
    }

    /// <summary>
    /// Takes the text of a JSON object and returns the component it was bound to. The world and the
    /// folder are disposed on return, so callers should only read stored values from the result,
    /// not step or search the world.
    /// </summary>
    private static Kinds LoadKinds(string fields)
    {
        using var t = new TestWorld();
        // With two dollar signs only {{fields}} is a hole, which leaves the single braces of the
        // JSON literal.
        using var folder = new ContentFolder().Write("scenes/S.scene.json", $$"""
            { "objects": [ { "name": "Probe", "components": [ { "type": "Kinds", "fields": {{fields}} } ] } ] }
            """);
        var roots = folder.Library().LoadScene("S", t.World.Scenes.MainScene);
        return roots[0].GetComponent<Kinds>()!;
    }
}
