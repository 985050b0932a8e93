using System.Numerics;
using System.Text.Json.Nodes;

namespace Rollway.Engine.Assets;

/// <summary>A change a template instance makes to one object of its copy, named by its path from the instance root ("." for the root).</summary>
public sealed class OverrideDocument : IEquatable<OverrideDocument>
{
    public string Path { get; set; } = ".";
    public Vector3? Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3? Rotation { get; set; }

    public Vector3? Scale { get; set; }
    public bool? Active { get; set; }

    /// <summary>The component whose <see cref="Fields"/> change; null when only the object changes.</summary>
    public string? Component { get; set; }

    public JsonObject? Fields { get; set; }

    public bool Equals(OverrideDocument? other) =>
        other != null && Path == other.Path && Position == other.Position && Rotation == other.Rotation && Scale == other.Scale
        && Active == other.Active && Component == other.Component && JsonNode.DeepEquals(Fields, other.Fields);

    public override bool Equals(object? obj) => Equals(obj as OverrideDocument);

    public override int GetHashCode() => HashCode.Combine(Path, Component);
}
