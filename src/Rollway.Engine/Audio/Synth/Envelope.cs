namespace Rollway.Engine.Audio.Synth;

/// <summary>Loudness shapes over a note's life, in seconds.</summary>
public static class Envelope
{
    /// <summary>Rises over <paramref name="attack"/>, falls to <paramref name="sustain"/> over <paramref name="decay"/>, holds until <paramref name="length"/>, then dies over <paramref name="release"/>.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float length)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < attack) level = Smooth(t / attack);
        else if (t < attack + decay) level = 1f - ((1f - sustain) * Smooth((t - attack) / decay));
        else level = sustain;
        if (t <= length) return level;
        var r = (t - length) / Math.Max(release, 1e-4f);
        return r >= 1f ? 0f : level * (1f - Smooth(r));
    }

    /// <summary>A quick rise over <paramref name="attack"/>, then an exponential fall that loses about 63% each <paramref name="decay"/>.</summary>
    public static float Pluck(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return Smooth(t / attack);
        return MathF.Exp(-(t - attack) / decay);
    }

    private static float Smooth(float x) => x * x * (3f - (2f * x));
}
