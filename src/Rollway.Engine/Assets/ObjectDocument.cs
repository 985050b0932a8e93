using System.Numerics;

namespace Rollway.Engine.Assets;

/// <summary>One object of a scene or template file: name, transform, tag, layer, active flag, components and children,
/// or an instance of a template with overrides.</summary>
/// <remarks>Unset transform, tag, layer and active values mean the default, or for an instance the template's own.</remarks>
public sealed class ObjectDocument : IEquatable<ObjectDocument>
{
    public string Name { get; set; } = "GameObject";

    /// <summary>The template this object is a copy of, by name; null for a plain object.</summary>
    public string? Template { get; set; }

    public Vector3? Position { get; set; }

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3? Rotation { get; set; }

    public Vector3? Scale { get; set; }
    public string? Tag { get; set; }

    /// <summary>The layer by name.</summary>
    public string? Layer { get; set; }

    public bool? Active { get; set; }
    public List<OverrideDocument> Overrides { get; } = [];

    /// <summary>Components of the object; on an instance, components added to the copy's root.</summary>
    public List<ComponentDocument> Components { get; } = [];

    public List<ObjectDocument> Children { get; } = [];

    public bool Equals(ObjectDocument? other) =>
        other != null && Name == other.Name && Template == other.Template && Position == other.Position && Rotation == other.Rotation
        && Scale == other.Scale && Tag == other.Tag && Layer == other.Layer && Active == other.Active
        && Overrides.SequenceEqual(other.Overrides) && Components.SequenceEqual(other.Components) && Children.SequenceEqual(other.Children);

    public override bool Equals(object? obj) => Equals(obj as ObjectDocument);

    public override int GetHashCode() => HashCode.Combine(Name, Template);
}
