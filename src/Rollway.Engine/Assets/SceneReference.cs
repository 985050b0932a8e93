namespace Rollway.Engine.Assets;

/// <summary>A reference to a scene file by its name, as catalogues hold them; checked against the content when loaded.</summary>
public sealed record SceneReference(string Name)
{
    public override string ToString() => Name;
}
