/*
 * Forms one node of the scene tree and holds its components, while the host's registry runs their
 * lifecycle. The constructor attaches the transform and registers the object, which gives it an
 * id, a scene and a registry slot. Adding a component or flipping the active flag changes the
 * state here first, then hands over to the registry, which makes the Awake, OnEnable and OnDisable
 * calls. Lookups read the component list in the order of adding and reach other objects through
 * the transform's parent and children.
 */
namespace DogQuests.Platform.Engine;

/// <summary>A scene object: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>Layer that ray casts leave out by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>
    /// The transform is the first entry. Removing the whole object leaves its entries here, marked
    /// destroyed, so lookups must test IsDestroyed.
    /// </summary>
    private readonly List<Component> components = [];
    private string name;
    /// <summary>
    /// Set on registration, but read through Scene only while the object is a root; a child answers
    /// with its root's scene.
    /// </summary>
    private Scene? scene;

    /// <summary>Makes an object in the current host's scene (or under <paramref name="parent"/>).</summary>
    public GameObject(string name, Transform? parent = null) : this(Host.Current, name, parent)
    {
    }

    public GameObject(Host host, string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
        this.name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        host.Objects.Register(this);
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public Host Host { get; }

    public override string Name { get => name; set => name = value ?? ""; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>
    /// Climbs to the root on each call: an object with ActiveSelf true under an inactive parent is
    /// inactive.
    /// </summary>
    public bool ActiveInHierarchy => !IsDestroyed && ActiveSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene? Scene => Transform.Parent is null ? scene : Transform.Parent.GameObject.Scene;

    internal Scene? OwnScene { get => scene; set => scene = value; }

    /// <summary>Place in the registry's list of objects, -1 once removed.</summary>
    internal int RegistrySlot { get; set; } = -1;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelf == value) return;
        // Must be read before the flag changes, as the registry compares old and new. Under an
        // inactive parent both are false and no callback runs.
        bool was = ActiveInHierarchy;
        ActiveSelf = value;
        Host.Objects.ActiveMayHaveChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to removed object '{name}'.");
        var c = new T();
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        // The owner and id must be set, and the entry listed, before ComponentAdded, since that
        // may run Awake at once and Awake may look up components. Fields set on the returned
        // component therefore come after Awake, unless a batch is open or the object is inactive.
        c.Attach(this);
        components.Add(c);
        c.Attached();
        Host.Objects.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, which lets the child search gather a whole tree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>Depth first from this object, skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: a foreach over the read-only list boxes its enumerator, once per object visited.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        // By index: the canvas walks its widgets this way every frame a finger is down.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c)
    {
        // Detached runs only if the entry was still listed.
        if (components.Remove(c)) c.Detached();
    }

    internal void AdoptScene(Scene? s) => scene = s;
}
