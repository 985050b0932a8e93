namespace Rollway.Engine.Audio.Synth;

/// <summary>Finishing steps on rendered samples: level, gentle limiting, edges.</summary>
public static class Mix
{
    /// <summary>Scales the samples so that the loudest reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        var max = Measure.Peak(samples);
        if (max < 1e-9f) return;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Rounds off peaks smoothly instead of clipping them; quiet samples pass almost untouched.</summary>
    public static void SoftClip(float[] samples, float drive = 1f)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) / norm;
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> in and out, so a one-shot starts and ends on silence.</summary>
    public static void FadeEdges(float[] samples, int sampleRate, float seconds)
    {
        var n = Math.Min(samples.Length / 2, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            samples[i] *= g;
            samples[samples.Length - 1 - i] *= g;
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="at"/>, wrapping round the end when <paramref name="wrap"/>.</summary>
    public static void Add(float[] target, float[] source, int at, float gain, bool wrap)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var n = at + i;
            if (n >= target.Length)
            {
                if (!wrap) return;
                n %= target.Length;
            }

            target[n] += source[i] * gain;
        }
    }

    /// <summary>The first <paramref name="loopLength"/> samples of <paramref name="source"/>, its overhang past them blended into their start, so the loop runs on without a seam.</summary>
    /// <remarks>The blend keeps the power of unrelated sounds (noise) steady; the source must be at least a blend longer than the loop.</remarks>
    public static float[] Loop(float[] source, int loopLength)
    {
        var blend = Math.Min(source.Length - loopLength, loopLength);
        var result = new float[loopLength];
        Array.Copy(source, result, loopLength);
        for (var i = 0; i < blend; i++)
        {
            var g = i / (float)blend;
            result[i] = (source[i] * MathF.Sqrt(g)) + (source[loopLength + i] * MathF.Sqrt(1f - g));
        }

        return result;
    }
}
