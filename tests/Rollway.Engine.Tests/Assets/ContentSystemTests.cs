/*
 * Checks that a content library attached to a world can be found again and serves that world's
 * scenes by name. The single test attaches the library, loads a scene that uses a template, and
 * looks at the object that results.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Tests.Assets.Fixtures;

namespace Rollway.Engine.Tests.Assets;

public class ContentSystemTests
{
    [Fact]
    public void A_world_with_content_loads_scenes_by_name_and_lends_its_library()
    {
        using var t = new TestWorld();
        using var folder = new ContentFolder()
            .Write("templates/Crate.template.json", """{ "components": [ { "type": "Mover" } ] }""")
            .Write("scenes/Level 3.scene.json", """{ "objects": [ { "name": "Crate", "template": "Crate" } ] }""");
        var library = folder.Library();
        ContentSystem.Attach(t.World, library);
        Assert.Same(library, ContentSystem.Find());
        // A world takes one content library; a second Attach throws, even with the same library.
        Assert.Throws<InvalidOperationException>(() => ContentSystem.Attach(t.World, library));

        Assert.True(t.World.Scenes.Exists("Level 3"));
        t.World.Scenes.LoadScene("Level 3");
        t.Step(2);

        var crate = t.World.Scenes.LevelScene!.RootObjects.Single();
        Assert.Equal("Level 3", t.World.Scenes.LevelScene.Name);
        // The Mover is defined in the template, so finding it started shows that the instance was
        // filled in and runs like any other object.
        Assert.True(crate.GetComponent<Mover>()!.HasStarted);
        // The instance must not carry over the template mark from the object it was made from.
        Assert.False(crate.IsTemplate);
    }
}
