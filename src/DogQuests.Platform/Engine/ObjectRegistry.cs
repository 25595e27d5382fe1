using System.Collections.Concurrent;
using System.Reflection;

namespace DogQuests.Platform.Engine;

/// <summary>
/// Owns the lifecycle of every scene object and component of one host: creation, enabling, first-frame
/// starts, the per-frame lists and removal. Adds and removes made while a list is walked take effect at
/// the next walk, since every walk goes over a snapshot.
/// </summary>
public sealed class ObjectRegistry
{
    // Which per-frame callbacks a component class overrides; facts about types, not run state.
    private static readonly ConcurrentDictionary<Type, FrameHooks> HooksByType = new();

    private readonly Host host;
    private readonly List<GameObject> objects = [];
    private readonly List<Component> pendingAwake = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> updateList = [];
    private readonly List<Component> fixedList = [];
    private readonly List<Component> lateList = [];
    // Separate buffers: a frame callback may spawn a template, which wakes components mid-walk.
    private readonly List<Component> frameScratch = [];
    private readonly List<GameObject> scratchObjects = [];
    private readonly List<(EngineObject Target, float Remaining)> delayed = [];
    private int batchDepth;
    private int nextId;

    internal ObjectRegistry(Host host) => this.host = host;

    /// <summary>Live scene objects in creation order.</summary>
    public IReadOnlyList<GameObject> All => objects;

    public int Count => objects.Count;

    internal int NextId() => ++nextId;

    /// <summary>Runs one component's callback; a failure is logged and the rest of the frame goes on.</summary>
    internal void Guard(Component c, string callback, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            host.Log.Error($"{c.GetType().Name} on '{c.Name}' failed in {callback}: {e}");
        }
    }

    internal void Register(GameObject go)
    {
        go.InstanceId = NextId();
        go.AdoptScene(host.Scenes.SceneForNewObjects);
        objects.Add(go);
    }

    /// <summary>Defers Awake and OnEnable of new components until the outermost batch ends, so a builder can set fields first.</summary>
    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            pendingAwake.Clear();
            foreach (var c in batch) Wake(c);
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (batchDepth > 0) pendingAwake.Add(c);
        else Wake(c);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static x => x.InvokeAwake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled) CallEnable(c);
    }

    private void CallEnable(Component c)
    {
        c.EnabledCalled = true;
        var hooks = HooksOf(c.GetType());
        if (hooks.Update) updateList.Add(c);
        if (hooks.Fixed) fixedList.Add(c);
        if (hooks.Late) lateList.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
        Guard(c, "OnEnable", static x => x.InvokeOnEnable());
    }

    private void CallDisable(Component c)
    {
        c.EnabledCalled = false;
        var hooks = HooksOf(c.GetType());
        if (hooks.Update) updateList.Remove(c);
        if (hooks.Fixed) fixedList.Remove(c);
        if (hooks.Late) lateList.Remove(c);
        Guard(c, "OnDisable", static x => x.InvokeOnDisable());
    }

    internal void EnabledChanged(Component c)
    {
        if (batchDepth > 0 && !c.Awoken) return;
        if (c.Enabled) Wake(c);
        else if (c.EnabledCalled) CallDisable(c);
    }

    internal void ActiveMayHaveChanged(GameObject go, bool wasActive)
    {
        bool now = go.ActiveInHierarchy;
        if (now == wasActive) return;
        scratchObjects.Clear();
        CollectSubtree(go, scratchObjects, onlyActive: now);
        var list = scratchObjects.ToArray();
        scratchObjects.Clear();
        foreach (var o in list)
        {
            if (o.IsDestroyed) continue;
            var comps = o.Components.ToArray();
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                if (now)
                {
                    // Inside a build, wake with the rest of the batch, once its fields are set.
                    if (batchDepth > 0 && !c.Awoken)
                    {
                        pendingAwake.Add(c);
                        continue;
                    }
                    Wake(c);
                }
                else
                {
                    if (c.EnabledCalled) CallDisable(c);
                    host.Routines.StopAll(c);
                }
            }
        }
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into, bool onlyActive)
    {
        if (onlyActive && !go.ActiveInHierarchy) return;
        into.Add(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectSubtree(t.GetChild(i).GameObject, into, onlyActive);
    }

    /// <summary>Calls Start on every component queued since the last call that is now active and enabled.</summary>
    internal void RunStarts()
    {
        if (startQueue.Count == 0) return;
        var batch = startQueue.ToArray();
        startQueue.Clear();
        foreach (var c in batch)
        {
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when enabled
            c.Started = true;
            Guard(c, "Start", static x => x.InvokeStart());
        }
    }

    internal void RunUpdate() => Run(updateList, "Update", static c => c.InvokeUpdate());

    internal void RunFixedUpdate() => Run(fixedList, "FixedUpdate", static c => c.InvokeFixedUpdate());

    internal void RunLateUpdate() => Run(lateList, "LateUpdate", static c => c.InvokeLateUpdate());

    private void Run(List<Component> list, string callback, Action<Component> call)
    {
        if (list.Count == 0) return;
        frameScratch.Clear();
        frameScratch.AddRange(list);
        for (int i = 0; i < frameScratch.Count; i++)
        {
            var c = frameScratch[i];
            if (c.EnabledCalled && c.Started && !c.IsDestroyed) Guard(c, callback, call);
        }
        frameScratch.Clear();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.ActiveInHierarchy) go.GetComponents(list);
        }
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
        {
            if (go.ActiveInHierarchy && go.Tag == tag) return go;
        }
        return null;
    }

    public GameObject? Find(string name)
    {
        foreach (var go in objects)
        {
            if (go.ActiveInHierarchy && go.Name == name) return go;
        }
        return null;
    }

    /// <summary>Removes at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!target.IsAlive()) return;
        delayed.Add((target, MathF.Max(0f, delay)));
    }

    internal void RunDelayedDestroys(float deltaTime)
    {
        if (delayed.Count == 0) return;
        for (int i = 0; i < delayed.Count; i++) delayed[i] = (delayed[i].Target, delayed[i].Remaining - deltaTime);
        for (int i = 0; i < delayed.Count;)
        {
            var (target, remaining) = delayed[i];
            if (target.IsDestroyed) { delayed.RemoveAt(i); continue; }
            if (remaining <= 0f)
            {
                delayed.RemoveAt(i);
                DestroyNow(target);
                i = 0;
                continue;
            }
            i++;
        }
    }

    /// <summary>Removes at once: disables, then calls OnDestroy on the whole subtree.</summary>
    public void DestroyNow(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        if (target is Transform t)
        {
            DestroyNow(t.GameObject);
            return;
        }
        if (target is Component comp)
        {
            if (comp.EnabledCalled) CallDisable(comp);
            host.Routines.StopAll(comp);
            if (comp.Awoken) Guard(comp, "OnDestroy", static x => x.InvokeOnDestroy());
            comp.IsDestroyed = true;
            comp.GameObject.RemoveComponentEntry(comp);
            return;
        }
        var go = (GameObject)target;
        var subtree = new List<GameObject>();
        CollectSubtree(go, subtree, onlyActive: false);
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.EnabledCalled) CallDisable(c);
            }
        }

        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                host.Routines.StopAll(c);
                if (c.Awoken && !c.IsDestroyed) Guard(c, "OnDestroy", static x => x.InvokeOnDestroy());
                c.IsDestroyed = true;
            }
            o.IsDestroyed = true;
            objects.Remove(o);
        }
        go.Transform.Parent?.DetachChildForDestroy(go.Transform);
    }

    internal void DestroyScene(Scene scene)
    {
        var roots = objects.Where(o => o.Transform.Parent is null && o.OwnScene == scene).ToList();
        foreach (var r in roots) DestroyNow(r);
        delayed.RemoveAll(d => d.Target.IsDestroyed);
    }

    private static FrameHooks HooksOf(Type type) => HooksByType.GetOrAdd(type, static t => new FrameHooks(
        Overrides(t, "Update"),
        Overrides(t, "FixedUpdate"),
        Overrides(t, "LateUpdate")));

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    private readonly record struct FrameHooks(bool Update, bool Fixed, bool Late);
}
