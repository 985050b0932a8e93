namespace Rollway.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in reference units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float p) => new(p, p, p, p);
}
