using System.Collections;

namespace DogQuests.Platform.Engine;

/// <summary>A running frame-based routine; it ends with its component.</summary>
public sealed class Routine : IAsyncOperation
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    internal float WaitRemaining { get; set; }

    internal object? Waiting { get; set; }

    /// <summary>The frame whose walk must pass it by: it already took that frame's step when it started.</summary>
    internal int StartFrame { get; set; }
}

/// <summary>
/// Resumes the routines of one host once a frame, after Update. A routine takes its first step when it is
/// started and one step in each later frame, wherever in a frame it was started.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> scratch = [];
    private readonly Host host;

    internal RoutineRunner(Host host) => this.host = host;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // Matches the rule that a routine lives only while its object is active.
            host.Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            r.IsDone = true;
            return r;
        }
        r.StartFrame = host.Time.FrameCount;
        running.Add(r);
        AdvanceGuarded(r);
        return r;
    }

    /// <summary>Resumes a routine up to its next wait; a routine that fails is logged and ended.</summary>
    private void AdvanceGuarded(Routine r)
    {
        try
        {
            Advance(r);
        }
        catch (Exception e)
        {
            Stop(r);
            host.Log.Error($"A routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {e}");
        }
    }

    internal void Stop(Routine r)
    {
        r.IsDone = true;
        running.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Owner == owner)
            {
                running[i].IsDone = true;
                running.RemoveAt(i);
            }
        }
    }

    internal void Resume(float deltaTime)
    {
        if (running.Count == 0) return;
        int frame = host.Time.FrameCount;
        scratch.Clear();
        scratch.AddRange(running);
        foreach (var r in scratch)
        {
            if (r.IsDone || r.StartFrame == frame) continue;
            if (r.Owner.IsDestroyed) { Stop(r); continue; }
            if (!Ready(r, deltaTime)) continue;
            AdvanceGuarded(r);
        }
        scratch.Clear();
    }

    private static bool Ready(Routine r, float deltaTime)
    {
        switch (r.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                r.WaitRemaining -= deltaTime;
                return r.WaitRemaining <= 0f;
            case WaitUntil until:
                return until.Condition();
            case IAsyncOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.Stack.Count == 0)
            {
                Stop(r);
                return;
            }
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                if (r.IsDone) return;
                continue;
            }
            if (r.IsDone) return; // stopped from inside its own body
            object? yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.WaitRemaining = w.Seconds;
                    r.Waiting = w;
                    return;
                case WaitUntil or IAsyncOperation or null:
                    r.Waiting = yielded;
                    return;
                default:
                    throw new InvalidOperationException($"A routine of '{r.Owner.Name}' yielded {yielded.GetType().Name}, which is not a wait.");
            }
        }
    }
}
