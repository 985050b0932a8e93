/*
 * Checks that live objects and assets can be captured as documents, written as text and loaded
 * back with the same content. The main test builds a scene in code, captures and writes it, loads
 * it through a fresh library, then captures the result again and compares both the documents and
 * the text. It also calls the reloaded responses to see that they reach the reloaded objects. The
 * other tests cover an asset that refers to itself and a reference that leads outside the captured
 * objects.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Tests.Assets.Fixtures;

namespace Rollway.Engine.Tests.Assets;

public class ContentCaptureTests
{
    [Fact]
    public void Objects_made_in_code_are_written_loaded_and_written_again_unchanged()
    {
        using var t = new TestWorld();
        using var folder = new ContentFolder()
            .Write("assets/Tuned.asset.json", """{ "type": "TestSettings", "fields": { "title": "tuned", "count": 2 } }""")
            .Write("templates/Crate.template.json", """{ "components": [ { "type": "Mover" } ] }""");
        // The asset and the template used below come from this library, and the same library is
        // passed to the capture that has to write references to them.
        var library = folder.Library();
        var tuned = library.LoadAsset<TestSettings>("Tuned");

        var rig = new GameObject("Rig") { Tag = "YellowObject", Layer = Layers.UI };
        rig.Transform.LocalPosition = new Vector3(1, 2, 3);
        rig.Transform.LocalEulerAngles = new Vector3(10, 37, 0);
        rig.Transform.LocalScale = new Vector3(2, 2, 2);
        var mover = rig.AddComponent<Mover>();
        var tip = new GameObject("Tip", rig.Transform);
        // An inactive object is also the target of a reference below, so it must be both saved as
        // inactive and found again on loading.
        tip.SetActive(false);
        var probe = new GameObject("Probe");
        var kinds = probe.AddComponent<Kinds>();
        kinds.Enabled = false;
        kinds.intValue = 4;
        // Such a small number is usually written with an exponent, so this checks that the text
        // form reads back as exactly the same float.
        kinds.floatValue = 1e-5f;
        kinds.text = "终点";
        kinds.colour = new Color(1, 0.5f, 0, 1);
        kinds.rotation = EulerMath.FromEuler(0, 45, 0);
        kinds.mask = LayerMask.GetMask("Default", "UI");
        kinds.mood = Mood.Eager;
        kinds.sides = Sides.Left | Sides.Right;
        kinds.points = [Vector3.UnitX, new Vector3(0, 0.25f, 0)];
        kinds.tuning = new Tuning { speed = 2, steps = [1, 2] };
        kinds.target = tip;
        kinds.anchor = rig.Transform;
        kinds.mover = mover;
        kinds.settings = tuned;
        kinds.prefab = library.LoadTemplate("Crate");
        // Nulls are covered twice, as a single reference here and as a gap inside a list on the
        // next line; the gap must keep its place.
        kinds.next = null;
        kinds.targets = [rig, null];
        kinds.Speed = 3;
        // The six calls cover fixed, dynamic and missing arguments, and targets that are a
        // component, an object, a transform and an asset. "LocalScale" is a property, not a
        // method. "Set" takes a float here, so the text must record the argument type for the
        // right call to be found on loading.
        kinds.onDone.Add(ResponseCall.Create(mover, "SetCount", ResponseArgumentKind.Fixed, 3));
        kinds.onDone.Add(ResponseCall.Create(mover, "Set", ResponseArgumentKind.Fixed, 2f));
        kinds.onDone.Add(ResponseCall.Create(mover, "Enter", ResponseArgumentKind.Dynamic));
        kinds.onDone.Add(ResponseCall.Create(tip, "SetActive", ResponseArgumentKind.Fixed, true));
        kinds.onDone.Add(ResponseCall.Create(rig.Transform, "LocalScale", ResponseArgumentKind.Fixed, Vector3.One));
        kinds.onDone.Add(ResponseCall.Create(tuned, "Bump", ResponseArgumentKind.None));

        var first = ContentCapture.CaptureScene([rig, probe], ContentFolder.Types, library);
        var text = ContentWriter.WriteScene(first);
        folder.Write("scenes/Captured.scene.json", text);
        // A fresh library reads the files again, so the loaded scene cannot lean on objects held
        // by the first one.
        var reloaded = folder.Library();
        var roots = reloaded.LoadScene("Captured", t.World.Scenes.MainScene);
        var second = ContentCapture.CaptureScene(roots, ContentFolder.Types, reloaded);

        // Comparing documents shows that no value was lost or changed by the load; comparing text
        // shows that writing is stable, so saving an unchanged scene gives no difference.
        Assert.Equal(first, second);
        Assert.Equal(text, ContentWriter.WriteScene(second));
        Assert.Contains("\"argType\": \"float\"", text, StringComparison.Ordinal);
        // Nothing above sets byteValue, and a field left alone must stay out of the file.
        Assert.DoesNotContain("\"byteValue\"", text, StringComparison.Ordinal);

        // The roots come back in the order they were captured, so index 0 is Rig and index 1 is
        // Probe.
        var copy = roots[1].GetComponent<Kinds>()!;
        Assert.False(copy.Enabled);
        Assert.Same(roots[0].Transform.Find("Tip")!.GameObject, copy.target);
        Assert.Equal(2, copy.tuning.steps[1]);
        Assert.Equal(1e-5f, copy.floatValue);
        // The object passed in is what the dynamic "Enter" call receives, hence "Enter Probe". The
        // journal has three entries because the other three calls go to Tip, the transform and the
        // asset. Reading it from the reloaded mover shows that the calls no longer point at the
        // original.
        copy.onDone.Invoke(roots[1]);
        Assert.Equal(["Count 3", "Set float 2", "Enter Probe"], roots[0].GetComponent<Mover>()!.Journal);
    }

    [Fact]
    public void An_asset_made_in_code_is_written_as_a_file_that_loads_back()
    {
        // The asset refers to "Level 2", and a scene reference must name a scene that exists, so
        // the folder needs this empty one.
        using var folder = new ContentFolder().Write("scenes/Level 2.scene.json", """{ "objects": [] }""");
        var asset = new TestSettings { Name = "Made", title = "made in code", count = 5, scene = new SceneReference("Level 2") };
        // The asset lists itself, so loading has to resolve a reference to an asset that is still
        // being loaded. The result must be the same instance, not a second copy.
        asset.others.Add(asset);

        folder.Write("assets/Made.asset.json", ContentWriter.WriteAsset(ContentCapture.CaptureAsset(asset, ContentFolder.Types)));
        var loaded = folder.Library().LoadAsset<TestSettings>("Made");

        Assert.Equal(("made in code", 5, "Level 2"), (loaded.title, loaded.count, loaded.scene!.Name));
        Assert.Same(loaded, loaded.others.Single());
    }

    [Fact]
    public void A_reference_outside_the_written_objects_is_refused()
    {
        using var t = new TestWorld();
        var outside = new GameObject("Outside");
        var probe = new GameObject("Probe");
        probe.AddComponent<Kinds>().target = outside;

        // Outside is in the same world but not in the captured list, so a path to it would lead
        // nowhere in the written scene. Capture throws and names the object instead of writing a
        // null.
        var error = Assert.Throws<ContentException>(() => ContentCapture.CaptureScene([probe], ContentFolder.Types));
        Assert.Contains("'Outside'", error.Problem, StringComparison.Ordinal);
    }
}
