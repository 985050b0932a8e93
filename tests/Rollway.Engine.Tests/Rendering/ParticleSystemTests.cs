/*
 * Exercises the particle system headlessly: pool limits, lifetimes, launch directions, gravity,
 * blending over life, streaming, allocation and two presets. A test opens a TestWorld, builds a
 * seeded system through MakeSystem, then emits with Play or Emit. Time moves either through the
 * world's frames (t.Step) or by calling Simulate directly, which advances that one system by an
 * exact amount. The world has to exist before MakeSystem runs, since the GameObject is created
 * without being handed one.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

/// <summary>
/// Classes sharing an xUnit collection don't run in parallel with one another, which keeps the byte
/// count below apart from the other tests in this collection.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class ParticleSystemTests
{
    private static ParticleSystem MakeSystem(Action<ParticleSystem>? configure = null)
    {
        var system = new GameObject("Particles").AddComponent<ParticleSystem>();
        // A fixed seed makes the random speeds, directions and lifetimes repeat from run to run.
        system.Seed(1);
        configure?.Invoke(system);
        return system;
    }

    [Fact]
    public void A_burst_fills_the_pool_up_to_its_size_and_no_further()
    {
        using var t = new TestWorld();
        var system = MakeSystem(s =>
        {
            s.MaxParticles = 10;
            s.BurstCount = 25;
        });

        // The burst asks for 25 and gets 10; the 5 asked for next find no free slot.
        system.Play();
        system.Emit(5);

        Assert.Equal(10, system.AliveCount);
    }

    [Fact]
    public void Particles_live_between_their_lifetime_bounds_then_free_their_slots()
    {
        using var t = new TestWorld();
        var system = MakeSystem(s =>
        {
            s.LifetimeMin = 0.5f;
            s.LifetimeMax = 1f;
        });
        system.Emit(50);

        // 29 frames are about 0.483 s, just short of the 0.5 s minimum. The 32 after them bring
        // the total to 61 frames, about 1.017 s, just past the 1 s maximum.
        t.Step(29);
        Assert.Equal(50, system.AliveCount);

        t.Step(32);
        Assert.Equal(0, system.AliveCount);
        Assert.False(system.IsEmitting);

        system.Emit(50);
        Assert.Equal(50, system.AliveCount);
    }

    [Fact]
    public void Particles_leave_inside_the_spread_cone_at_a_speed_within_range_and_fall_with_gravity()
    {
        using var t = new TestWorld();
        var system = MakeSystem(s =>
        {
            s.Direction = Vector3.UnitZ;
            s.SpreadAngle = 20f;
            s.SpeedMin = 3f;
            s.SpeedMax = 5f;
            s.GravityModifier = 2f;
            // Nothing may die during the 0.1 s step, so index i means the same particle before and
            // after.
            s.LifetimeMin = s.LifetimeMax = 10f;
        });
        system.Transform.EulerAngles = new Vector3(0, 90, 0);
        system.Emit(200);
        var axis = system.Transform.Forward;
        // SpreadAngle is measured from the axis, not across the cone: unit vectors within 20
        // degrees have a dot product of at least cos 20, about 0.94.
        var cos20 = MathF.Cos(20f * MathF.PI / 180f);

        // Copied, because Simulate changes the particles in place.
        var before = system.Particles.ToArray();
        foreach (var p in before)
        {
            var speed = p.Velocity.Length();
            Assert.InRange(speed, 3f - 1e-4f, 5f + 1e-4f);
            Assert.True(Vector3.Dot(p.Velocity / speed, axis) >= cos20 - 1e-5f);
        }

        system.Simulate(0.1f);
        var after = system.Particles.ToArray();
        for (var i = 0; i < after.Length; i++)
        {
            Assert.Equal(before[i].Velocity.Y - (2f * ParticleSystem.Gravity * 0.1f), after[i].Velocity.Y, 1e-4f);
        }
    }

    [Fact]
    public void Colour_and_size_run_from_start_to_end_over_each_life()
    {
        using var t = new TestWorld();
        var system = MakeSystem(s =>
        {
            s.LifetimeMin = s.LifetimeMax = 1f;
            s.StartColor = new Color(1, 0, 0, 1);
            s.EndColor = new Color(0, 0, 1, 0);
            s.StartSize = 1f;
            s.EndSize = 3f;
            // A variation of 1 leaves the size unscaled, so exact sizes can be expected.
            s.SizeVariation = 1f;
        });
        system.Emit(1);
        Assert.Equal(new Color(1, 0, 0, 1), system.ColorOf(system.Particles[0]));
        Assert.Equal(1f, system.SizeOf(system.Particles[0]));

        system.Simulate(0.5f);

        // Half of a 1 s life gives the midpoints: red 1 to 0.5, blue 0 to 0.5, alpha 1 to 0.5,
        // size 1 + (3 - 1) * 0.5 = 2.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), system.ColorOf(system.Particles[0]));
        Assert.Equal(2f, system.SizeOf(system.Particles[0]), 1e-5f);
    }

    [Fact]
    public void A_stream_emits_at_its_rate_until_stopped()
    {
        using var t = new TestWorld();
        var system = MakeSystem(s =>
        {
            s.EmissionRate = 30;
            // No particle expires in the two seconds played, so the alive count equals the number
            // emitted.
            s.LifetimeMin = s.LifetimeMax = 100f;
        });
        system.Play();

        t.Step(60);
        // 60 frames make one second, hence 30 particles, give or take one for rounding.
        Assert.InRange(system.AliveCount, 29, 31);

        system.Stop();
        t.Step(60);
        Assert.InRange(system.AliveCount, 29, 31);
        // Stop ends the stream only; IsEmitting stays true while particles are still alive.
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void Emitting_and_simulating_a_warm_pool_allocates_nothing()
    {
        using var t = new TestWorld();
        var system = ParticlePresets.Confetti(MakeSystem());
        // One unmeasured round lets one-time allocations happen before the counter is read.
        system.Play();
        system.Simulate(0.016f);
        system.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Bursts again at frames 0, 50, 100 and 150, so emission is measured as well as
            // simulation.
            if (i % 50 == 0) system.Play();
            system.Simulate(1f / 60f);
            foreach (ref readonly var p in system.Particles) _ = system.ColorOf(p);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_presets_give_a_coloured_rising_confetti_burst_and_a_fading_puff()
    {
        using var t = new TestWorld();
        var confetti = ParticlePresets.Confetti(MakeSystem());
        var puff = ParticlePresets.DeathPuff(MakeSystem());

        confetti.Play();
        puff.Play();

        Assert.Equal(confetti.BurstCount, confetti.AliveCount);
        Assert.True(confetti.Palette!.Length > 1);
        Assert.All(confetti.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0));
        Assert.Equal(ParticleShape.Paper, confetti.Shape);
        Assert.Equal(puff.BurstCount, puff.AliveCount);
        Assert.Equal(0f, puff.EndColor.A);
        Assert.True(puff.EndSize > puff.StartSize);
    }
}
