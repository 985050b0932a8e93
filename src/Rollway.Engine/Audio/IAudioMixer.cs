namespace Rollway.Engine.Audio;

/// <summary>What plays the sound: a device backend, silence, or a recorder in tests.</summary>
/// <remarks>
/// The audio service gives each clip a slot once (<see cref="Load"/>), then names slots only. Volumes reach the
/// mixer final, every group and the mute already applied; a loop at volume 0 stops. All calls come from the
/// main thread, and none made during play may allocate.
/// </remarks>
public interface IAudioMixer : IDisposable
{
    void Load(int slot, SoundClip clip);

    /// <summary>Starts the clip in <paramref name="slot"/> once, over whatever already plays.</summary>
    void Play(int slot, float volume, float pitch);

    /// <summary>Keeps the looped clip in <paramref name="slot"/> running at this volume and pitch; volume 0 stops it.</summary>
    void SetLoop(int slot, float volume, float pitch);

    /// <summary>Once a frame, after the frame's calls: feeds what streams.</summary>
    void Update();
}
