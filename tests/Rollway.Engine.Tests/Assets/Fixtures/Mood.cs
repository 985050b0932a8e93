namespace Rollway.Engine.Tests.Assets.Fixtures;

/// <summary>A test enumeration.</summary>
public enum Mood
{
    Calm,
    Eager,
    Grumpy,
}
