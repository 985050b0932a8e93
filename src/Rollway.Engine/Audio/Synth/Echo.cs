namespace Rollway.Engine.Audio.Synth;

/// <summary>Repeats of the sound after a delay, each softer and a little duller.</summary>
public static class Echo
{
    /// <summary>Adds repeats every <paramref name="delaySeconds"/>; on a loop they wrap round from its end to its start.</summary>
    public static void Apply(float[] samples, int sampleRate, float delaySeconds, float feedback, float wet, bool loop)
    {
        var delay = Math.Max(1, (int)(delaySeconds * sampleRate));
        var line = new float[delay];
        var at = 0;
        var low = 0f;
        var dry = (float[])samples.Clone();
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var n = 0; n < dry.Length; n++)
            {
                var delayed = line[at];
                low += (delayed - low) * 0.45f;
                line[at] = dry[n] + (low * feedback);
                at = (at + 1) % delay;
                if (pass == 1) samples[n] = dry[n] + (delayed * wet);
            }
        }
    }
}
