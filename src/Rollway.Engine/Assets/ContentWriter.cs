/*
 * Turns documents back into JSON text with the keys ContentReader accepts. Each public method
 * builds a node tree and passes it to ContentJson.Print; ObjectNode calls itself for children and
 * uses ComponentNode, OverrideNode and AddVector for the rest. Unset values are left out rather
 * than written as null, so reading the text again leaves them unset.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Rollway.Engine.Assets;

/// <summary>Writes scene, template and data-asset documents as content files, leaving out values that are defaults.</summary>
public static class ContentWriter
{
    public static string WriteScene(SceneDocument scene)
    {
        var objects = new JsonArray();
        foreach (var o in scene.Objects) objects.Add(ObjectNode(o));
        return ContentJson.Print(new JsonObject { ["objects"] = objects });
    }

    public static string WriteTemplate(ObjectDocument template) => ContentJson.Print(ObjectNode(template));

    public static string WriteAsset(AssetDocument asset)
    {
        var root = new JsonObject { ["type"] = asset.Type };
        // The copy is needed because a JSON node can have only one parent: adding the document's
        // own object would tie it to this tree, and a second write would throw.
        if (asset.Fields.Count > 0) root["fields"] = asset.Fields.DeepClone();
        return ContentJson.Print(root);
    }

    private static JsonObject ObjectNode(ObjectDocument doc)
    {
        var node = new JsonObject { ["name"] = doc.Name };
        if (doc.Template != null) node["template"] = doc.Template;
        AddVector(node, "position", doc.Position);
        AddVector(node, "rotation", doc.Rotation, true);
        AddVector(node, "scale", doc.Scale);
        if (doc.Tag != null) node["tag"] = doc.Tag;
        if (doc.Layer != null) node["layer"] = doc.Layer;
        // Both true and false are written when set, because on an instance either may differ from
        // the template's value.
        if (doc.Active.HasValue) node["active"] = doc.Active.Value;
        // The key must be missing when there are no overrides: ContentReader rejects "overrides"
        // on a plain object even if the list is empty.
        if (doc.Overrides.Count > 0)
        {
            var list = new JsonArray();
            foreach (var o in doc.Overrides) list.Add(OverrideNode(o));
            node["overrides"] = list;
        }

        if (doc.Components.Count > 0)
        {
            var list = new JsonArray();
            foreach (var c in doc.Components) list.Add(ComponentNode(c));
            node["components"] = list;
        }

        if (doc.Children.Count > 0)
        {
            var list = new JsonArray();
            foreach (var c in doc.Children) list.Add(ObjectNode(c));
            node["children"] = list;
        }

        return node;
    }

    private static JsonObject ComponentNode(ComponentDocument doc)
    {
        var node = new JsonObject { ["type"] = doc.Type };
        if (!doc.Enabled) node["enabled"] = false;
        if (doc.Fields.Count > 0) node["fields"] = doc.Fields.DeepClone();
        return node;
    }

    private static JsonObject OverrideNode(OverrideDocument doc)
    {
        var node = new JsonObject { ["path"] = doc.Path };
        AddVector(node, "position", doc.Position);
        AddVector(node, "rotation", doc.Rotation, true);
        AddVector(node, "scale", doc.Scale);
        if (doc.Active.HasValue) node["active"] = doc.Active.Value;
        if (doc.Component != null) node["component"] = doc.Component;
        // Unlike a component's fields, an empty object is written here, which keeps it distinct
        // from null. ContentReader accepts "fields" only beside a "component", so a document with
        // fields must name one.
        if (doc.Fields != null) node["fields"] = doc.Fields.DeepClone();
        return node;
    }

    private static void AddVector(JsonObject node, string key, Vector3? v, bool angles = false)
    {
        // Only an unset vector is skipped; a zero vector is a real value and is written.
        if (!v.HasValue) return;
        node[key] = angles
            ? new JsonArray(ContentJson.Angle(v.Value.X), ContentJson.Angle(v.Value.Y), ContentJson.Angle(v.Value.Z))
            : new JsonArray(ContentJson.Number(v.Value.X), ContentJson.Number(v.Value.Y), ContentJson.Number(v.Value.Z));
    }
}
