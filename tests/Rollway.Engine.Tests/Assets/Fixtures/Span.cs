namespace Rollway.Engine.Tests.Assets.Fixtures;

/// <summary>A struct nested in a component's field.</summary>
public struct Span
{
    public float from;
    public float to;
}
