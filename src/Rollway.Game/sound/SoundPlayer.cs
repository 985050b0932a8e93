using Rollway.Engine.Audio;
using Rollway.Engine.Core;

namespace Rollway.Game.Sound;

/// <summary>Where the game's devices and screens play a sound: the current world's audio service, when it has one.</summary>
public static class SoundPlayer
{
    /// <summary>Plays a one-shot by name; a world without sound, or before the sounds are made, plays nothing.</summary>
    public static void Play(string name, float volume = 1f, float pitch = 1f) => World.Current?.FindSystem<AudioSystem>()?.Play(name, volume, pitch);
}
