namespace Rollway.Engine.Tests.Assets.Fixtures;

/// <summary>A plain record nested in a component's field.</summary>
public sealed class Tuning
{
    public float speed;
    public bool loops;
    public List<int> steps = [];
}
