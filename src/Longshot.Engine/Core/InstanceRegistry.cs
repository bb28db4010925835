namespace Longshot.Engine.Core;

/// <summary>
/// The world's table of long-lived singletons. The game's static <c>Instance</c> properties read it,
/// so disposing a world clears every one of them at once.
/// </summary>
public sealed class InstanceRegistry
{
    readonly Dictionary<Type, object> _items = new();

    public T? Get<T>() where T : class => _items.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public void Set<T>(T? value) where T : class
    {
        if (value == null) _items.Remove(typeof(T));
        else _items[typeof(T)] = value;
    }

    /// <summary>Forgets <paramref name="value"/> only if it is the registered one.</summary>
    public void Clear<T>(T value) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, value)) _items.Remove(typeof(T));
    }

    public void ClearAll() => _items.Clear();

    public int Count => _items.Count;
}
