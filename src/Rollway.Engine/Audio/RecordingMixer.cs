namespace Rollway.Engine.Audio;

/// <summary>Writes down what would be heard: every one-shot with its volume and pitch, and each loop's latest volume and pitch.</summary>
/// <remarks>For tests; it allocates as it records.</remarks>
public sealed class RecordingMixer : IAudioMixer
{
    private readonly Dictionary<int, SoundClip> clips = [];
    private readonly Dictionary<string, (float Volume, float Pitch)> loops = [];

    public List<PlayedSound> Played { get; } = [];

    /// <summary>The names of the loops heard now (volume above 0).</summary>
    public IEnumerable<string> AudibleLoops => loops.Where(l => l.Value.Volume > 0).Select(l => l.Key);

    public int Frames { get; private set; }

    public void Load(int slot, SoundClip clip) => clips[slot] = clip;

    public void Play(int slot, float volume, float pitch) => Played.Add(new PlayedSound(clips[slot].Name, volume, pitch, Frames));

    public void SetLoop(int slot, float volume, float pitch) => loops[clips[slot].Name] = (volume, pitch);

    public void Update() => Frames++;

    /// <summary>The loop's volume and pitch as last set; zeros for a loop never started.</summary>
    public (float Volume, float Pitch) Loop(string name) => loops.GetValueOrDefault(name);

    public bool WasPlayed(string name) => Played.Exists(p => p.Name == name);

    public void Dispose() { }
}

/// <summary>One one-shot the recording mixer heard, at the mixer frame it came in.</summary>
public readonly record struct PlayedSound(string Name, float Volume, float Pitch, int Frame);
