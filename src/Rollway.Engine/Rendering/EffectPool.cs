using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>Reuses instances of effect templates: a spawned effect goes back, inactive, once its particles are gone.</summary>
/// <remarks>
/// An effect is an object whose particle systems play when it is enabled (a burst on enable). <see cref="Spawn"/>
/// takes a parked instance of the template, or makes one when none is free, and enables it at the given pose;
/// after the frame's updates, every spawned instance whose particle systems have all finished is disabled and
/// parked again. <see cref="Reserve"/> makes an instance ahead of time, so a spawn in play creates nothing.
/// Instances belong to the scene that was active when they were made and go with it. An instance without
/// particle systems is never parked: it stays out until it is destroyed.
/// </remarks>
public sealed class EffectPool : WorldSystem
{
    private readonly Dictionary<GameObject, List<Entry>> parked = [];
    private readonly List<Entry> playing = new(32);

    // Reserved this frame: enabled until the frame's updates are done, so that they start.
    private readonly List<Entry> starting = [];

    // Instances ever reserved, the most that can be parked or playing at once: the lists are sized for them.
    private int reserved;

    /// <summary>After the particle systems have simulated the frame.</summary>
    public override int Order => 100;

    /// <summary>Spawned instances not yet parked again.</summary>
    public int PlayingCount => playing.Count;

    public static EffectPool Of(World world) => world.GetSystem<EffectPool>();

    /// <summary>Instances of <paramref name="template"/> parked and ready to spawn.</summary>
    public int ParkedCount(GameObject template)
    {
        if (!parked.TryGetValue(template, out var list)) return 0;
        var n = 0;
        foreach (var e in list)
        {
            if (!e.Instance.IsDestroyed) n++;
        }

        return n;
    }

    /// <summary>Makes one more instance of <paramref name="template"/> for a spawn to come; it is parked after this frame's updates.</summary>
    /// <remarks>
    /// It stays enabled, silenced, until then, so that its components start and join the frame loop now
    /// rather than at the spawn.
    /// </remarks>
    public void Reserve(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var list = ParkedOf(template);
        list.RemoveAll(static e => e.Instance.IsDestroyed);
        var entry = Create(template, Vector3.Zero, Quaternion.Identity);
        foreach (var system in entry.Systems)
        {
            system.Stop();
            system.Clear();
        }

        starting.Add(entry);
        reserved++;
        if (list.Capacity < reserved) list.Capacity = reserved;
        if (playing.Capacity < reserved) playing.Capacity = reserved;
    }

    /// <summary>Enables an instance of <paramref name="template"/> at the pose, reusing a parked one when there is one.</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var list = ParkedOf(template);
        while (list.Count > 0)
        {
            var entry = list[^1];
            list.RemoveAt(list.Count - 1);
            if (entry.Instance.IsDestroyed) continue;
            entry.Instance.Transform.SetPositionAndRotation(position, rotation);
            entry.Instance.SetActive(true);
            playing.Add(entry);
            return entry.Instance;
        }

        var made = Create(template, position, rotation);
        playing.Add(made);
        return made.Instance;
    }

    public override void AfterUpdate()
    {
        foreach (var entry in starting)
        {
            if (entry.Instance.IsDestroyed) continue;
            entry.Instance.SetActive(false);
            ParkedOf(entry.Template).Add(entry);
        }

        starting.Clear();
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var entry = playing[i];
            if (entry.Instance.IsDestroyed)
            {
                RemovePlaying(i);
                continue;
            }

            if (!entry.Instance.ActiveSelf || !Finished(entry)) continue;
            entry.Instance.SetActive(false);
            RemovePlaying(i);
            ParkedOf(entry.Template).Add(entry);
        }
    }

    public override void Dispose()
    {
        parked.Clear();
        playing.Clear();
        starting.Clear();
        reserved = 0;
    }

    private static Entry Create(GameObject template, Vector3 position, Quaternion rotation)
    {
        var instance = GameObject.Instantiate(template, position, rotation);
        return new Entry(template, instance, [.. instance.GetComponentsInChildren<ParticleSystem>(true)]);
    }

    private static bool Finished(Entry entry)
    {
        // Without particles there is no telling when it is over: it stays out, as a plain instance would.
        if (entry.Systems.Length == 0) return false;
        foreach (var system in entry.Systems)
        {
            if (!system.IsDestroyed && system.IsActiveAndEnabled && !system.IsFinished) return false;
        }

        return true;
    }

    private List<Entry> ParkedOf(GameObject template)
    {
        if (!parked.TryGetValue(template, out var list))
        {
            list = new List<Entry>(8);
            parked.Add(template, list);
        }

        return list;
    }

    private void RemovePlaying(int index)
    {
        playing[index] = playing[^1];
        playing.RemoveAt(playing.Count - 1);
    }

    private sealed record Entry(GameObject Template, GameObject Instance, ParticleSystem[] Systems);
}
