using System.Diagnostics;
using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Game.Sound;

/// <summary>The game's sound set, made once per process off the main thread and shared by every world.</summary>
/// <remarks>
/// Making it takes about half a second (mostly the music), so the game starts it at once and plays sound from
/// the frame it is ready. It is made by one background task however many worlds ask, and none of them waits.
/// </remarks>
public static class SoundBank
{
    [SharedAcrossWorlds("The sounds are immutable data made from code; every world plays the same samples.")]
    private static readonly Lazy<Task<IReadOnlyList<(SoundClip Clip, AudioGroup Group)>>> Making = new(() => Task.Run(Make), LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool IsReady => Making.IsValueCreated && Making.Value.IsCompletedSuccessfully;

    /// <summary>Starts making the set in the background; a set made or being made is left as it is.</summary>
    public static void Prepare() => _ = Making.Value;

    /// <summary>The set, waited for when it is not ready: for tools and tests, never the game's frame.</summary>
    public static IReadOnlyList<(SoundClip Clip, AudioGroup Group)> Get() => Making.Value.GetAwaiter().GetResult();

    /// <summary>Gives the set to the world's audio service; false while it is still being made.</summary>
    public static bool TryRegister(AudioSystem audio)
    {
        if (!IsReady) return false;

        // By index: an enumerator over the list would allocate in the frame the set arrives.
        var set = Making.Value.Result;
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
