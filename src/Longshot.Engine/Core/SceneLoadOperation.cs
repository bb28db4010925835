namespace Longshot.Engine.Core;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is prepared; with
/// <see cref="allowSceneActivation"/> false it holds there; once allowed, the scene replaces the
/// current one and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal readonly SceneDefinition definition;
    internal Scene? scene;
    internal double elapsed;
    internal bool started;

    public bool allowSceneActivation { get; set; } = true;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public string sceneName => definition.name;

    internal SceneLoadOperation(SceneDefinition definition) => this.definition = definition;
}
