/*
 * Writes a small content folder to disk, loads its scene through ContentLibrary and checks the
 * component fields that result. The scene brings together numbers, flags, vectors, colours, lists,
 * nested records, asset and template links and references between objects. Nothing is stepped: the
 * test is about binding, not behaviour. The world and the temporary folder live as long as the
 * test and are released in Dispose.
 */
using System.Numerics;
using Fenwold;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay;
using Rollway.Game.Haptics;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>Level scenes set the devices' tuning in content files: every kind of field must bind.</summary>
public sealed class DeviceContentTests : IDisposable
{
    private readonly GameplayWorld w = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        w.Dispose();
    }

    [Fact]
    public void A_level_scene_sets_the_ball_the_devices_the_camera_and_the_panel()
    {
        // WriteAllText does not create directories, so these must exist before the files are
        // written.
        Directory.CreateDirectory(folder.File("scenes"));
        Directory.CreateDirectory(folder.File("assets"));
        Directory.CreateDirectory(folder.File("templates"));
        // The scene refers to this asset and to the template below by file name without the
        // extensions: "levelLoad" and "Puff".
        File.WriteAllText(folder.File("assets/levelLoad.asset.json"), """{ "type": "GameEvent" }""");
        File.WriteAllText(folder.File("templates/Puff.template.json"), """{ "name": "Puff" }""");
        // A "ref" is a path from a root object, such as "Panel/Red". Colours appear both as a hex
        // string and as a number array, and vectors as three-number arrays. Renaming an object
        // here means changing the refs and the lookups below as well.
        File.WriteAllText(folder.File("scenes/L.scene.json"), """
            {
              "objects": [
                { "name": "Ball", "tag": "Player", "components": [
                  { "type": "Player", "fields": { "magnitudeWhereToAddSpeed": 9, "levelLoad": { "asset": "levelLoad" }, "deathObj": { "template": "Puff" } } },
                  { "type": "HapticFeedbackTrigger", "fields": { "group": "Ball", "isHapticEnabled": true } } ] },
                { "name": "Section", "children": [ { "name": "Pad", "components": [ { "type": "Speed", "fields": { "speed": 20, "checkpointTouch": true } } ] } ] },
                { "name": "Gate", "tag": "YellowObject", "components": [
                  { "type": "Rotate", "fields": { "y": true, "snap": true, "rangePrecision": 5, "valuesToSnap": [0, 90, -90], "rotationScale": 2 } },
                  { "type": "SnapHelper", "fields": { "offset": [0, 1, 0], "rotationLock": { "x": true } } } ] },
                { "name": "Camera", "components": [
                  { "type": "CameraFollow", "fields": { "offset": [0, 6, -9], "backgroundColors": ["#88CCEE", [1, 0.5, 0, 1]], "speedOffsetMultiplier": 1.5 } } ] },
                { "name": "Switch", "components": [ { "type": "OffsetZone", "fields": { "offsetZone": [0, 0, 3], "autoDestroyOnExit": true } },
                  { "type": "RotateSwitch", "fields": { "records": [ { "rotateObj": { "ref": "Gate" }, "index": 1, "inChild": false } ] } } ] },
                { "name": "Haptics", "components": [ { "type": "HapticFeedbackManager", "fields": { "hapticFeedback": [ { "group": "Default", "intensity": 0.4, "sharpness": 0.6 } ] } } ] },
                { "name": "Panel", "components": [ { "type": "CanvasGroup" }, { "type": "PlayerControl", "fields": {
                    "playerControlCanvasGroup": { "ref": "Panel" }, "redButton": { "ref": "Panel/Red" }, "redButton_Ghost": { "ref": "Panel/RedGhost" } } } ],
                  "children": [ { "name": "Red" }, { "name": "RedGhost" }, { "name": "Wheel", "components": [ { "type": "RectTransform" }, { "type": "Image" },
                    { "type": "Steering", "fields": { "UI_Element": { "ref": "Panel/Wheel" }, "wheelReleasedSpeed": 300 } } ] } ] }
              ]
            }
            """);
        // Two assemblies are registered because the scene names types from both: the game's
        // devices, and RotateSwitch, which is declared in this test class.
        var library = new ContentLibrary(folder.Path, new TypeRegistry(typeof(Player).Assembly, typeof(RotateSwitch).Assembly));

        var roots = library.LoadScene("L", w.World.Scenes.MainScene);

        // Finds top-level objects only, and First throws when the name is not there. Nested
        // objects such as Pad and Wheel are reached through their parent's transform.
        GameObject Root(string name) => roots.First(r => r.Name == name);
        var ball = Root("Ball").GetComponent<Player>()!;
        Assert.Equal(9f, ball.magnitudeWhereToAddSpeed);
        // Checks that the link became a live GameEvent object rather than staying a name.
        Assert.IsType<GameEvent>(ball.levelLoad);
        Assert.Equal("Puff", ball.deathObj!.Name);
        Assert.Equal("Ball", Root("Ball").GetComponent<HapticFeedbackTrigger>()!.group);
        var pad = Root("Section").Transform.GetChild(0).GameObject.GetComponent<Speed>()!;
        Assert.True(pad.checkpointTouch && pad.speed == 20f);
        var rotate = Root("Gate").GetComponent<Rotate>()!;
        Assert.Equal([0f, 90f, -90f], rotate.valuesToSnap);
        Assert.True(Root("Gate").GetComponent<SnapHelper>()!.rotationLock.x);
        var follow = Root("Camera").GetComponent<CameraFollow>()!;
        Assert.Equal(new Vector3(0f, 6f, -9f), follow.offset);
        // Two entries written in different notations, hex and numbers, must both arrive in the
        // same array.
        Assert.Equal(2, follow.backgroundColors.Length);
        // The reference sits inside a record in a list, and must resolve to the very object the
        // scene created, not a copy.
        Assert.Same(Root("Gate"), Root("Switch").GetComponent<RotateSwitch>()!.records[0].rotateObj);
        Assert.Equal(0.6f, Root("Haptics").GetComponent<HapticFeedbackManager>()!.GetHapticFeedbackByGroup("Default")!.sharpness);
        var panel = Root("Panel").GetComponent<PlayerControl>()!;
        // The same kind of ref yielded a GameObject for rotateObj above and yields a component
        // here: the field's type decides what is taken from the named object.
        Assert.Same(Root("Panel").GetComponent<CanvasGroup>(), panel.playerControlCanvasGroup);
        var wheel = Root("Panel").Transform.Find("Wheel")!.GameObject.GetComponent<Steering>()!;
        // Wheel carries a RectTransform, an Image and the Steering itself; the reference has to
        // pick the Image.
        Assert.IsType<Image>(wheel.UI_Element);
        Assert.Equal(300f, wheel.wheelReleasedSpeed);
    }

    /// <summary>Holds a list of index records, as the direction switches do.</summary>
    public sealed class RotateSwitch : Component
    {
        /// <summary>
        /// Starts as an empty list, so a scene that gives no records leaves it usable rather than
        /// null.
        /// </summary>
        public List<RotateToIndex> records = [];
    }
}
