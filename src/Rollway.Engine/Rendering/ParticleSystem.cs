using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>Bursts and streams of short-lived particles from a fixed pool: lifetime, speed, a spread cone, gravity, colour and size over life.</summary>
/// <remarks>
/// Particles live in world space, so moving the emitter leaves earlier ones behind. The pool is
/// allocated once at <see cref="MaxParticles"/>; emitting into a full pool drops the extra particles.
/// Simulated in the frame update on scaled time, unless <see cref="UseUnscaledTime"/>.
/// </remarks>
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    private Particle[] particles = [];
    private int aliveCount;
    private float emitCarry;
    private Random random = new();

    // Emission
    public int MaxParticles = 200;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount;

    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate;
    public bool PlayOnEnable;
    public bool UseUnscaledTime;

    // Shape
    /// <summary>The emission axis in the object's local space.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees; 180 emits in every direction.</summary>
    public float SpreadAngle = 25f;

    /// <summary>Particles start at random points within this radius of the emitter.</summary>
    public float EmitRadius;

    // Motion
    public float LifetimeMin = 1f;
    public float LifetimeMax = 1.5f;
    public float SpeedMin = 2f;
    public float SpeedMax = 4f;

    /// <summary>Multiple of gravity (9.81 m/s² down); negative values float up.</summary>
    public float GravityModifier = 1f;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public float SpinSpeedMax;

    // Look over life
    public ParticleShape Shape = ParticleShape.SoftCircle;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);

    /// <summary>Per-particle tints picked at random on emission; null tints nothing.</summary>
    public Color[]? Palette;
    public float StartSize = 0.2f;
    public float EndSize = 0.2f;

    /// <summary>Each particle's size is scaled by a random factor from this to 1.</summary>
    public float SizeVariation = 1f;

    public bool IsPlaying { get; private set; }

    public int AliveCount => aliveCount;

    /// <summary>True while particles are alive or more will come.</summary>
    public bool IsEmitting => IsPlaying || aliveCount > 0;

    /// <summary>No particle alive and none to come: a burst has played out, or the stream has stopped and emptied.</summary>
    public bool IsFinished => aliveCount == 0 && (!IsPlaying || EmissionRate <= 0);

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, aliveCount);

    /// <summary>Seeds the random source, for repeatable effects in tests and screenshots.</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Emits the burst and starts the stream.</summary>
    public void Play()
    {
        IsPlaying = true;
        emitCarry = 0;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => aliveCount = 0;

    public void Emit(int count)
    {
        EnsurePool();
        var axis = Transform.TransformDirection(Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : Vector3.UnitY);
        axis = Vector3.Normalize(axis);
        var origin = Transform.Position;
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (var i = 0; i < count && aliveCount < particles.Length; i++)
        {
            ref var p = ref particles[aliveCount++];
            p.Position = origin + (EmitRadius > 0 ? RandomInSphere() * EmitRadius : Vector3.Zero);
            p.Velocity = RandomInCone(axis, cosSpread) * Range(SpeedMin, SpeedMax);
            p.Age = 0;
            p.Lifetime = MathF.Max(0.01f, Range(LifetimeMin, LifetimeMax));
            p.Tint = Palette is { Length: > 0 } ? Palette[random.Next(Palette.Length)] : Color.White;
            p.SizeScale = Range(Math.Clamp(SizeVariation, 0f, 1f), 1f);
            p.Rotation = Range(0, MathF.Tau);
            p.RotationSpeed = Range(-SpinSpeedMax, SpinSpeedMax);
            p.Tumble = Range(0, MathF.Tau);
            p.TumbleSpeed = Shape == ParticleShape.Paper ? Range(4f, 11f) : 0;
        }
    }

    /// <summary>Advances every particle and retires those past their lifetime.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (IsPlaying && EmissionRate > 0)
        {
            emitCarry += EmissionRate * dt;
            var whole = (int)emitCarry;
            emitCarry -= whole;
            if (whole > 0) Emit(whole);
        }

        var gravity = new Vector3(0, -Gravity * GravityModifier * dt, 0);
        var keep = MathF.Max(0f, 1f - (Drag * dt));
        var i = 0;
        while (i < aliveCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--aliveCount];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            p.Tumble += p.TumbleSpeed * dt;
            i++;
        }
    }

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.NormalizedAge) * p.Tint;

    public float SizeOf(in Particle p) => (StartSize + ((EndSize - StartSize) * p.NormalizedAge)) * p.SizeScale;

    protected override void OnEnable()
    {
        RenderRegistry.Current?.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void Update()
    {
        var clock = World.Current?.Clock;
        if (clock != null) Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    protected override void OnDisable()
    {
        RenderRegistry.Current?.Remove(this);
        IsPlaying = false;
        aliveCount = 0;
    }

    protected internal override void OnCloned(Component original)
    {
        particles = [];
        aliveCount = 0;
        IsPlaying = false;
        random = new Random();
    }

    private void EnsurePool()
    {
        var size = Math.Max(0, MaxParticles);
        if (particles.Length == size) return;
        var grown = new Particle[size];
        aliveCount = Math.Min(aliveCount, size);
        Array.Copy(particles, grown, aliveCount);
        particles = grown;
    }

    private float Range(float min, float max) => min + ((max - min) * random.NextSingle());

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1));
            if (v.LengthSquared() <= 1) return v;
        }
    }

    private Vector3 RandomInCone(Vector3 axis, float cosSpread)
    {
        var cos = Range(cosSpread, 1f);
        var sin = MathF.Sqrt(MathF.Max(0, 1 - (cos * cos)));
        var angle = Range(0, MathF.Tau);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return (axis * cos) + (u * (sin * MathF.Cos(angle))) + (v * (sin * MathF.Sin(angle)));
    }
}
