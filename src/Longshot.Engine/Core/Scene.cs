namespace Longshot.Engine.Core;

/// <summary>A loaded scene: its build index, its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();
    internal bool isActivated;

    public int buildIndex { get; }
    public string name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public bool IsActivated => isActivated;

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    /// <summary>A root object of this scene by name.</summary>
    public SceneObject? FindRoot(string rootName)
    {
        foreach (var r in roots) if (r.name == rootName && !r.IsDestroyed) return r;
        return null;
    }

    public override string ToString() => $"Scene {buildIndex} '{name}'";
}
