/*
 * Turns the text of one scene, template or data-asset file into a plain document object, and stops
 * with a ContentException at the first thing of the wrong shape. Each public reader parses through
 * ContentJson.ParseObject, which has already refused bad syntax, non-finite numbers and malformed
 * text, so the helpers here check only keys, kinds and ranges. Scenes and templates share
 * ReadObject, which calls itself for children and hands each component and override to its own
 * reader. The file name and the object path travel down through the calls only so that errors can
 * name the place. No state is kept between calls.
 */
using System.Collections.Frozen;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Rollway.Engine.Assets;

/// <summary>Reads scene, template and data-asset files into documents, checking their shape (not yet their types or references).</summary>
public static class ContentReader
{
    /// <summary>
    /// Must list every key that ReadObject reads: a key read there but missing here is refused by
    /// CheckKeys before it is used.
    /// </summary>
    private static readonly FrozenSet<string> ObjectKeys = FrozenSet.Create(StringComparer.Ordinal, "name", "template", "position", "rotation", "scale", "tag", "layer", "active", "overrides", "components", "children");
    private static readonly FrozenSet<string> ComponentKeys = FrozenSet.Create(StringComparer.Ordinal, "type", "enabled", "fields");
    private static readonly FrozenSet<string> OverrideKeys = FrozenSet.Create(StringComparer.Ordinal, "path", "position", "rotation", "scale", "active", "component", "fields");

    public static SceneDocument ReadScene(string text, string file)
    {
        var root = ContentJson.ParseObject(text, file);
        CheckKeys(root, ["objects"], file, "");
        var scene = new SceneDocument();
        // A missing or null "objects" gives an empty scene, not an error.
        foreach (var node in ArrayOf(root, "objects", file, "")) scene.Objects.Add(ReadObject(node, file, ""));
        return scene;
    }

    public static ObjectDocument ReadTemplate(string text, string file, string templateName)
    {
        var root = ContentJson.ParseObject(text, file);
        // The name the caller looked the template up by fills in only for an absent key. An
        // explicit null stays, and ReadObject then refuses it.
        if (!root.ContainsKey("name")) root["name"] = templateName;
        return ReadObject(root, file, "");
    }

    public static AssetDocument ReadAsset(string text, string file)
    {
        var root = ContentJson.ParseObject(text, file);
        CheckKeys(root, ["type", "fields"], file, "");
        return new AssetDocument
        {
            Type = ContentJson.AsString(root["type"]) ?? throw new ContentException(file, "", "type", "a data asset needs a \"type\" naming its class"),
            Fields = FieldsOf(root, file, ""),
        };
    }

    private static ObjectDocument ReadObject(JsonNode? node, string file, string parentPath)
    {
        if (node is not JsonObject obj) throw new ContentException(file, parentPath, "", "an object must be a JSON object");
        // An instance left unnamed takes its template's name.
        var name = obj.ContainsKey("name") ? ContentJson.AsString(obj["name"]) : ContentJson.AsString(obj["template"]);
        // A null or non-string "name" also ends here, since the fallback to the template applies
        // only when the key is absent. The "?" stands for the nameless child, as in "Track/?".
        if (string.IsNullOrEmpty(name)) throw new ContentException(file, parentPath.Length == 0 ? "" : parentPath + "/?", "name", "every object needs a non-empty \"name\"");
        // Paths join names with '/', so an object called "A/B" could not be told from a child B of
        // A.
        if (name.Contains('/', StringComparison.Ordinal)) throw new ContentException(file, parentPath, "name", $"object name '{name}' must not contain '/'");
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        // Runs once the path is known, so that an unknown key is reported against its object.
        CheckKeys(obj, ObjectKeys, file, path);

        var doc = new ObjectDocument
        {
            Name = name,
            Template = OptionalString(obj, "template", file, path),
            Position = OptionalVector(obj, "position", file, path),
            Rotation = OptionalVector(obj, "rotation", file, path),
            Scale = OptionalVector(obj, "scale", file, path),
            Tag = OptionalString(obj, "tag", file, path),
            Layer = OptionalString(obj, "layer", file, path),
            Active = OptionalBool(obj, "active", file, path),
        };

        // Tests for the key, not its content, so even an empty or null "overrides" is refused
        // without a template.
        if (doc.Template == null && obj.ContainsKey("overrides")) throw new ContentException(file, path, "overrides", "only a template instance has overrides");
        foreach (var o in ArrayOf(obj, "overrides", file, path)) doc.Overrides.Add(ReadOverride(o, file, path));
        foreach (var c in ArrayOf(obj, "components", file, path)) doc.Components.Add(ReadComponent(c, file, path));
        // This object's path becomes the child's parent path: "Wheel" under "Track" is read as
        // "Track/Wheel".
        foreach (var child in ArrayOf(obj, "children", file, path)) doc.Children.Add(ReadObject(child, file, path));
        return doc;
    }

    private static ComponentDocument ReadComponent(JsonNode? node, string file, string path)
    {
        if (node is not JsonObject obj) throw new ContentException(file, path, "components", "a component must be a JSON object");
        CheckKeys(obj, ComponentKeys, file, path);
        // Only an absent or null "type" gets this message; a number, say, already fails inside
        // OptionalString, reported on the field "type".
        var type = OptionalString(obj, "type", file, path) ?? throw new ContentException(file, path, "components", "a component needs a \"type\"");
        return new ComponentDocument
        {
            Type = type,
            Enabled = OptionalBool(obj, "enabled", file, path) ?? true,
            Fields = FieldsOf(obj, file, path),
        };
    }

    private static OverrideDocument ReadOverride(JsonNode? node, string file, string path)
    {
        if (node is not JsonObject obj) throw new ContentException(file, path, "overrides", "an override must be a JSON object");
        CheckKeys(obj, OverrideKeys, file, path);
        var doc = new OverrideDocument
        {
            Path = OptionalString(obj, "path", file, path) ?? ".",
            Position = OptionalVector(obj, "position", file, path),
            Rotation = OptionalVector(obj, "rotation", file, path),
            Scale = OptionalVector(obj, "scale", file, path),
            Active = OptionalBool(obj, "active", file, path),
            Component = OptionalString(obj, "component", file, path),
        };
        if (obj.ContainsKey("fields"))
        {
            // Fields are bound to a component, so the key demands one even when its value is null.
            if (doc.Component == null) throw new ContentException(file, path, "overrides", $"the override of '{doc.Path}' sets fields but names no \"component\"");
            doc.Fields = FieldsOf(obj, file, path);
        }

        // An empty path means the same as a missing one, so later code sees a single spelling,
        // ".".
        if (doc.Path.Length == 0) doc.Path = ".";
        return doc;
    }

    private static JsonObject FieldsOf(JsonObject obj, string file, string path)
    {
        if (!obj.TryGetPropertyValue("fields", out var node) || node == null) return [];
        if (node is not JsonObject fields) throw new ContentException(file, path, "fields", "\"fields\" must be a JSON object");
        // A JSON node can have only one parent. The copy is detached from the parsed tree, so its
        // holder can change it or attach it elsewhere.
        return (JsonObject)fields.DeepClone();
    }

    /// <summary>
    /// Absent and null both read as an empty list. Null elements inside a list are passed on, and
    /// the readers refuse them as not being objects.
    /// </summary>
    private static IEnumerable<JsonNode?> ArrayOf(JsonObject obj, string key, string file, string path)
    {
        if (!obj.TryGetPropertyValue(key, out var node) || node == null) return [];
        if (node is not JsonArray array) throw new ContentException(file, path, key, $"\"{key}\" must be a list");
        return array;
    }

    private static string? OptionalString(JsonObject obj, string key, string file, string path)
    {
        if (!obj.TryGetPropertyValue(key, out var node) || node == null) return null;
        return ContentJson.AsString(node) ?? throw new ContentException(file, path, key, $"\"{key}\" must be a string");
    }

    /// <summary>
    /// Null means the file doesn't say, which stays distinct from false; ReadComponent turns it
    /// into true, while objects and overrides keep it.
    /// </summary>
    private static bool? OptionalBool(JsonObject obj, string key, string file, string path)
    {
        if (!obj.TryGetPropertyValue(key, out var node) || node == null) return null;
        return ContentJson.AsBool(node) ?? throw new ContentException(file, path, key, $"\"{key}\" must be true or false");
    }

    private static Vector3? OptionalVector(JsonObject obj, string key, string file, string path)
    {
        if (!obj.TryGetPropertyValue(key, out var node) || node == null) return null;
        if (node is JsonArray { Count: 3 } a && ContentJson.AsDouble(a[0]) is { } x && ContentJson.AsDouble(a[1]) is { } y && ContentJson.AsDouble(a[2]) is { } z)
        {
            // A number can be finite as a double yet overflow as a float: 1e39 passes the parser's
            // check but casts to infinity, so it is refused here.
            if (!float.IsFinite((float)x) || !float.IsFinite((float)y) || !float.IsFinite((float)z)) throw new ContentException(file, path, key, $"\"{key}\" is out of range for a float");
            return new Vector3((float)x, (float)y, (float)z);
        }

        throw new ContentException(file, path, key, $"\"{key}\" must be a list of three numbers");
    }

    /// <summary>
    /// Matching is case-sensitive, so "Position" is refused where "position" is known. A misspelt
    /// key thus fails the read instead of being silently ignored.
    /// </summary>
    private static void CheckKeys(JsonObject obj, FrozenSet<string> known, string file, string path)
    {
        foreach (var (key, _) in obj)
        {
            if (!known.Contains(key)) throw new ContentException(file, path, key, $"unknown key \"{key}\" (expected one of: {string.Join(", ", known)})");
        }
    }
}
