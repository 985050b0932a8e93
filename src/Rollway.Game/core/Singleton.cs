using Rollway.Engine.Core;

namespace Rollway.Game.Core;

/// <summary>Base of the manager components: one instance per type in each world, found or created on demand.</summary>
/// <remarks>
/// Managers with a creation step of their own override <see cref="Awake"/> without calling this one:
/// they remove no duplicate, and their instance is registered by the first <see cref="Instance"/> read.
/// </remarks>
public abstract class Singleton<T> : Component where T : Component
{
    /// <summary>The registered instance, else an active one in the loaded scenes, else a new one on a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            var world = World.Require();
            var slot = world.State<Registered>();
            if (slot.Instance != null && slot.Instance.IsAlive) return slot.Instance;
            var found = world.FindObjectOfType<T>();
            if (found != null)
            {
                slot.Instance = found;
                return found;
            }

            var go = new GameObject(typeof(T).FullName!);
            var created = (T)go.AddComponent(typeof(T));
            slot.Instance = created;
            return created;
        }
    }

    /// <summary>Whether an instance is registered and alive, without finding or creating one.</summary>
    public static bool HasInstance => World.Current?.State<Registered>().Instance is { IsAlive: true };

    protected override void Awake()
    {
        var slot = World.Require().State<Registered>();
        if (slot.Instance == null || !slot.Instance.IsAlive)
        {
            slot.Instance = (T)(Component)this;
        }
        else if (slot.Instance != this)
        {
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>The world's registered <typeparamref name="T"/>; unset also covers one whose object has gone.</summary>
    private sealed class Registered
    {
        public T? Instance;
    }
}
