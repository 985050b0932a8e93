namespace Rollway.Engine.Core;

/// <summary>The names of one world's 32 layers; the first few are named from the start, the rest are the game's to name.</summary>
public sealed class LayerNames
{
    private readonly string[] names = CreateDefaults();

    public string this[int layer] => layer is >= 0 and < Layers.Count ? names[layer] : "";

    public int IndexOf(string name)
    {
        for (var i = 0; i < Layers.Count; i++)
        {
            if (names[i].Length > 0 && names[i] == name) return i;
        }

        return -1;
    }

    public void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Layers.Count);
        names[layer] = name;
    }

    /// <summary>The name of a layer in a world that has named none: the engine's own few.</summary>
    internal static string DefaultName(int layer) => layer switch
    {
        Layers.Default => "Default",
        1 => "TransparentFX",
        Layers.IgnoreRaycast => "Ignore Raycast",
        4 => "Water",
        Layers.UI => "UI",
        _ => "",
    };

    private static string[] CreateDefaults()
    {
        var names = new string[Layers.Count];
        for (var i = 0; i < names.Length; i++) names[i] = DefaultName(i);
        return names;
    }
}
