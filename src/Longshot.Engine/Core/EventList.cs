namespace Longshot.Engine.Core;

/// <summary>
/// A list of argument-less callbacks: the calls bound in the level content, then the listeners code adds
/// while playing. Invoking an empty list does nothing; a call that fails is logged and the rest still run.
/// A copied tree gets the content's calls pointed at the copies; listeners added in play are not copied.
/// </summary>
public sealed class EventList : ICopyRemappable
{
    readonly List<EventCall> _calls;
    readonly List<Action> _listeners = new();

    public EventList() => _calls = new();

    public EventList(IEnumerable<EventCall> calls) => _calls = new(calls);

    public IReadOnlyList<EventCall> Calls => _calls;

    public int Count => _calls.Count + _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Drops the listeners added in play; the content's own calls stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A call may add or drop entries; what was there when the event fired runs, by index.
        int calls = _calls.Count;
        for (int i = 0; i < calls && i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.IsLive) continue;
            try { call.Invoke(); }
            catch (Exception e) { LogOf(call.Target)?.Write(Platform.LogLevel.Error, $"Event call {call} failed: {e}"); }
        }
        int listeners = _listeners.Count;
        for (int i = 0; i < listeners && i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { World.Current?.Log.Write(Platform.LogLevel.Error, $"Event listener failed: {e}"); }
        }
    }

    static Platform.ILogSink? LogOf(object target) => target switch
    {
        Component c => c.Owner?.World.Log,
        SceneObject o => o.World.Log,
        _ => null,
    };

    /// <summary>
    /// Takes over <paramref name="source"/>'s content calls pointed through <paramref name="remap"/>,
    /// in place of its own; the listeners added in play stay.
    /// </summary>
    public void RetargetFrom(EventList source, Func<object, object> remap)
    {
        _calls.Clear();
        foreach (var c in source._calls) _calls.Add(c.Remapped(remap));
    }

    public object CopyRemapped(Func<object, object> remap)
    {
        var copy = new EventList();
        foreach (var c in _calls) copy._calls.Add(c.Remapped(remap));
        return copy;
    }
}
