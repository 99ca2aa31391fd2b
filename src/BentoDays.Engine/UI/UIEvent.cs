namespace BentoDays.Engine.UI;

/// <summary>
/// A list of callbacks a widget runs when something happens (a button's click). Invoking runs the list
/// as it was when the invocation began, so listeners may add or remove listeners safely.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds <paramref name="listener"/> (duplicates run once per addition).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last addition of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener; an exception from one is passed to <paramref name="onError"/> (rethrown without it) and the rest still run.</summary>
    public void Invoke(Action<Exception>? onError = null)
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        foreach (var listener in snapshot)
        {
            if (onError is null)
            {
                listener();
                continue;
            }
            try { listener(); }
            catch (Exception e) { onError(e); }
        }
    }
}
