using Rollway.Engine.Core;

namespace Rollway.Engine.Audio;

/// <summary>The world's sound: clips by name, one-shots, loops held at a volume, music tracks that cross-fade, and the volumes over them.</summary>
/// <remarks>
/// <para>
/// What reaches the mixer is a sound's own volume times its group's (<see cref="EffectsVolume"/> or
/// <see cref="MusicVolume"/>), <see cref="MasterVolume"/> and the platform's volume
/// (<c>PlatformServices.AudioVolume</c>, which the game sets to 0 for silence); <see cref="Muted"/> silences
/// all. A one-shot that would be silent is not played at all, nor one started again within
/// <see cref="RepeatGapSeconds"/> of itself (two coins taken in one step ring once).
/// </para>
/// <para>
/// Loops keep the volume and pitch last set until set again; the music is a looped clip of the music group
/// that fades in as the track before it fades out, on unscaled time. <see cref="Paused"/> ducks the music
/// and stops the effect loops, for menus that stop play. The mixer hears the frame's loop changes and
/// its <see cref="IAudioMixer.Update"/> at the end of each frame. A name can be reserved before its clip
/// is made, so that the clip arriving during play allocates nothing; until then the name plays nothing.
/// Playing, looping and fading allocate nothing.
/// </para>
/// </remarks>
public sealed class AudioSystem : WorldSystem, IDisposable
{
    /// <summary>The music's share of its volume while <see cref="Paused"/>.</summary>
    public const float PausedMusicShare = 0.35f;

    /// <summary>The least time between two starts of the same one-shot, in unscaled seconds.</summary>
    public const float RepeatGapSeconds = 0.05f;

    private const float DefaultFadeSeconds = 1.2f;

    private readonly List<Slot> slots = [];
    private readonly Dictionary<string, int> byName = [];
    private IAudioMixer mixer = new NullMixer();
    private int music = -1;
    private float fadeSeconds = DefaultFadeSeconds;
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    public override int Order => 1000;

    public IAudioMixer Mixer => mixer;

    public float MasterVolume { get => masterVolume; set => masterVolume = Clamp01(value); }

    public float MusicVolume { get => musicVolume; set => musicVolume = Clamp01(value); }

    public float EffectsVolume { get => effectsVolume; set => effectsVolume = Clamp01(value); }

    public bool Muted { get; set; }

    public bool Paused { get; set; }

    /// <summary>The track playing or fading in; null with no music.</summary>
    public string? Music => music >= 0 ? slots[music].Clip!.Name : null;

    public int ClipCount => slots.Count;

    /// <summary>Ducks the music and stops the effect loops while a menu holds play, and brings them back.</summary>
    public void SetPaused(bool paused) => Paused = paused;

    /// <summary>Puts in the mixer that plays from now on, with every registered clip; the one before it is disposed.</summary>
    public void UseMixer(IAudioMixer next)
    {
        if (ReferenceEquals(next, mixer)) return;
        mixer.Dispose();
        mixer = next;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            slot.SentVolume = 0;
            slot.SentPitch = 1;
            if (slot.Clip != null) mixer.Load(i, slot.Clip);
        }
    }

    /// <summary>Makes room for a clip that comes later under <paramref name="name"/>; a name already there is left as it is.</summary>
    public void Reserve(string name, AudioGroup group)
    {
        if (byName.ContainsKey(name)) return;
        byName.Add(name, slots.Count);
        slots.Add(new Slot(null, group));
    }

    /// <summary>Adds a clip under its name, or puts it in place of the clip of that name.</summary>
    public void Register(SoundClip clip, AudioGroup group)
    {
        if (byName.TryGetValue(clip.Name, out var index))
        {
            slots[index].Clip = clip;
            slots[index].Group = group;
        }
        else
        {
            index = slots.Count;
            slots.Add(new Slot(clip, group));
            byName.Add(clip.Name, index);
        }

        mixer.Load(index, clip);
    }

    /// <summary>Whether a clip of that name is there to play (not only reserved).</summary>
    public bool Has(string name) => byName.TryGetValue(name, out var index) && slots[index].Clip != null;

    /// <summary>The volume a sound of <paramref name="group"/> at full volume reaches the mixer with now.</summary>
    public float GroupGain(AudioGroup group)
    {
        if (Muted) return 0f;
        var gain = masterVolume * World.Platform.AudioVolume;
        return gain * (group == AudioGroup.Music ? musicVolume : effectsVolume);
    }

    /// <summary>Plays the clip once; an unknown name or a silent result plays nothing.</summary>
    public void Play(string name, float volume = 1f, float pitch = 1f)
    {
        if (!byName.TryGetValue(name, out var index) || slots[index].Clip == null) return;
        var slot = slots[index];
        var final = Clamp01(volume) * GroupGain(slot.Group);
        if (final <= 0f) return;
        var now = World.Clock.UnscaledTimeAsDouble;
        if (now - slot.StartedAt < RepeatGapSeconds) return;
        slot.StartedAt = now;
        mixer.Play(index, final, SafePitch(pitch));
    }

    /// <summary>Holds the looped clip at this volume (0 stops it) and pitch until set again.</summary>
    public void SetLoop(string name, float volume, float pitch = 1f)
    {
        if (!byName.TryGetValue(name, out var index)) return;
        var slot = slots[index];
        slot.Volume = Clamp01(volume);
        slot.Pitch = SafePitch(pitch);
    }

    /// <summary>Fades to the track <paramref name="name"/> over <paramref name="fade"/> seconds; the track playing is left as it is.</summary>
    public void PlayMusic(string name, float fade = DefaultFadeSeconds)
    {
        if (!byName.TryGetValue(name, out var index) || index == music || slots[index].Clip == null) return;
        music = index;
        fadeSeconds = Math.Max(0f, fade);
    }

    /// <summary>Fades every track out.</summary>
    public void StopMusic(float fade = DefaultFadeSeconds)
    {
        music = -1;
        fadeSeconds = Math.Max(0f, fade);
    }

    public override void EndOfFrame()
    {
        var dt = World.Clock.UnscaledDeltaTime;
        var fadeStep = fadeSeconds <= 0f ? 1f : dt / fadeSeconds;
        var musicGain = GroupGain(AudioGroup.Music) * (Paused ? PausedMusicShare : 1f);
        var effectsGain = Paused ? 0f : GroupGain(AudioGroup.Effects);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Clip is not { Loops: true }) continue;
            float volume;
            if (slot.Group == AudioGroup.Music)
            {
                var target = i == music ? 1f : 0f;
                slot.Volume = MoveTowards(slot.Volume, target, fadeStep);
                volume = slot.Volume * musicGain;
            }
            else
            {
                volume = slot.Volume * effectsGain;
            }

            if (MathF.Abs(volume - slot.SentVolume) < 1e-4f && MathF.Abs(slot.Pitch - slot.SentPitch) < 1e-4f) continue;
            if (volume < 1e-4f) volume = 0f;
            slot.SentVolume = volume;
            slot.SentPitch = slot.Pitch;
            mixer.SetLoop(i, volume, slot.Pitch);
        }

        mixer.Update();
    }

    public override void Dispose()
    {
        mixer.Dispose();
        mixer = new NullMixer();
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static float SafePitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.25f, 4f);

    private sealed class Slot(SoundClip? clip, AudioGroup group)
    {
        public SoundClip? Clip = clip;
        public AudioGroup Group = group;
        public float Volume;
        public float Pitch = 1f;
        public float SentVolume;
        public float SentPitch = 1f;
        public double StartedAt = double.NegativeInfinity;
    }
}
