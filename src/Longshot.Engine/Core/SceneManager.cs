using Longshot.Engine.Platform;

namespace Longshot.Engine.Core;

/// <summary>
/// Scenes by build index and by name. A load replaces the current scene; objects kept alive survive it.
/// Loads are carried out by the world's frame loop, so a load asked for in one frame completes in a later one.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, SceneDefinition> _byIndex = new();
    readonly List<SceneLoadOperation> _operations = new();
    Scene? _building;

    /// <summary>The home of objects kept alive across loads.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Extra definitions looked up by name when none is registered (level scenes built from content).</summary>
    public Func<string, SceneDefinition?>? Resolver { get; set; }

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene(-1, "KeepAlive") { isActivated = true };
        ActiveScene = new Scene(-1, "Untitled") { isActivated = true };
    }

    public void Register(SceneDefinition definition)
    {
        _byName[definition.name] = definition;
        if (definition.index >= 0) _byIndex[definition.index] = definition;
    }

    public bool Exists(string name) => Find(name) != null;

    SceneDefinition? Find(string name) => _byName.TryGetValue(name, out var d) ? d : Resolver?.Invoke(name);

    /// <summary>True when the named scene is the active one.</summary>
    public bool IsLoaded(string name) => ActiveScene.name == name;

    public SceneLoadOperation LoadSceneAsync(int index) =>
        Start(_byIndex.TryGetValue(index, out var d) ? d : throw new ArgumentException($"No scene has build index {index}"));

    public SceneLoadOperation LoadSceneAsync(string name) =>
        Start(Find(name) ?? throw new ArgumentException($"No scene is named '{name}'"));

    /// <summary>Replaces the current scene by the named one at the start of the next frame.</summary>
    public SceneLoadOperation LoadScene(string name) => LoadSceneAsync(name);

    public SceneLoadOperation LoadScene(int index) => LoadSceneAsync(index);

    SceneLoadOperation Start(SceneDefinition definition)
    {
        var op = new SceneLoadOperation(definition);
        _operations.Add(op);
        return op;
    }

    /// <summary>Moves a root object out of its scene so that later loads leave it alone.</summary>
    public void KeepAlive(SceneObject obj)
    {
        var root = obj.Root;
        if (root.scene == Persistent) return;
        bool wasActive = root.activeInHierarchy;
        root.scene?.roots.Remove(root);
        root.scene = Persistent;
        root.isTemplate = false;
        Persistent.roots.Add(root);
        if (!wasActive && root.activeInHierarchy) _world.OnHierarchyActivationChanged(root, true);
    }

    internal void AdoptRoot(SceneObject obj)
    {
        var target = _building ?? ActiveScene;
        obj.scene = target;
        target.roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        obj.scene?.roots.Remove(obj);
        obj.scene = null;
    }

    /// <summary>Turns a root object into a template: kept, never active, copied by Instantiate.</summary>
    internal void MakeTemplate(SceneObject obj)
    {
        bool wasActive = obj.activeInHierarchy;
        RemoveRoot(obj);
        obj.isTemplate = true;
        if (wasActive) _world.OnHierarchyActivationChanged(obj, false);
    }

    /// <summary>Advances pending loads; called once a frame by the world.</summary>
    internal void Tick(float unscaledDelta)
    {
        for (int i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (!op.started)
            {
                op.started = true;
                op.scene = Build(op.definition);
            }
            else op.elapsed += unscaledDelta;

            double needed = op.definition.loadSeconds;
            float prepared = needed <= 0 ? 1f : (float)Math.Min(1.0, op.elapsed / needed);
            // The host's own start-up work (atlases, sounds) holds the load just short of ready.
            if (op.definition.waitsForStartup && prepared >= 1f && !_world.Services.StartupReady()) prepared = 0.99f;
            op.progress = Math.Max(op.progress, 0.9f * prepared);
            if (prepared >= 1f && op.allowSceneActivation)
            {
                _operations.RemoveAt(i);
                Activate(op);
                // A newer load asked for in the same frame wins; older ones were replaced.
                return;
            }
        }
    }

    Scene Build(SceneDefinition definition)
    {
        var scene = new Scene(definition.index, definition.name);
        var previous = _building;
        _building = scene;
        try
        {
            definition.build(scene);
        }
        catch (Exception e)
        {
            _world.Log.Write(LogLevel.Error, $"Scene '{definition.name}' failed to build: {e}");
        }
        finally
        {
            _building = previous;
        }
        return scene;
    }

    void Activate(SceneLoadOperation op)
    {
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray()) _world.DestroyImmediate(root);
        old.roots.Clear();
        old.isActivated = false;

        var scene = op.scene!;
        ActiveScene = scene;
        scene.isActivated = true;
        foreach (var root in scene.roots.ToArray())
            if (root.activeInHierarchy) _world.OnHierarchyActivationChanged(root, true);
        op.progress = 1f;
        op.isDone = true;
        _world.Log.Write(LogLevel.Info, $"Scene '{scene.name}' loaded");
    }
}
