using System.Collections.Concurrent;

namespace DogQuests.Platform.Engine;

/// <summary>
/// The one road from outside services into the game: callbacks posted from any thread run on the main
/// loop, in the order they were posted, at the start of the next frame.
/// </summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Host host;

    internal Dispatcher(Host host) => this.host = host;

    public int Pending => queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    internal void Drain()
    {
        // Only what was queued before this frame runs now; callbacks that post again wait a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                host.Log.Error($"Service callback failed: {e}");
            }
        }
    }
}
