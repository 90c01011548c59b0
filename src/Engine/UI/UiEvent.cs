namespace Spook;

/// <summary>
/// A widget's event: listeners run in the order they were added; removing drops one attachment.
/// The listener list lives in a field of the widget, so a copied widget starts with its own, empty list.
/// A failing listener is logged and the others still run.
/// </summary>
public readonly struct UiEvent
{
    readonly List<Action> listeners;
    internal UiEvent(List<Action> listeners) => this.listeners = listeners;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) { if (listener != null) listeners.Add(listener); }
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Error($"UI listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}

/// <summary>A widget's event with one argument (a value, a page index).</summary>
public readonly struct UiEvent<T>
{
    readonly List<Action<T>> listeners;
    internal UiEvent(List<Action<T>> listeners) => this.listeners = listeners;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) { if (listener != null) listeners.Add(listener); }
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
