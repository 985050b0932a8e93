namespace Rollway.Engine.Audio.Synth;

/// <summary>Numbers that tell what a sound is like without hearing it.</summary>
public static class Measure
{
    public static float Peak(float[] samples)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    public static float Rms(float[] samples)
    {
        if (samples.Length == 0) return 0f;
        var sum = 0.0;
        foreach (var s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The jump from the last sample to the first, against the largest step between neighbours inside: above 1 a loop clicks at its seam.</summary>
    public static float SeamJump(float[] samples)
    {
        if (samples.Length < 2) return 0f;
        var largest = 1e-9f;
        for (var i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return MathF.Abs(samples[0] - samples[^1]) / largest;
    }

    /// <summary>The largest jump between neighbouring samples: a click, or a tone ringing near the top of the range, shows as a large one.</summary>
    public static float MaxStep(float[] samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    public static bool AllFinite(float[] samples)
    {
        foreach (var s in samples)
        {
            if (!float.IsFinite(s)) return false;
        }

        return true;
    }
}
