namespace Longshot.Engine.Core;

/// <summary>
/// How to build a scene: its index, its name, the code that creates its objects, and how long the
/// preparation takes on its own (the content it reads, the atlases it warms).
/// </summary>
public sealed record SceneDefinition(int index, string name, Action<Scene> build, double loadSeconds = 0);
