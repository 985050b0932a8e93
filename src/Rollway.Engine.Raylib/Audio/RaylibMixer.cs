using System.Runtime.InteropServices;
using Raylib_cs;
using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Raylib.Audio;

/// <summary>Plays the audio service's sounds on the machine's sound device through raylib.</summary>
/// <remarks>
/// A one-shot is a raylib sound with a few aliases, so the same sound can ring over itself. A loop is an
/// audio stream fed from its clip, round and round, each time a buffer has played; buffers are long enough
/// that a slow frame does not starve it. Everything is made at load: playing and feeding allocate nothing.
/// </remarks>
public sealed unsafe class RaylibMixer : IAudioMixer
{
    /// <summary>Frames in each of a stream's two buffers: about 0.19 s at 44.1 kHz.</summary>
    public const int StreamFrames = 8192;

    private const int Voices = 4;

    private readonly Dictionary<int, OneShot> shots = [];
    private readonly Dictionary<int, LoopStream> loops = [];
    private readonly List<LoopStream> loopList = [];
    private readonly float[] scratch = new float[StreamFrames];
    private bool disposed;

    private RaylibMixer() { }

    /// <summary>Opens the sound device and puts a mixer on it into the world's audio service; without a device the world stays silent and says so once.</summary>
    /// <returns>False when there is no sound device.</returns>
    public static bool Attach(World world)
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game plays without sound.");
            return false;
        }

        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        world.GetSystem<AudioSystem>().UseMixer(new RaylibMixer());
        Log.Info("Sound device open.");
        return true;
    }

    public void Load(int slot, SoundClip clip)
    {
        Unload(slot);
        if (clip.Loops)
        {
            var stream = new LoopStream(clip, Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1));
            loops[slot] = stream;
            loopList.Add(stream);
            return;
        }

        var data = (float*)NativeMemory.Alloc((nuint)clip.Samples.Length, sizeof(float));
        try
        {
            clip.Samples.AsSpan().CopyTo(new Span<float>(data, clip.Samples.Length));
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            var voices = new Sound[Voices];
            voices[0] = sound;
            for (var i = 1; i < Voices; i++) voices[i] = Raylib_cs.Raylib.LoadSoundAlias(sound);
            shots[slot] = new OneShot(voices);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public void Play(int slot, float volume, float pitch)
    {
        if (!shots.TryGetValue(slot, out var shot)) return;
        var voice = shot.Voices[shot.Next];
        shot.Next = (shot.Next + 1) % Voices;
        Raylib_cs.Raylib.SetSoundVolume(voice, volume);
        Raylib_cs.Raylib.SetSoundPitch(voice, pitch);
        Raylib_cs.Raylib.PlaySound(voice);
    }

    public void SetLoop(int slot, float volume, float pitch)
    {
        if (!loops.TryGetValue(slot, out var loop)) return;
        Raylib_cs.Raylib.SetAudioStreamVolume(loop.Stream, volume);
        Raylib_cs.Raylib.SetAudioStreamPitch(loop.Stream, pitch);
        if (volume > 0f && !loop.Playing)
        {
            if (!loop.Started)
            {
                Raylib_cs.Raylib.PlayAudioStream(loop.Stream);
                loop.Started = true;
                Feed(loop);
            }
            else
            {
                Raylib_cs.Raylib.ResumeAudioStream(loop.Stream);
            }

            loop.Playing = true;
        }
        else if (volume <= 0f && loop.Playing)
        {
            Raylib_cs.Raylib.PauseAudioStream(loop.Stream);
            loop.Playing = false;
        }
    }

    public void Update()
    {
        for (var i = 0; i < loopList.Count; i++)
        {
            var loop = loopList[i];
            if (loop.Playing) Feed(loop);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var slot in shots.Keys.ToArray()) Unload(slot);
        foreach (var slot in loops.Keys.ToArray()) Unload(slot);
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    // Fills every buffer the stream has played out, wrapping round the clip.
    private void Feed(LoopStream loop)
    {
        var samples = loop.Clip.Samples;
        for (var pass = 0; pass < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(loop.Stream); pass++)
        {
            for (var i = 0; i < StreamFrames; i++)
            {
                scratch[i] = samples[loop.Position];
                if (++loop.Position >= samples.Length) loop.Position = 0;
            }

            fixed (float* data = scratch) Raylib_cs.Raylib.UpdateAudioStream(loop.Stream, data, StreamFrames);
        }
    }

    private void Unload(int slot)
    {
        if (shots.Remove(slot, out var shot))
        {
            for (var i = 1; i < shot.Voices.Length; i++) Raylib_cs.Raylib.UnloadSoundAlias(shot.Voices[i]);
            Raylib_cs.Raylib.UnloadSound(shot.Voices[0]);
        }

        if (loops.Remove(slot, out var loop))
        {
            loopList.Remove(loop);
            Raylib_cs.Raylib.UnloadAudioStream(loop.Stream);
        }
    }

    private sealed class OneShot(Sound[] voices)
    {
        public readonly Sound[] Voices = voices;
        public int Next;
    }

    private sealed class LoopStream(SoundClip clip, AudioStream stream)
    {
        public readonly SoundClip Clip = clip;
        public readonly AudioStream Stream = stream;
        public int Position;
        public bool Started;
        public bool Playing;
    }
}
