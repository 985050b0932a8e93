namespace Rollway.Engine.Audio.Synth;

/// <summary>A two-pole state-variable filter: low-, band- and high-pass outputs of one sample at a time.</summary>
/// <remarks>
/// Built on the trapezoidal form, which stays stable at any cutoff and resonance, sweeps included; the
/// coefficients are worked out again only when the cutoff or resonance changes.
/// </remarks>
public struct Filter
{
    private float ic1;
    private float ic2;
    private float lastCutoff;
    private float lastResonance;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Filters one sample at <paramref name="cutoff"/> Hz; <paramref name="resonance"/> from 0 (soft) to about 0.9 (ringing). Returns the low-pass output.</summary>
    public float Process(float input, float cutoff, float resonance, int sampleRate)
    {
        if (cutoff != lastCutoff || resonance != lastResonance || k == 0f)
        {
            lastCutoff = cutoff;
            lastResonance = resonance;
            var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, sampleRate * 0.45f) / sampleRate);
            k = 2f * (1f - Math.Clamp(resonance, 0f, 0.95f));
            a1 = 1f / (1f + (g * (g + k)));
            a2 = g * a1;
            a3 = g * a2;
        }

        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        Low = v2;
        Band = v1;
        High = input - (k * v1) - v2;
        return v2;
    }
}
