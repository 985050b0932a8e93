/*
 * Holds a scene tree's nodes and drives their components through awake, enable, disable and
 * destroy. A change of the active flag compares ActiveInHierarchy before and after, and runs
 * Activate or Deactivate down the tree only if it flipped. Destroy normally just queues the work;
 * DestroyNow later disables the tree, destroys descendants before their parent and detaches the
 * top object. Only a root stores its scene, and children find theirs through their ancestors.
 * Callbacks can change the tree while it is being walked, so the loops go by index and check state
 * again after each call.
 */
using System.Numerics;
using System.Text;

namespace Rollway.Engine.Core;

/// <summary>A named node of a scene: a transform, a set of components, a tag, a layer and an active flag.</summary>
/// <remarks>
/// An object created with <see cref="CreateTemplate"/> lives outside every scene: it never runs a
/// lifecycle call and serves only as the source of <see cref="Instantiate(GameObject, Transform?)"/>.
/// </remarks>
public sealed class GameObject
{
    /// <summary>
    /// Order matters: GetComponent returns the first match, and the generic Instantiate finds the
    /// copied component by its position.
    /// </summary>
    private readonly List<Component> components = [];
    /// <summary>
    /// Set only while this object is a root registered with that scene; null for children,
    /// templates and destroyed roots.
    /// </summary>
    private Scene? scene;
    private bool activeSelf = true;

    /// <summary>A new root object in the active scene of this thread's current world.</summary>
    public GameObject(string name = "GameObject")
        : this(name, World.Require().Scenes.ActiveScene, null)
    {
    }

    public GameObject(string name, Transform parent)
        : this(name, parent.GameObject.scene, parent)
    {
        // A child of a template must be one too, because ActiveInHierarchy checks the flag of the
        // object itself, not that of its ancestors.
        IsTemplate = parent.GameObject.IsTemplate;
    }

    private GameObject(string name, Scene? scene, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
        else if (scene != null)
        {
            this.scene = scene;
            scene.AddRoot(this);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsTemplate { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsAlive => !IsDestroyed;
    /// <summary>
    /// Set once destruction is queued, so that a second Destroy does nothing. The object stays
    /// alive and keeps its active state until the queue is worked off.
    /// </summary>
    internal bool DestroyPending { get; set; }

    public Scene? Scene => Transform.Parent?.GameObject.Scene ?? scene;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active and it lives in a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf) return false;
                // The root decides the last condition: a fully active chain still counts as
                // inactive while the root has no scene or an unloaded one.
                if (t.Parent == null) return t.GameObject.scene is { IsLoaded: true };
            }

            return false;
        }
    }

    /// <summary>The object path from its root, such as "Level/Track/Wheel", used in diagnostics.</summary>
    public string Path
    {
        get
        {
            var sb = new StringBuilder(Name);
            // Builds from the leaf upwards, putting the slash in front before the parent's name:
            // "Wheel", then "Track/Wheel", then "Level/Track/Wheel".
            for (var t = Transform.Parent; t != null; t = t.Parent) sb.Insert(0, '/').Insert(0, t.GameObject.Name);
            return sb.ToString();
        }
    }

    public static GameObject CreateTemplate(string name)
    {
        // With neither scene nor parent the object is registered nowhere, so this also works
        // without a current world.
        var go = new GameObject(name, null, null) { IsTemplate = true };
        return go;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // Must be read before the flag changes. Under an inactive parent it is false both before
        // and after, so no callback runs.
        var was = ActiveInHierarchy;
        activeSelf = value;
        ApplyActiveChange(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // Destroyed components can still be in the list, since FinishDestroy marks them
            // without removing them. One that is only pending destruction is still found.
            if (c is T t && !c.IsDestroyed) return t;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are never active in the hierarchy, so they are let through here to stay
        // searchable.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        // The object itself comes first, then each child's whole subtree before the next sibling.
        var own = GetComponent<T>();
        if (own != null) return own;

        // By index: a foreach over the read-only list would box its enumerator.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/>, cleared first, instead of making a new list: for code that runs during play.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, not at its parent, and ignores active flags.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }

        return null;
    }

    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, position, rotation);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(original.GameObject, parent, null, null);
        var index = original.GameObject.components.IndexOf(original);
        // Relies on the cloner keeping the components in the same order as the original.
        return (T)copy.components[index];
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.DestroyPending) return;
        if (go.IsTemplate || go.Scene == null)
        {
            // Nothing outside a scene takes part in the frame, so there is no end of frame to wait
            // for.
            go.DestroyNow();
            return;
        }

        go.DestroyPending = true;
        World.Require().QueueDestroy(go);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(GameObject? go, float delaySeconds)
    {
        if (go == null) return;
        if (delaySeconds <= 0) { Destroy(go); return; }
        // If the object is destroyed before the delay ends, the late call finds IsDestroyed set
        // and does nothing.
        World.Require().DelayedCalls.Schedule(null, "Destroy", () => Destroy(go), delaySeconds, 0, false);
    }

    /// <summary>Destroys one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.DestroyPending) return;
        component.DestroyPending = true;
        // As with whole objects, a component outside a scene is removed at once instead of being
        // queued.
        if (component.GameObject.Scene == null)
        {
            component.GameObject.RemoveComponentNow(component);
            return;
        }

        World.Require().QueueDestroy(component);
    }

    public static GameObject? Find(string name) => World.Require().Find(name);

    public static GameObject? FindWithTag(string tag) => World.Require().FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Require().FindAllWithTag(tag);

    public override string ToString() => Path;

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Runs first, while the tree still counts as active: OnDisable reaches the enabled
        // components of the whole tree before any OnDestroy. Once IsDestroyed is set,
        // ActiveInHierarchy would be false and this step would be skipped.
        if (ActiveInHierarchy) Deactivate();
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).GameObject.DestroyTree();
        FinishDestroy();
        // Only the top object is detached; its descendants stay linked to each other. IsDestroyed
        // is already set, so OnParentChanged does not register the detached object as a root
        // again.
        if (Transform.Parent != null) Transform.SetParent(null, false);
        scene?.RemoveRoot(this);
        scene = null;
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        // OnDisable comes before OnDestroy, and a component that never woke gets neither. It
        // leaves the list last, so its callbacks can still reach the object and its siblings.
        if (component.IsEnableLive) component.InvokeDisable();
        if (component.IsAwake) component.InvokeDestroy();
        component.MarkDestroyed();
        components.Remove(component);
    }

    internal void OnParentChanged()
    {
        // Keeps the rule that only parentless objects are scene roots: a root that gains a parent
        // gives up its own entry.
        if (Transform.Parent != null && scene != null)
        {
            scene.RemoveRoot(this);
            scene = null;
        }
        else if (Transform.Parent == null && scene == null && !IsTemplate && !IsDestroyed)
        {
            // A detached child joins the active scene, even if its former parent lived in another
            // one. Without a current world it stays outside any scene.
            scene = World.Current?.Scenes.ActiveScene;
            scene?.AddRoot(this);
        }
    }

    internal void MoveToScene(Scene target)
    {
        if (Transform.Parent != null) throw new InvalidOperationException("Only a root object can move to another scene.");
        scene?.RemoveRoot(this);
        // Children need no update, because their Scene is looked up through this root. No
        // lifecycle callback is run from here.
        scene = target;
        target.AddRoot(this);
    }

    internal void ApplyActiveChange(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        // Callers pass the state from before their change, so only a real flip runs callbacks and
        // a repeated state costs nothing.
        if (now == wasActiveInHierarchy) return;
        if (now) Activate();
        else Deactivate();
    }

    internal void MakeTemplateTree()
    {
        // The flag is stored per object, so the whole subtree has to be marked, inactive children
        // included.
        IsTemplate = true;
        foreach (var child in Transform.Children) child.GameObject.MakeTemplateTree();
    }

    internal void ClearTemplateTree()
    {
        // Only clears the flags; joining a scene and activation are separate steps.
        IsTemplate = false;
        foreach (var child in Transform.Children) child.GameObject.ClearTemplateTree();
    }

    internal void AddClonedComponent(Component component)
    {
        // Unlike AttachComponent this runs no callback, so fields can be filled in before a later
        // Activate wakes the component.
        component.Attach(this);
        components.Add(component);
    }

    /// <summary>Runs Awake and OnEnable for this object and every active descendant, in hierarchy order.</summary>
    internal void Activate()
    {
        // Index loops: a callback may add components or children.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            // Awake runs even for a disabled component, but once only; a later reactivation goes
            // straight to OnEnable.
            if (!c.IsAwake) c.InvokeAwake();
            // Awake may have deactivated or destroyed this object; going on would enable
            // components and children of an inactive tree. The same check follows OnEnable.
            if (!ActiveInHierarchy) return;
            if (c.Enabled && !c.IsDestroyed && !c.IsEnableLive) c.InvokeEnable();
            if (!ActiveInHierarchy) return;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            // A child switched off by its own flag is skipped with its whole subtree, which waits
            // until that flag is turned on.
            if (child.activeSelf && !child.IsDestroyed) child.Activate();
        }
    }

    internal void Deactivate()
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsEnableLive) c.InvokeDisable();
        }

        // Comes after the OnDisable loop, so that routines started in those callbacks are there to
        // be stopped.
        World.Current?.StopRoutinesOf(this);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            // Below a child that is off by itself nothing is enabled, so that subtree needs no
            // visit.
            if (child.activeSelf) child.Deactivate();
        }
    }

    private void DestroyTree()
    {
        // Descendants finish before their parent, so a parent's OnDestroy runs after those of its
        // children.
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).GameObject.DestroyTree();
        FinishDestroy();
    }

    private void FinishDestroy()
    {
        // Goes backwards, so the component added last is destroyed first. Those that never woke
        // are marked without an OnDestroy call.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c.IsAwake) c.InvokeDestroy();
            c.MarkDestroyed();
        }

        // Set after the loop, so OnDestroy callbacks still see the object as not destroyed.
        IsDestroyed = true;
    }

    private Component AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy)
        {
            // On an active object Awake and OnEnable run before AddComponent returns, so values
            // the caller sets on the result come too late for them. On an inactive object both
            // wait for Activate.
            component.InvokeAwake();
            // Checked again because Awake may have disabled the component or deactivated the
            // object.
            if (component.Enabled && ActiveInHierarchy && !component.IsDestroyed) component.InvokeEnable();
        }

        return component;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Looks at the object's own flag only, so inactive ancestors above the starting object do
        // not empty the result.
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }

        // By index: enumerating the read-only list would box an enumerator per object visited.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(list, includeInactive);
    }
}
