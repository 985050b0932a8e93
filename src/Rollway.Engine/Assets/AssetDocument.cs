/*
 * Holds one data asset as plain data with value equality: the type names must match and the field
 * JSON must be deeply equal.
 */
using System.Text.Json.Nodes;

namespace Rollway.Engine.Assets;

/// <summary>A data-asset file: the asset's type name and field values.</summary>
public sealed class AssetDocument : IEquatable<AssetDocument>
{
    public string Type { get; set; } = "";
    public JsonObject Fields { get; set; } = [];

    public bool Equals(AssetDocument? other) => other != null && Type == other.Type && JsonNode.DeepEquals(Fields, other.Fields);

    public override bool Equals(object? obj) => Equals(obj as AssetDocument);

    /// <summary>
    /// Documents differing just in Fields share a hash; Equals separates them.
    /// </summary>
    public override int GetHashCode() => Type.GetHashCode(StringComparison.Ordinal);
}
