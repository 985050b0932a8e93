namespace Rollway.Engine.Tests.Assets.Fixtures;

/// <summary>A test enumeration.</summary>
[Flags]
public enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
}
