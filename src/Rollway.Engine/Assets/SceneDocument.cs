/*
 * Compares scenes by their root objects, pair by pair in order, so the same objects listed in
 * another order make a different scene.
 */
namespace Rollway.Engine.Assets;

/// <summary>A scene file: its root objects in order.</summary>
public sealed class SceneDocument : IEquatable<SceneDocument>
{
    public List<ObjectDocument> Objects { get; } = [];

    public bool Equals(SceneDocument? other) => other != null && Objects.SequenceEqual(other.Objects);

    public override bool Equals(object? obj) => Equals(obj as SceneDocument);

    public override int GetHashCode() => Objects.Count;
}
