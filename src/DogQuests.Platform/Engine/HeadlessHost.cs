using System.Numerics;
using DogQuests.Platform.Input;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Engine;

/// <summary>The host without window, drawing or sound: a clock that advances a fixed frame each step.</summary>
public sealed class HeadlessHost : Host
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(IKeyValueStore? store = null, float frameTime = DefaultFrameTime)
        : this(store ?? new MemoryStore(), new CaptureSink(), frameTime)
    {
    }

    private HeadlessHost(IKeyValueStore store, CaptureSink capture, float frameTime)
        : base(store, new Log(capture))
    {
        Capture = capture;
        FrameTime = frameTime;
    }

    public CaptureSink Capture { get; }

    public float FrameTime { get; set; }

    public MemoryStore? MemoryStore => Store as MemoryStore;

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step(FrameTime);
    }

    /// <summary>Steps frames until at least this much real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        StepFrames(Math.Max(frames, 1));
    }

    /// <summary>Steps frames until the condition holds; false when it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Reports the start of a solid contact to both objects, as the physics step would.</summary>
    public void SimulateContact(GameObject a, GameObject b)
    {
        var ca = b.GetComponent<Physics.Collider>();
        var cb = a.GetComponent<Physics.Collider>();
        foreach (var c in a.Components.ToArray())
        {
            if (c.IsActiveAndEnabled) c.InvokeContactBegin(new Physics.Contact(b, ca, b.Transform.Position, System.Numerics.Vector3.Zero));
        }
        foreach (var c in b.Components.ToArray())
        {
            if (c.IsActiveAndEnabled) c.InvokeContactBegin(new Physics.Contact(a, cb, a.Transform.Position, System.Numerics.Vector3.Zero));
        }
    }

    /// <summary>A finger pressed and lifted at one screen point over two frames.</summary>
    public void Tap(Vector2 screenPoint, int fingerId = 0)
    {
        Input.Feed(new Touch(fingerId, TouchPhase.Began, screenPoint));
        Step(FrameTime);
        Input.Feed(new Touch(fingerId, TouchPhase.Ended, screenPoint));
        Step(FrameTime);
    }
}
