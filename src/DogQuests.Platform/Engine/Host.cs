using System.Numerics;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Input;
using DogQuests.Platform.Localization;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Physics;
using DogQuests.Platform.Storage;
using DogQuests.Platform.Ui;

namespace DogQuests.Platform.Engine;

/// <summary>
/// One run of the game: the scene, time, the store, input, services and every manager's instance.
/// Nothing of a run lives outside its host, so tests can run hosts side by side.
/// </summary>
public class Host : IDisposable
{
    /// <summary>Most fixed steps one frame may run; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    [ThreadStatic]
    private static Host? current;

    private readonly Dictionary<Type, EngineObject> instances = [];
    private readonly Dictionary<Type, object> services = [];
    private Host? previous;
    private bool disposed;

    public Host(IKeyValueStore store, Log log)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        Log = log ?? throw new ArgumentNullException(nameof(log));
        previous = current;
        current = this;
        Time = new Time();
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        MainThread = new Dispatcher(this);
        Resources = new Resources(this);
        Input = new InputState();
        Screen = new Screen();
        Audio = new AudioSystem();
        Physics = new PhysicsWorld();
        Ui = new UiSystem(this);
        Localization = new LocalizationSystem(this);
    }

    /// <summary>The host running on this thread.</summary>
    public static Host Current => current ?? throw new InvalidOperationException("No host is running on this thread.");

    public static Host? CurrentOrNull => current;

    public Time Time { get; }

    public ObjectRegistry Objects { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public Dispatcher MainThread { get; }

    public Resources Resources { get; }

    public InputState Input { get; }

    public Screen Screen { get; }

    public AudioSystem Audio { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public LocalizationSystem Localization { get; }

    public IKeyValueStore Store { get; }

    public Log Log { get; }

    /// <summary>Folder for files the run writes besides the store (analytics, logs).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>The one live instance of a long-lived manager; a removed one counts as none.</summary>
    public T? GetInstance<T>() where T : EngineObject =>
        instances.TryGetValue(typeof(T), out var o) && o.IsAlive() ? (T)o : null;

    public void SetInstance<T>(T? value) where T : EngineObject
    {
        if (value is null) instances.Remove(typeof(T));
        else instances[typeof(T)] = value;
    }

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>A service the run cannot do without; having none is a fault of whatever composed the run.</summary>
    public T GetRequiredService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"This run has no {typeof(T).Name}: set one with SetService when the run is composed.");

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The service of a type, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        var service = GetService<T>();
        if (service is null)
        {
            service = create();
            SetService(service);
        }
        return service;
    }

    /// <summary>Loads the first scene of the run at once.</summary>
    public void Start(string sceneName)
    {
        MakeCurrent();
        Scenes.LoadNow(sceneName);
    }

    /// <summary>
    /// One frame, in this order: input, service callbacks, first-frame starts, touches to widgets, fixed steps
    /// (fixed update, then physics with its contacts), starts of what the steps created, update, routines,
    /// late update, delayed removals, a requested scene load, audio.
    /// </summary>
    public void Step(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeCurrent();
        Time.Advance(unscaledDelta);
        Input.BeginFrame();
        MainThread.Drain();
        Objects.RunStarts();
        Ui.ProcessInput();

        Time.FixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            try
            {
                Objects.RunFixedUpdate();
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
                Time.FixedAccumulator -= Time.FixedDeltaTime;
            }
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) Time.FixedAccumulator = MathF.Min(Time.FixedAccumulator, Time.FixedDeltaTime);

        Objects.RunStarts();
        Objects.RunUpdate();
        Routines.Resume(Time.DeltaTime);
        Objects.RunLateUpdate();
        Objects.RunDelayedDestroys(Time.DeltaTime);
        Scenes.RunPendingLoad();
        Audio.Tick(Time.RealTime);
    }

    /// <summary>Spawns a template's object tree; its components wake once the whole tree is built.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) => Spawn(template, parent, null);

    /// <summary>Spawns a template's object tree at a world position and rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Spawn(template, parent, (position, rotation));

    private GameObject Spawn(Template template, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject? go = null;
        Build(() =>
        {
            go = template.Build(this, parent);
            if (parent is not null && go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
            if (placement is { } place)
            {
                go.Transform.Position = place.Position;
                go.Transform.Rotation = place.Rotation;
            }
        });
        return go!;
    }

    /// <summary>Builds objects by hand (tests, content) with components waking only once all are set up.</summary>
    public void Build(Action build)
    {
        Objects.BeginBatch();
        try
        {
            build();
        }
        finally
        {
            Objects.EndBatch();
        }
    }

    protected void MakeCurrent() => current = this;

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Physics.Dispose();
        if (current == this) current = previous;
        GC.SuppressFinalize(this);
    }
}
