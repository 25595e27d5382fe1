/*
 * Keeps an ordered list of callbacks and runs them on Invoke, in a plain form and in one that
 * passes a value. Adding null throws. A callback added twice runs twice, and RemoveListener takes
 * out one entry at a time. Exceptions are caught per callback and logged if there is a current
 * host.
 */
namespace DogQuests.Platform.Ui;

/// <summary>A widget event with listeners added in the scene or by code; a failing listener is logged, the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Runs over a copy, because a listener that adds or removes listeners would otherwise
        // break the enumeration; such changes count from the next Invoke.
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Engine.Host.CurrentOrNull?.Log.Error($"A button listener failed: {e}");
            }
        }
    }
}

public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Engine.Host.CurrentOrNull?.Log.Error($"A widget listener failed: {e}");
            }
        }
    }
}
