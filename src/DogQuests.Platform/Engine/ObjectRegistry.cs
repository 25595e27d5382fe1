using System.Collections.Concurrent;
using System.Reflection;

namespace DogQuests.Platform.Engine;

/// <summary>
/// Owns the lifecycle of every scene object and component of one host: creation, enabling, first-frame
/// starts, the per-frame lists and removal. A walk of a per-frame list calls what was in it when the walk
/// began: a component added during the walk waits for the next one, a component disabled or removed during
/// the walk is skipped in the same walk. Removal costs what is removed, never a scan of every object: a
/// removed entry leaves a gap that is closed before the next walk or once gaps are many.
/// </summary>
public sealed class ObjectRegistry
{
    // Which per-frame callbacks a component class overrides; facts about types, not run state.
    private static readonly ConcurrentDictionary<Type, FrameHooks> HooksByType = new();

    private readonly Host host;
    // In creation order; a removed object leaves null until the list is compacted.
    private readonly List<GameObject> objects = [];
    private readonly List<Component> pendingAwake = [];
    private readonly List<Component> startQueue = [];
    private readonly FrameList updateList = new(FrameList.Kind.Update);
    private readonly FrameList fixedList = new(FrameList.Kind.Fixed);
    private readonly FrameList lateList = new(FrameList.Kind.Late);
    // Lists lent to one removal or activation at a time; a callback inside may start another.
    private readonly Stack<List<GameObject>> objectBuffers = [];
    private readonly List<(EngineObject Target, float Remaining)> delayed = [];
    private int objectGaps;
    private int batchDepth;
    private int nextId;

    internal ObjectRegistry(Host host) => this.host = host;

    /// <summary>Live scene objects in creation order.</summary>
    public IReadOnlyList<GameObject> All
    {
        get
        {
            CompactObjects();
            return objects;
        }
    }

    public int Count => objects.Count - objectGaps;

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
        go.RegistrySlot = objects.Count;
        objects.Add(go);
    }

    private void Unregister(GameObject go)
    {
        if (go.RegistrySlot < 0) return;
        objects[go.RegistrySlot] = null!;
        go.RegistrySlot = -1;
        objectGaps++;
        // Closed once gaps are half the list, so removals stay cheap and the list stays small.
        if (objectGaps > 32 && objectGaps * 2 > objects.Count) CompactObjects();
    }

    private void CompactObjects()
    {
        if (objectGaps == 0) return;
        int kept = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go is null) continue;
            go.RegistrySlot = kept;
            objects[kept++] = go;
        }
        objects.RemoveRange(kept, objects.Count - kept);
        objectGaps = 0;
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
        var subtree = RentObjects();
        CollectSubtree(go, subtree, onlyActive: now);
        foreach (var o in subtree)
        {
            if (o.IsDestroyed) continue;
            // By index over the live list: a callback may add or remove components of this object.
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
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
                i = StillAt(comps, i, c);
            }
        }
        Return(subtree);
    }

    /// <summary>The index to go on from: one back when the component at it was removed meanwhile.</summary>
    private static int StillAt(IReadOnlyList<Component> comps, int i, Component c) =>
        i < comps.Count && comps[i] == c ? i : i - 1;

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

    private void Run(FrameList list, string callback, Action<Component> call)
    {
        list.Compact();
        // Components added during the walk land past this count and wait for the next walk.
        int count = list.Count;
        // Guard catches whatever a callback throws, so the count always comes back down.
        list.Walking++;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is not null && c.EnabledCalled && c.Started && !c.IsDestroyed) Guard(c, callback, call);
        }
        list.Walking--;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go is null || !go.ActiveInHierarchy) continue;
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
            if (go is not null && go.ActiveInHierarchy) go.GetComponents(list);
        }
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
        {
            if (go is not null && go.ActiveInHierarchy && go.Tag == tag) return go;
        }
        return null;
    }

    public GameObject? Find(string name)
    {
        foreach (var go in objects)
        {
            if (go is not null && go.ActiveInHierarchy && go.Name == name) return go;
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
        var subtree = RentObjects();
        CollectSubtree(go, subtree, onlyActive: false);
        // By index over the live lists: a callback may add or remove components as the removal goes.
        foreach (var o in subtree)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.EnabledCalled) CallDisable(c);
                i = StillAt(comps, i, c);
            }
        }

        foreach (var o in subtree)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsDestroyed)
                {
                    host.Routines.StopAll(c);
                    if (c.Awoken) Guard(c, "OnDestroy", static x => x.InvokeOnDestroy());
                    c.IsDestroyed = true;
                }
                i = StillAt(comps, i, c);
            }
            o.IsDestroyed = true;
            Unregister(o);
        }
        Return(subtree);
        go.Transform.Parent?.DetachChildForDestroy(go.Transform);
    }

    internal void DestroyScene(Scene scene)
    {
        var roots = RentObjects();
        foreach (var o in objects)
        {
            if (o is not null && o.Transform.Parent is null && o.OwnScene == scene) roots.Add(o);
        }
        foreach (var r in roots) DestroyNow(r);
        Return(roots);
        delayed.RemoveAll(d => d.Target.IsDestroyed);
    }

    private List<GameObject> RentObjects() => objectBuffers.Count > 0 ? objectBuffers.Pop() : [];

    private void Return(List<GameObject> buffer)
    {
        buffer.Clear();
        objectBuffers.Push(buffer);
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

    /// <summary>
    /// A per-frame list in enabling order. Each component knows its place, so taking one out is a write, not
    /// a search; the gap it leaves is closed before the next walk.
    /// </summary>
    private sealed class FrameList(FrameList.Kind kind)
    {
        private readonly List<Component?> items = [];
        private int gaps;

        public enum Kind
        {
            Update,
            Fixed,
            Late,
        }

        public int Count => items.Count;

        public int Walking { get; set; }

        public Component? this[int index] => items[index];

        public void Add(Component c)
        {
            SlotOf(c) = items.Count;
            items.Add(c);
        }

        public void Remove(Component c)
        {
            ref int slot = ref SlotOf(c);
            if (slot < 0) return;
            items[slot] = null;
            slot = -1;
            gaps++;
        }

        public void Compact()
        {
            if (gaps == 0 || Walking > 0) return;
            int kept = 0;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (c is null) continue;
                SlotOf(c) = kept;
                items[kept++] = c;
            }
            items.RemoveRange(kept, items.Count - kept);
            gaps = 0;
        }

        private ref int SlotOf(Component c)
        {
            if (kind == Kind.Update) return ref c.UpdateSlot;
            if (kind == Kind.Fixed) return ref c.FixedSlot;
            return ref c.LateSlot;
        }
    }
}
