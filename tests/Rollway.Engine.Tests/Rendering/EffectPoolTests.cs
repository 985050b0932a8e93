/*
 * Checks that finished effects are parked and used again, and that spawning a reserved one
 * allocates nothing. Reserve prepares an instance, Spawn hands it out or makes a new one, and the
 * pool takes it back when its particles have died. PopTemplate gives a short burst, so a whole
 * cycle fits in a few frames.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

[Collection(AllocationMeasurement.Name)]
public class EffectPoolTests
{
    [Fact]
    public void A_reserved_effect_is_spawned_without_allocating_plays_its_burst_and_is_parked_again()
    {
        using var t = new TestWorld();
        var template = PopTemplate();
        var pool = EffectPool.Of(t.World);
        pool.Reserve(template);
        t.Step();
        Assert.Equal(1, pool.ParkedCount(template));

        // Measuring starts after Reserve and a step, so making the instance is not counted. The
        // three frames are counted, so playing the burst must not allocate either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var pop = pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);
        t.Step(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(pop.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), pop.Transform.Position);
        Assert.Equal(8, pop.GetComponent<ParticleSystem>()!.AliveCount);

        t.Step(30);
        Assert.False(pop.ActiveSelf);
        Assert.Equal(1, pool.ParkedCount(template));
        Assert.Same(pop, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Spawns_beyond_the_parked_instances_make_new_ones_and_destroyed_instances_are_never_reused()
    {
        using var t = new TestWorld();
        var template = PopTemplate();
        var pool = EffectPool.Of(t.World);
        pool.Reserve(template);
        t.Step();

        var first = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The one parked instance is already out, so this call has to make another.
        var second = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.PlayingCount);

        GameObject.Destroy(first);
        // Long enough for the second burst to end. Both were playing, but just the survivor
        // returns to the pool.
        t.Step(30);
        Assert.Equal(1, pool.ParkedCount(template));
        Assert.Same(second, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // The pool is empty again, so this one must be new and not the destroyed instance.
        Assert.NotSame(first, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    /// <summary>
    /// Particles start when the instance is enabled, and the room of 8 holds the whole burst. Equal
    /// lifetime limits make all of them die after 0.2 s, so the end of the effect is predictable.
    /// </summary>
    private static GameObject PopTemplate()
    {
        var template = GameObject.CreateTemplate("Pop");
        var burst = template.AddComponent<ParticleSystem>();
        burst.MaxParticles = 8;
        burst.BurstCount = 8;
        burst.PlayOnEnable = true;
        burst.LifetimeMin = burst.LifetimeMax = 0.2f;
        return template;
    }
}
