namespace Rollway.Engine.Assets;

/// <summary>A named piece of content data (event channel, catalogue, settings, clip, skin) loaded once and shared by reference.</summary>
public abstract class DataAsset
{
    /// <summary>The asset's name: its file name under content/ without extension, unless set in code.</summary>
    public string Name { get; set; } = "";

    public override string ToString() => $"{GetType().Name} '{Name}'";

    /// <summary>Called once after a content file has set every field; derive values here. An exception rejects the file.</summary>
    protected internal virtual void OnLoaded()
    {
    }
}
