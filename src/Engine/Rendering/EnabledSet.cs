namespace Spook;

/// <summary>
/// The components of one kind that are on, in the order they were switched on: what the host draws
/// each frame without walking the scene tree. Components join in their enabled hook and leave in
/// their disabled hook (a destroyed component is disabled first).
/// </summary>
public abstract class EnabledSet<T> : EngineService where T : Component
{
    readonly List<T> items = new();

    public IReadOnlyList<T> Items => items;

    internal void Add(T item) { if (!items.Contains(item)) items.Add(item); }
    internal void Remove(T item) => items.Remove(item);

    /// <summary>The first member that passes the test, or none.</summary>
    public T First(Func<T, bool> test)
    {
        for (int i = 0; i < items.Count; i++) if (test(items[i])) return items[i];
        return null;
    }
}
