/*
 * Looks up layer names in the current world when there is one, and in the engine's default names
 * otherwise, so lookups also work with no world. LayerMask keeps a set of layers in an int, bit n
 * for layer n, and GetMask fills it by way of NameToLayer.
 */
namespace Rollway.Engine.Core;

/// <summary>The current world's 32 named layers, which objects sit on and masks select.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    public static string LayerToName(int layer) => World.Current is { } world ? world.Layers[layer] : LayerNames.DefaultName(layer);

    public static int NameToLayer(string name)
    {
        if (World.Current is { } world) return world.Layers.IndexOf(name);
        for (var i = 0; i < Count; i++)
        {
            var known = LayerNames.DefaultName(i);
            if (known.Length > 0 && known == name) return i;
        }

        return -1;
    }

    public static void SetName(int layer, string name) => World.Require().Layers.SetName(layer, name);
}

/// <summary>A set of layers as a 32-bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>
    /// -1 has all 32 bits set, the sign bit for layer 31 included.
    /// </summary>
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// The range check comes first because C# uses only the low five bits of a shift count: layer
    /// 32 would otherwise test bit 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | (1 << layer));

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));

    public static LayerMask GetMask(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = Layers.NameToLayer(name);
            // An unknown name gives -1 and adds nothing to the mask.
            if (layer >= 0) value |= 1 << layer;
        }

        return new LayerMask(value);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
