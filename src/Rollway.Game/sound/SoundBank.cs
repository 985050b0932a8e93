using System.Diagnostics;
using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Game.Sound;

/// <summary>The game's sound set, made once per process off the main thread and shared by every world.</summary>
/// <remarks>Making it takes a few hundred milliseconds (mostly the music), so the game starts it at once and plays sound from the frame it is ready.</remarks>
public static class SoundBank
{
    [SharedAcrossWorlds("The sounds are immutable data made from code; every world plays the same samples.")]
    private static readonly Lazy<IReadOnlyList<(SoundClip Clip, AudioGroup Group)>> Set = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool IsReady => Set.IsValueCreated;

    /// <summary>Starts making the set in the background; a set made or being made is left as it is.</summary>
    public static void Prepare()
    {
        if (!Set.IsValueCreated) ThreadPool.QueueUserWorkItem(static _ => _ = Set.Value);
    }

    /// <summary>The set, made here and now when it is not ready: for tools and tests, never the game's frame.</summary>
    public static IReadOnlyList<(SoundClip Clip, AudioGroup Group)> Get() => Set.Value;

    /// <summary>Gives the set to the world's audio service; false while it is still being made.</summary>
    public static bool TryRegister(AudioSystem audio)
    {
        if (!Set.IsValueCreated) return false;
        // By index: an enumerator over the list would allocate in the frame the set arrives.
        var set = Set.Value;
        for (var i = 0; i < set.Count; i++) audio.Register(set[i].Clip, set[i].Group);
        return true;
    }

    private static IReadOnlyList<(SoundClip, AudioGroup)> Make()
    {
        var clock = Stopwatch.StartNew();
        var set = SoundSet.Build();
        var seconds = 0f;
        foreach (var (clip, _) in set) seconds += clip.Seconds;
        Log.Debug($"Made {set.Count} sounds ({seconds:0.0} s of samples) in {clock.ElapsedMilliseconds} ms.");
        return set;
    }
}
