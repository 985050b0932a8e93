/*
 * Tests templates: object trees described in JSON, kept outside every scene and copied on demand.
 * The Door text is shared by two tests, one placing it in a scene with overrides and one nesting
 * it in another template that is instantiated from code. The assertions compare object identity as
 * well as values, since a copy that still pointed at its template would often hold equal values.
 * The last test covers a template that includes itself.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Tests.Assets.Fixtures;

namespace Rollway.Engine.Tests.Assets;

public class TemplateTests
{
    /// <summary>
    /// Paths in the template are relative to its root: "." is the door itself and "Hinge" its
    /// child. The fields mover and anyComponent reach the same Mover, so a scene can override one
    /// and show that the other keeps its value.
    /// </summary>
    private const string Door = """
        {
          "tag": "Door",
          "components": [
            {
              "type": "Kinds",
              "fields": {
                "intValue": 1,
                "tuning": { "speed": 2, "loops": true },
                "target": { "ref": "." },
                "mover": { "ref": "Hinge" },
                "anyComponent": { "ref": "Hinge", "component": "Mover" },
                "onDone": [ { "target": "Hinge", "component": "Mover", "call": "Open" } ]
              }
            }
          ],
          "children": [
            { "name": "Hinge", "position": [0, 1, 0], "components": [ { "type": "Mover" } ] },
            { "name": "Panel" }
          ]
        }
        """;

    [Fact]
    public void Instances_are_copies_with_their_own_overrides_and_references_into_themselves()
    {
        using var t = new TestWorld();
        // Door A uses the template as it is and Door B overrides it. Override paths start at the
        // instance, whereas a ref inside the overriding fields can name a scene object such as
        // Wall.
        using var folder = new ContentFolder()
            .Write("templates/Door.template.json", Door)
            .Write("scenes/Hall.scene.json", """
                {
                  "objects": [
                    { "name": "Wall", "components": [ { "type": "Mover" } ] },
                    { "name": "Door A", "template": "Door", "position": [1, 0, 0] },
                    {
                      "name": "Door B",
                      "template": "Door",
                      "position": [5, 0, 0],
                      "tag": "Exit",
                      "overrides": [
                        { "path": "Hinge", "position": [0, 2, 0] },
                        { "path": "Panel", "active": false },
                        { "path": ".", "component": "Kinds", "fields": { "intValue": 5, "anchor": { "ref": "Wall" }, "tuning": { "speed": 9 }, "mover": { "ref": "Wall" } } },
                        { "path": "Hinge", "component": "Mover", "fields": { "Level": 3 } }
                      ],
                      "components": [ { "type": "Mover" } ],
                      "children": [ { "name": "Sign" } ]
                    }
                  ]
                }
                """);
        var library = folder.Library();
        var roots = library.LoadScene("Hall", t.World.Scenes.MainScene);
        var (wall, a, b) = (roots[0], roots[1], roots[2]);
        var ka = a.GetComponent<Kinds>()!;
        var kb = b.GetComponent<Kinds>()!;

        // Each copy points into itself, not at the template or the other copy.
        Assert.Same(a, ka.target);
        Assert.Same(b, kb.target);
        Assert.Same(a.Transform.Find("Hinge")!.GameObject.GetComponent<Mover>(), ka.mover);
        var hingeB = b.Transform.Find("Hinge")!.GameObject.GetComponent<Mover>()!;
        // Only mover was overridden on Door B, so anyComponent still leads to the door's own
        // hinge.
        Assert.Same(hingeB, kb.anyComponent);

        // Overrides change Door B only.
        Assert.Equal(1, ka.intValue);
        Assert.Equal(5, kb.intValue);
        Assert.Equal((2f, true), (ka.tuning.speed, ka.tuning.loops));
        // The override gives speed alone. Since loops is still true, a nested record is merged
        // field by field and not replaced by a new one.
        Assert.Equal((9f, true), (kb.tuning.speed, kb.tuning.loops));
        Assert.Same(ka.mover, ka.anyComponent);
        Assert.Same(wall.GetComponent<Mover>(), kb.mover);
        Assert.Null(ka.anchor);
        Assert.Same(wall.Transform, kb.anchor);
        Assert.Equal(new Vector3(0, 1, 0), a.Transform.Find("Hinge")!.LocalPosition);
        // World position adds the door's place to the overridden local one: (5, 0, 0) + (0, 2, 0).
        // Door A above keeps the template's local height of 1.
        Assert.Equal(new Vector3(5, 2, 0), b.Transform.Find("Hinge")!.Position);
        Assert.True(a.Transform.Find("Panel")!.GameObject.ActiveInHierarchy);
        Assert.False(b.Transform.Find("Panel")!.GameObject.ActiveSelf);
        // Level is a property with a public setter, so overrides reach properties as well as
        // fields.
        Assert.Equal(3f, hingeB.Level);
        Assert.Equal(("Door", "Exit"), (a.Tag, b.Tag));
        // The two are Kinds from the template and the Mover added by the scene; the Transform is
        // not counted. Components listed beside a template add to it and don't replace its own.
        Assert.Equal(2, b.GetComponents<Component>().Count);
        Assert.NotNull(b.Transform.Find("Sign"));

        // The copies' response lists call their own hinge.
        kb.onDone.Invoke();
        Assert.Equal(["Open"], hingeB.Journal);
        // Door A's mover is its own hinge, as checked above, so an empty journal shows that B's
        // call did not reach it.
        Assert.Empty(ka.mover!.Journal);

        // The template itself is untouched and outside every scene.
        var template = library.LoadTemplate("Door");
        Assert.True(template.IsTemplate);
        Assert.Null(template.Scene);
        Assert.Equal(1, template.GetComponent<Kinds>()!.intValue);
        Assert.Equal(2f, template.GetComponent<Kinds>()!.tuning.speed);
        // The template has a hinge of its own, a third Mover, and it must not have heard the call
        // either.
        Assert.Empty(template.Transform.Find("Hinge")!.GameObject.GetComponent<Mover>()!.Journal);
    }

    [Fact]
    public void Templates_nest_and_instantiate_at_run_time()
    {
        using var t = new TestWorld();
        // Here the override is written inside another template, so the 7 must already be part of
        // House before any copy is made.
        using var folder = new ContentFolder()
            .Write("templates/Door.template.json", Door)
            .Write("templates/House.template.json", """
                {
                  "children": [
                    { "name": "Front", "template": "Door", "overrides": [ { "path": ".", "component": "Kinds", "fields": { "intValue": 7 } } ] }
                  ]
                }
                """);
        var library = folder.Library();
        var house = library.LoadTemplate("House");

        // Copies the whole house from code, with no scene file involved; the nested door has to be
        // redirected along with it.
        var copy = GameObject.Instantiate(house);
        var front = copy.Transform.Find("Front")!.GameObject;
        var kinds = front.GetComponent<Kinds>()!;
        Assert.Equal(7, kinds.intValue);
        // In a nested template "." still means the root of the door, which is Front, not the root
        // of the house.
        Assert.Same(front, kinds.target);
        Assert.True(kinds.IsAwake);
        kinds.onDone.Invoke();
        Assert.Equal(["Open"], front.Transform.Find("Hinge")!.GameObject.GetComponent<Mover>()!.Journal);
    }

    [Fact]
    public void A_template_that_contains_itself_is_refused()
    {
        using var folder = new ContentFolder()
            .Write("templates/Loop.template.json", """{ "children": [ { "name": "Inner", "template": "Loop" } ] }""");
        var library = folder.Library();
        var error = Assert.Throws<ContentException>(() => library.LoadTemplate("Loop"));
        // The error points at the place that closes the loop: the file, the path of the child
        // inside it, and the JSON field that names the template.
        Assert.Equal(("templates/Loop.template.json", "Loop/Inner", "template"), (error.File, error.ObjectPath, error.Field));
        Assert.Contains("contains a copy of itself", error.Problem, StringComparison.Ordinal);

        // Nothing half-built was kept: asking again fails the same way.
        Assert.Throws<ContentException>(() => library.LoadTemplate("Loop"));
    }
}
