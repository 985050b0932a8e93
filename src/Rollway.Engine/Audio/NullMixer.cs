namespace Rollway.Engine.Audio;

/// <summary>Plays nothing: the mixer of headless runs and of machines without a sound device.</summary>
public sealed class NullMixer : IAudioMixer
{
    public void Load(int slot, SoundClip clip) { }

    public void Play(int slot, float volume, float pitch) { }

    public void SetLoop(int slot, float volume, float pitch) { }

    public void Update() { }

    public void Dispose() { }
}
