namespace Rollway.Engine.Assets;

/// <summary>A named piece of content data (event channel, catalogue, settings, clip, skin) loaded once and shared by reference.</summary>
public abstract class DataAsset
{
    /// <summary>The asset's name: its file name under content/ without extension, unless set in code.</summary>
    public string Name { get; set; } = "";

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
