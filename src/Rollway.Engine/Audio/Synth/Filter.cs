namespace Rollway.Engine.Audio.Synth;

/// <summary>A two-pole state-variable filter: low-, band- and high-pass outputs of one sample at a time.</summary>
/// <remarks>Stable for cutoffs up to about a sixth of the sample rate; higher ones are held there.</remarks>
public struct Filter
{
    private float low;
    private float band;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Filters one sample at <paramref name="cutoff"/> Hz; <paramref name="resonance"/> from 0 (soft) to about 0.9 (ringing).</summary>
    public float Process(float input, float cutoff, float resonance, int sampleRate)
    {
        var f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 10f, sampleRate / 6f) / sampleRate);
        var q = 2f * (1f - Math.Clamp(resonance, 0f, 0.95f));
        low += f * band;
        var high = input - low - (q * band);
        band += f * high;
        Low = low;
        Band = band;
        High = high;
        return low;
    }
}
