using System.Text.Json.Nodes;

namespace Rollway.Engine.Assets;

/// <summary>One component of an object in a content file: its type name, enabled flag and field values.</summary>
public sealed class ComponentDocument : IEquatable<ComponentDocument>
{
    public string Type { get; set; } = "";
    public bool Enabled { get; set; } = true;

    /// <summary>Field values as written, keyed by member name, in file order.</summary>
    public JsonObject Fields { get; set; } = [];

    public bool Equals(ComponentDocument? other) =>
        other != null && Type == other.Type && Enabled == other.Enabled && JsonNode.DeepEquals(Fields, other.Fields);

    public override bool Equals(object? obj) => Equals(obj as ComponentDocument);

    public override int GetHashCode() => HashCode.Combine(Type, Enabled);
}
