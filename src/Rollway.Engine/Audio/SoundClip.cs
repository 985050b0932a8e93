namespace Rollway.Engine.Audio;

/// <summary>A sound made ready for playing: mono samples between -1 and 1 at <see cref="SampleRate"/>, played once or looped.</summary>
/// <remarks>A looped clip is made to run on from its last sample into its first without a click.</remarks>
public sealed class SoundClip(string name, float[] samples, int sampleRate, bool loops = false)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public bool Loops { get; } = loops;

    public float Seconds => Samples.Length / (float)SampleRate;
}
