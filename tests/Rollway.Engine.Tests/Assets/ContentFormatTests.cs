/*
 * Checks the text form of scenes, templates and assets by writing documents, reading them back and
 * comparing. The documents are built by hand and no library or type registry is involved, so type,
 * template and asset names are plain strings that need not lead to anything. Round trips compare
 * both the documents and the text, and further checks pin down the layout. The last test covers
 * what the reader accepts beyond strict JSON and the names it fills in.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Rollway.Engine.Assets;

namespace Rollway.Engine.Tests.Assets;

public class ContentFormatTests
{
    [Fact]
    public void A_scene_written_and_read_back_is_equal_and_writes_the_same_text()
    {
        // Between them the two objects use most of what the format can hold: transforms, tags, a
        // disabled component, nested fields, a child, and an instance with overrides.
        var scene = new SceneDocument();
        var track = new ObjectDocument { Name = "Track", Position = new Vector3(1, 2, 3), Rotation = new Vector3(0, 90, 0), Tag = "YellowObject", Layer = "Default" };
        track.Components.Add(new ComponentDocument
        {
            Type = "Kinds",
            Enabled = false,
            Fields = new JsonObject
            {
                ["floatValue"] = 0.1f,
                ["text"] = "前进 \"quoted\"",
                ["colour"] = "#FF8000C0",
                ["points"] = new JsonArray(new JsonArray(0, 1, 0), new JsonArray(2.5, 0, -1)),
                ["mover"] = new JsonObject { ["ref"] = "Track/Arm", ["component"] = "Mover" },
                ["settings"] = new JsonObject { ["asset"] = "Tuned" },
                ["maybe"] = null,
                ["onDone"] = new JsonArray(new JsonObject { ["target"] = "Track/Arm", ["component"] = "Mover", ["call"] = "Tick", ["dynamic"] = true }),
            },
        });
        // Scale and Active differ from their defaults here, so both must be written and read back.
        track.Children.Add(new ObjectDocument { Name = "Arm", Scale = new Vector3(1, 0.5f, 1), Active = false });
        var coin = new ObjectDocument { Name = "Coin 1", Template = "Coin", Position = new Vector3(0, 1, 5) };
        // One override changes the child "Model" itself, and the other sets a component's field at
        // path ".", so both kinds go through the round trip.
        coin.Overrides.Add(new OverrideDocument { Path = "Model", Active = false, Rotation = new Vector3(0, 0, 45) });
        coin.Overrides.Add(new OverrideDocument { Path = ".", Component = "Spinner", Fields = new JsonObject { ["speed"] = 90 } });
        scene.Objects.Add(track);
        scene.Objects.Add(coin);

        var text = ContentWriter.WriteScene(scene);
        var back = ContentReader.ReadScene(text, "scenes/T.scene.json");

        // The documents must compare by content, including their Fields, because JsonObject itself
        // compares by reference and the two sides hold different instances.
        Assert.Equal(scene, back);
        Assert.Equal(text, ContentWriter.WriteScene(back));

        // Readable in a diff: fixed key order, short lists on one line, defaults left out, no escaped Chinese.
        Assert.Contains("\"name\": \"Track\",\n      \"position\": [1, 2, 3],\n      \"rotation\": [0, 90, 0],", text, StringComparison.Ordinal);
        // System.Text.Json escapes such characters by default, so this fails if the writer falls
        // back to the default encoder. The quotation marks inside the text still have to be
        // escaped.
        Assert.Contains("\"前进 \\\"quoted\\\"\"", text, StringComparison.Ordinal);
        // Track has the default scale, so no scale is written for it, while Arm's [1, 0.5, 1] is
        // kept by the round trip above.
        Assert.DoesNotContain("\"scale\": [1, 1, 1]", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\"enabled\": true", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Templates_and_assets_round_trip()
    {
        var template = new ObjectDocument { Name = "Coin", Tag = "Coin" };
        template.Components.Add(new ComponentDocument { Type = "Mover", Fields = new JsonObject { ["Level"] = 2 } });
        // The child is itself an instance of another template; "Disc" does not exist, and reading
        // must not mind.
        template.Children.Add(new ObjectDocument { Name = "Model", Template = "Disc" });
        var templateText = ContentWriter.WriteTemplate(template);
        Assert.Equal(template, ContentReader.ReadTemplate(templateText, "templates/Coin.template.json", "Coin"));

        var asset = new AssetDocument { Type = "TestSettings", Fields = new JsonObject { ["title"] = "A", ["others"] = new JsonArray(new JsonObject { ["asset"] = "B" }) } };
        var assetText = ContentWriter.WriteAsset(asset);
        Assert.Equal(asset, ContentReader.ReadAsset(assetText, "assets/A.asset.json"));
        // Guards the equality check itself: with the title changed from "A" to "Z" the documents
        // must differ. If Equals ignored Fields, the round-trip checks would pass whatever was
        // lost there.
        Assert.NotEqual(asset, ContentReader.ReadAsset(assetText.Replace("\"A\"", "\"Z\"", StringComparison.Ordinal), "assets/A.asset.json"));
    }

    [Fact]
    public void Comments_and_trailing_commas_are_accepted_and_unnamed_templates_and_instances_take_the_template_name()
    {
        // The text gives no name, so the document takes it from the last argument, "Coin".
        var doc = ContentReader.ReadTemplate("""
            // A spinning coin.
            { "components": [ { "type": "Mover", }, ], }
            """, "templates/Coin.template.json", "Coin");
        Assert.Equal("Coin", doc.Name);
        Assert.Single(doc.Components);

        // An instance without a name takes the name of its template, read straight from the text,
        // as no template file exists here.
        var scene = ContentReader.ReadScene("""{ "objects": [ { "template": "Coin" } ] }""", "scenes/S.scene.json");
        Assert.Equal("Coin", scene.Objects[0].Name);
    }
}
