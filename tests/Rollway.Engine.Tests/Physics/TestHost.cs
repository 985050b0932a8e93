namespace Rollway.Engine.Tests.Physics;

/// <summary>Runs a test world until a condition holds, in physics-step-sized frames.</summary>
internal sealed class TestHost(TestWorld world)
{
    public bool RunUntil(Func<bool> condition, float maxSeconds) => world.Host.RunUntil(condition, maxSeconds);
}
