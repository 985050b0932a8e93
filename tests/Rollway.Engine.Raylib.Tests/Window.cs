namespace Rollway.Engine.Raylib.Tests;

/// <summary>Tests that open the process's one window, or load into its graphics context, take turns; the rest run beside them.</summary>
[CollectionDefinition(Name)]
public sealed class Window
{
    public const string Name = "Window";
}
