namespace Rollway.Engine.Audio.Synth;

/// <summary>White noise from a seed: the same seed gives the same samples on every machine.</summary>
public struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, evenly spread over -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state * (1f / uint.MaxValue) * 2f) - 1f;
    }

    /// <summary>The next value, evenly spread over 0..1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
