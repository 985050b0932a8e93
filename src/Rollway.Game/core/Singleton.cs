using Rollway.Engine.Core;

namespace Rollway.Game.Core;

/// <summary>Base of the manager components: one process-wide instance per type, found or created on demand.</summary>
/// <remarks>
/// Managers with a creation step of their own override <see cref="Awake"/> without calling this one:
/// they remove no duplicate, and their instance is registered by the first <see cref="Instance"/> read.
/// </remarks>
public abstract class Singleton<T> : Component where T : Component
{
    private static T? instance;

    /// <summary>The registered instance, else an active one in the loaded scenes, else a new one on a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            if (instance != null && instance.IsAlive) return instance;
            var found = World.Require().FindObjectOfType<T>();
            if (found != null)
            {
                instance = found;
                return found;
            }

            var go = new GameObject(typeof(T).FullName!);
            var created = (T)go.AddComponent(typeof(T));
            instance = created;
            return created;
        }
    }

    /// <summary>Whether an instance is registered and alive, without finding or creating one.</summary>
    public static bool HasInstance => instance != null && instance.IsAlive;

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive)
        {
            instance = (T)(Component)this;
        }
        else if (instance != this)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
