/*
 * Walks live objects depth first and produces documents holding what differs from the defaults.
 * Each public entry point builds a CaptureContext, which settles how references are written, and
 * passes it down: scenes and templates go through the recursive Capture, while an asset has its
 * fields written directly. Component and asset fields are compared with a cached default instance
 * of the same type.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>Turns objects and assets made in code into documents, so tools can write them as content files.</summary>
/// <remarks>Fields equal to a new component's are left out. Template instances are written as plain objects.</remarks>
public static class ContentCapture
{
    /// <summary>
    /// One instance per type is shared by all captures, so changing one would alter which fields
    /// later captures leave out.
    /// </summary>
    [SharedAcrossWorlds("a cache of default instances of content types, read only for their field values")]
    private static readonly ConcurrentDictionary<Type, object> Defaults = new();

    /// <param name="library">Resolves references to templates; without one, every reference must point among <paramref name="roots"/>.</param>
    public static SceneDocument CaptureScene(IEnumerable<GameObject> roots, TypeRegistry types, ContentLibrary? library = null)
    {
        // The roots are walked twice, by the context and by the loop below, so a lazy sequence is
        // fixed first.
        var list = roots.ToList();
        // Built over all roots before any is captured, so an object can refer to one in a later
        // root.
        var ctx = new CaptureContext(list, types, library, false, "scene");
        var doc = new SceneDocument();
        foreach (var root in list) doc.Objects.Add(Capture(root, ctx));
        return doc;
    }

    public static ObjectDocument CaptureTemplate(GameObject root, TypeRegistry types, ContentLibrary? library = null) =>
        Capture(root, new CaptureContext([root], types, library, true, "template"));

    public static AssetDocument CaptureAsset(DataAsset asset, TypeRegistry types, ContentLibrary? library = null)
    {
        // No objects are captured here, so an object reference in an asset must resolve to a
        // template in the library.
        var ctx = new CaptureContext([], types, library, false, asset.Name);
        return new AssetDocument { Type = types.NameOf(asset.GetType()), Fields = ValueWriter.Fields(asset, DefaultOf(asset.GetType()), ctx) };
    }

    private static ObjectDocument Capture(GameObject go, CaptureContext ctx)
    {
        var t = go.Transform;
        // Null marks a value at its default. A layer other than 0 is written by name, or as its
        // number when the name is null or empty.
        var doc = new ObjectDocument
        {
            Name = go.Name,
            Position = t.LocalPosition == Vector3.Zero ? null : t.LocalPosition,
            Rotation = t.LocalRotation == Quaternion.Identity ? null : TidyAngles(EulerMath.ToEuler(t.LocalRotation)),
            Scale = t.LocalScale == Vector3.One ? null : t.LocalScale,
            Tag = go.Tag == "Untagged" ? null : go.Tag,
            Layer = go.Layer == 0 ? null : Layers.LayerToName(go.Layer) is { Length: > 0 } layer ? layer : go.Layer.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Active = go.ActiveSelf ? null : false,
        };

        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            doc.Components.Add(new ComponentDocument
            {
                Type = ctx.NameOf(c.GetType()),
                Enabled = c.Enabled,
                Fields = ValueWriter.Fields(c, DefaultOf(c.GetType()), ctx),
            });
        }

        foreach (var child in t.Children) doc.Children.Add(Capture(child.GameObject, ctx));
        return doc;
    }

    /// <summary>
    /// Removes conversion noise: 89.99999 rounds to 90, and the difference is within the tolerance,
    /// so 90 is written.
    /// </summary>
    private static Vector3 TidyAngles(Vector3 e) => new(ContentJson.Tidy(e.X), ContentJson.Tidy(e.Y), ContentJson.Tidy(e.Z));

    /// <summary>
    /// Gives null for a type without a public parameterless constructor, since no default instance
    /// can be made to compare with.
    /// </summary>
    private static object? DefaultOf(Type type) =>
        type.GetConstructor(Type.EmptyTypes) == null ? null : Defaults.GetOrAdd(type, static t => Activator.CreateInstance(t)!);
}
