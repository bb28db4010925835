namespace Longshot.Engine.Core;

/// <summary>
/// How to build a scene: its index, its name, the code that creates its objects, and how long the
/// preparation takes on its own, and whether it waits for the host's start-up work to finish.
/// </summary>
public sealed record SceneDefinition(int index, string name, Action<Scene> build, double loadSeconds = 0, bool waitsForStartup = false);
