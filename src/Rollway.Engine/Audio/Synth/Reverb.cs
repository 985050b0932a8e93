namespace Rollway.Engine.Audio.Synth;

/// <summary>A small room: four damped comb delays in parallel into two all-pass delays, mixed under the dry sound.</summary>
/// <remarks>
/// For a looped clip the room runs over the clip twice, so the tail of its end sounds on at its start and the
/// seam is not heard.
/// </remarks>
public static class Reverb
{
    private static readonly float[] CombSeconds = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
    private static readonly float[] AllPassSeconds = [0.005f, 0.0017f];

    public static void Apply(float[] samples, int sampleRate, float decay, float damping, float wet, bool loop)
    {
        var combs = new float[CombSeconds.Length][];
        var combAt = new int[combs.Length];
        var combLow = new float[combs.Length];
        for (var i = 0; i < combs.Length; i++) combs[i] = new float[Math.Max(1, (int)(CombSeconds[i] * sampleRate))];
        var passes = new float[AllPassSeconds.Length][];
        var passAt = new int[passes.Length];
        for (var i = 0; i < passes.Length; i++) passes[i] = new float[Math.Max(1, (int)(AllPassSeconds[i] * sampleRate))];

        var dry = (float[])samples.Clone();
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var n = 0; n < dry.Length; n++)
            {
                var input = dry[n] * 0.25f;
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var output = line[combAt[c]];
                    combLow[c] = (output * (1f - damping)) + (combLow[c] * damping);
                    line[combAt[c]] = input + (combLow[c] * decay);
                    combAt[c] = (combAt[c] + 1) % line.Length;
                    sum += output;
                }

                for (var a = 0; a < passes.Length; a++)
                {
                    var line = passes[a];
                    var delayed = line[passAt[a]];
                    line[passAt[a]] = sum + (delayed * 0.5f);
                    sum = delayed - (sum * 0.5f);
                    passAt[a] = (passAt[a] + 1) % line.Length;
                }

                if (pass == 1) samples[n] = dry[n] + (sum * wet);
            }
        }
    }
}
