using Longshot.Engine.Core;

namespace Longshot.Engine.Content;

/// <summary>
/// The component types level files may name, by short type name. Only what the game registers here can be
/// created from content; a type name in a file is never looked up anywhere else.
/// </summary>
public sealed class ContentTypeRegistry
{
    readonly Dictionary<string, (Type type, Func<Component> create)> _types = new(StringComparer.Ordinal);

    public ContentTypeRegistry Register<T>() where T : Component, new() => Register<T>(typeof(T).Name);

    public ContentTypeRegistry Register<T>(string name) where T : Component, new()
    {
        if (_types.TryGetValue(name, out var known) && known.type != typeof(T))
            throw new ArgumentException($"The content name '{name}' already stands for {known.type.FullName}");
        _types[name] = (typeof(T), static () => new T());
        return this;
    }

    public bool TryGet(string name, out Type type)
    {
        if (_types.TryGetValue(name, out var t)) { type = t.type; return true; }
        type = null!;
        return false;
    }

    public Component Create(string name) => _types[name].create();

    public IEnumerable<string> Names => _types.Keys;

    /// <summary>Every registered component type.</summary>
    public IEnumerable<Type> Types
    {
        get
        {
            foreach (var (type, _) in _types.Values) yield return type;
        }
    }

    public int Count => _types.Count;
}
