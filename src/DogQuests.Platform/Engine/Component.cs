using System.Collections;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Physics;
using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Engine;

/// <summary>
/// A behaviour on a scene object. All callbacks run on the host's main loop thread, in this order:
/// <see cref="Awake"/> when created (deferred to the end of a scene build or template spawn, and to the
/// first activation of an inactive object), <see cref="OnEnable"/>, then for a scene load the scene-loaded
/// event, then <see cref="Start"/> once before the component's first frame, then every frame
/// <see cref="FixedUpdate"/> (per physics step), <see cref="Update"/>, routines and <see cref="LateUpdate"/>.
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/> run when disabled and removed.
/// The frame loop calls only the per-frame callbacks a class overrides.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public Host Host => GameObject.Host;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag => GameObject.Tag;

    public Time Time => Host.Time;

    public Log Log => Host.Log;

    public IKeyValueStore Store => Host.Store;

    public SceneManager Scenes => Host.Scenes;

    public PhysicsWorld Physics => Host.Physics;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Whether OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledCalled { get; set; }

    // Places in the registry's per-frame lists, -1 when not in one.
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            Host.Objects.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && enabled && GameObject.ActiveInHierarchy && Awoken;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        InstanceId = owner.Host.Objects.NextId();
    }

    /// <summary>Just added to its object, before it wakes: for what depends on which components an object has.</summary>
    internal virtual void Attached() { }

    /// <summary>Just taken off its object, the object staying.</summary>
    internal virtual void Detached() { }

    protected virtual void Awake() { }

    internal void InvokeAwake() => Awake();

    protected virtual void OnEnable() { }

    internal void InvokeOnEnable() => OnEnable();

    protected virtual void OnDisable() { }

    internal void InvokeOnDisable() => OnDisable();

    protected virtual void Start() { }

    internal void InvokeStart() => Start();

    protected virtual void Update() { }

    internal void InvokeUpdate() => Update();

    protected virtual void FixedUpdate() { }

    internal void InvokeFixedUpdate() => FixedUpdate();

    protected virtual void LateUpdate() { }

    internal void InvokeLateUpdate() => LateUpdate();

    protected virtual void OnDestroy() { }

    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>Another object started a solid contact with this one.</summary>
    protected virtual void OnContactBegin(Contact contact) { }

    internal void InvokeContactBegin(Contact contact)
    {
        try
        {
            OnContactBegin(contact);
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name} on '{Name}' failed in OnContactBegin: {e}");
        }
    }

    /// <summary>Another object entered a trigger collider of this one (or this one entered a trigger).</summary>
    protected virtual void OnTriggerBegin(Collider other) { }

    internal void InvokeTriggerBegin(Collider other)
    {
        try
        {
            OnTriggerBegin(other);
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name} on '{Name}' failed in OnTriggerBegin: {e}");
        }
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs the routine up to its first yield now; the host resumes it each frame after Update.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Host.Routines.Start(this, routine);
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) Host.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    public T? FindObjectOfType<T>() where T : class => Host.Objects.FindObjectOfType<T>();

    public GameObject? FindWithTag(string tag) => Host.Objects.FindWithTag(tag);

    public void Destroy(EngineObject? target, float delay = 0f) => Host.Objects.Destroy(target, delay);

    public void DestroyImmediate(EngineObject? target) => Host.Objects.DestroyNow(target);

    public void DontDestroyOnLoad(GameObject target) => Host.Scenes.DontDestroyOnLoad(target);

    /// <summary>
    /// The rule of the run's long-lived managers: the first of a type becomes the host's instance and stays
    /// across scene loads; a later copy, brought by another scene, removes its own object at once.
    /// </summary>
    /// <returns>True for the first, false for a copy that has removed itself.</returns>
    protected bool ClaimRunInstance<T>() where T : Component
    {
        if (Host.GetInstance<T>() is not null)
        {
            DestroyImmediate(GameObject);
            return false;
        }
        Host.SetInstance((T)(object)this);
        DontDestroyOnLoad(GameObject);
        return true;
    }

    public GameObject Instantiate(Template template, Transform? parent = null) => Host.Instantiate(template, parent);

    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Host.Instantiate(template, position, rotation, parent);
}
