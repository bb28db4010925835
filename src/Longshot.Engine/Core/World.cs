using System.Reflection;
using Longshot.Engine.Platform;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Core;

/// <summary>
/// One running game: its scenes, clocks, input, camera, services and singletons. The frame order is
/// input → scene loads → fixed steps (physics, FixedUpdate, sequences waiting for a step) → Start →
/// Update → sequences and scheduled calls → LateUpdate and late work → end-of-frame sequences →
/// destruction of what was destroyed during the frame.
/// Disposing the world destroys every object and clears every singleton.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>The world being run on this thread (a game runs one; tests may run several side by side, one per thread).</summary>
    public static World? Current { get => s_current; private set => s_current = value; }

    [ThreadStatic] static World? s_current;

    readonly List<Component?> _updaters = new(256);
    readonly List<Component?> _fixedUpdaters = new(64);
    readonly List<Component?> _lateUpdaters = new(64);
    readonly List<Component?> _renderables = new(256);
    readonly List<Component> _startPending = new(64);
    readonly List<Component> _startBatch = new(64);
    readonly List<Sequence> _sequences = new(64);
    readonly List<ScheduledCall> _scheduled = new(16);
    readonly List<SceneObject> _destroyQueue = new(16);
    readonly List<Component> _componentDestroyQueue = new(4);
    bool _listsDirty;
    internal long fixedStepCount;

    public GameServices Services { get; }
    public GameTime Time { get; } = new();
    public Input Input { get; } = new();
    public Camera Camera { get; } = new();
    public SceneManager Scenes { get; }
    public InstanceRegistry Instances { get; } = new();

    /// <summary>The 2D physics of this world; it steps before the FixedUpdates of each fixed step.</summary>
    public Physics.PhysicsWorld Physics { get; }
    public bool IsDisposed { get; private set; }

    Text.Localization? _texts;

    /// <summary>The texts of the content folder, read on first use.</summary>
    public Text.Localization Texts => _texts ??= Text.Localization.Load(Services.ContentRoot, Services.Log);

    /// <summary>Raised when the application is paused (true: minimised, put aside) or resumed (false).</summary>
    public event Action<bool>? ApplicationPause;

    public bool IsPaused { get; private set; }

    /// <summary>The host reports that the application went into (or came back from) the background.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        try { ApplicationPause?.Invoke(paused); }
        catch (Exception e) { Log.Write(LogLevel.Error, $"Pause handler failed: {e}"); }
    }

    /// <summary>Runs before each batch of FixedUpdates (the physics step).</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Runs after LateUpdate each frame (camera shake and similar late work).</summary>
    public event Action? LateWork;

    /// <summary>Asks the host to end the run (a quit button, --frames reached).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Frames per second the game asks the host for.</summary>
    public int targetFrameRate = 60;

    public ILogSink Log => Services.Log;

    public World(GameServices services)
    {
        Services = services;
        Scenes = new SceneManager(this);
        Physics = new Physics.PhysicsWorld(this);
        Current = this;
    }

    public void RequestQuit() => QuitRequested = true;

    // ---- the frame -------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        if (IsDisposed) throw new ObjectDisposedException(nameof(World));
        if (realDelta < 0) realDelta = 0;
        Current = this;
        var t = Time;
        t.frameCount++;
        t.unscaledDeltaTime = realDelta;
        t.realtime += realDelta;
        t.unscaledTime += realDelta;
        // On a slow machine the game slows down as one: a frame's scaled time is what the physics can step.
        float scaled = MathF.Min(realDelta * t.timeScale, GameTime.MaxFrameDelta);
        t.scaledFrameDelta = scaled;
        t.time += scaled;

        Input.Set(Services.Input.Poll());
        UI.PointerRouter.Route(this);
        Scenes.Tick(realDelta);

        RunStarts();
        t.fixedAccumulator += scaled;
        int steps = 0;
        while (t.fixedAccumulator >= GameTime.FixedStep - 1e-7 && steps < GameTime.MaxFixedStepsPerFrame)
        {
            t.fixedAccumulator -= GameTime.FixedStep;
            t.fixedTime += GameTime.FixedStep;
            t.inFixedStep = true;
            try
            {
                Physics.Step(GameTime.FixedStep);
                PhysicsStep?.Invoke(GameTime.FixedStep);
                CallAll(_fixedUpdaters, static c => c.FixedUpdate());
                fixedStepCount++;
                ResumeSequences(WaitKind.FixedStep);
            }
            finally { t.inFixedStep = false; }
            steps++;
        }
        // Scaled time is capped to what the steps can take, so only rounding can be left over here.
        if (t.fixedAccumulator > GameTime.FixedStep) t.fixedAccumulator = 0;

        RunStarts();
        CallAll(_updaters, static c => c.Update());
        ResumeSequences(WaitKind.Frame);
        RunScheduled();
        CallAll(_lateUpdaters, static c => c.LateUpdate());
        try { LateWork?.Invoke(); }
        catch (Exception e) { Log.Write(LogLevel.Error, $"Late work failed: {e}"); }
        ResumeSequences(WaitKind.EndOfFrame);
        ProcessDestroyQueue();
        if (_listsDirty) Compact();
    }

    /// <summary>Collects this frame's draw commands, sorted back to front.</summary>
    public void Render(RenderList list)
    {
        list.Clear();
        for (int i = 0; i < _renderables.Count; i++)
        {
            var c = _renderables[i];
            if (c == null) continue;
            try { ((IRenderable)c).Render(list); }
            catch (Exception e) { Log.Write(LogLevel.Error, $"{c} failed to draw: {e.Message}"); }
        }
        list.Sort();
    }

    void CallAll(List<Component?> list, Action<Component> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.started || c.destroyed) continue;
            try { call(c); }
            catch (Exception e) { Log.Write(LogLevel.Error, $"{c} failed: {e}"); }
        }
    }

    void RunStarts()
    {
        while (_startPending.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startPending);
            _startPending.Clear();
            foreach (var c in _startBatch)
            {
                if (c.started || !c.isActiveAndEnabled) continue;
                c.started = true;
                try { c.Start(); }
                catch (Exception e) { Log.Write(LogLevel.Error, $"{c} failed to start: {e}"); }
            }
        }
        _startBatch.Clear();
    }

    // ---- lifecycle -------------------------------------------------------------------------------

    static readonly Dictionary<Type, (bool update, bool fixedUpdate, bool lateUpdate)> Overrides = new();

    static (bool update, bool fixedUpdate, bool lateUpdate) OverridesOf(Type type)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(type, out var o)) return o;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            bool Has(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            o = (Has(nameof(Component.Update)), Has(nameof(Component.FixedUpdate)), Has(nameof(Component.LateUpdate)));
            Overrides[type] = o;
            return o;
        }
    }

    internal void ActivateComponent(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { Log.Write(LogLevel.Error, $"{c} failed to wake: {e}"); }
        }
        if (c.enabled && !c.registered && c.Owner.activeInHierarchy && !c.destroyed) Enable(c);
    }

    void Enable(Component c)
    {
        c.registered = true;
        var o = OverridesOf(c.GetType());
        if (o.update) _updaters.Add(c);
        if (o.fixedUpdate) _fixedUpdaters.Add(c);
        if (o.lateUpdate) _lateUpdaters.Add(c);
        if (c is IRenderable) _renderables.Add(c);
        if (!c.started) _startPending.Add(c);
        try { c.OnEnable(); }
        catch (Exception e) { Log.Write(LogLevel.Error, $"{c} failed to enable: {e}"); }
    }

    void Disable(Component c, bool stopSequences)
    {
        if (c.registered)
        {
            c.registered = false;
            Unlist(_updaters, c);
            Unlist(_fixedUpdaters, c);
            Unlist(_lateUpdaters, c);
            Unlist(_renderables, c);
            try { c.OnDisable(); }
            catch (Exception e) { Log.Write(LogLevel.Error, $"{c} failed to disable: {e}"); }
        }
        if (stopSequences) c.StopAllSequences();
    }

    void Unlist(List<Component?> list, Component c)
    {
        int i = list.IndexOf(c);
        if (i < 0) return;
        list[i] = null;
        _listsDirty = true;
    }

    void Compact()
    {
        _updaters.RemoveAll(static c => c == null);
        _fixedUpdaters.RemoveAll(static c => c == null);
        _lateUpdaters.RemoveAll(static c => c == null);
        _renderables.RemoveAll(static c => c == null);
        _listsDirty = false;
    }

    internal void OnComponentEnabledChanged(Component c, bool value)
    {
        if (value) { if (!c.registered) Enable(c); }
        else Disable(c, stopSequences: false);
    }

    internal void OnHierarchyActivationChanged(SceneObject obj, bool active)
    {
        if (active) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    void ActivateTree(SceneObject obj)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!obj.activeInHierarchy) return; // a wake-up turned the object off again
            ActivateComponent(comps[i]);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) ActivateTree(children[i]);
    }

    void DeactivateTree(SceneObject obj)
    {
        if (!obj.activeSelf && obj.activeInHierarchy) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) Disable(comps[i], stopSequences: true);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf) DeactivateTree(children[i]);
    }

    // ---- sequences and scheduled calls -----------------------------------------------------------

    internal Sequence StartSequence(Component owner, IEnumerator<Wait> routine, Sequence? reuse = null)
    {
        // Finished sequences leave the owner's list first: one being reused must not be listed twice.
        owner.sequences?.RemoveAll(static q => !q.IsRunning);
        Sequence s;
        if (reuse != null && !reuse.IsRunning && reuse.Owner == owner)
        {
            s = reuse;
            s.Restart(routine);
        }
        else s = new Sequence(owner, routine);
        if (!owner.Owner.activeInHierarchy || owner.destroyed)
        {
            Log.Write(LogLevel.Warning, $"{owner} cannot start a sequence while its object is inactive");
            s.Stop();
            return s;
        }
        owner.sequences ??= new List<Sequence>(2);
        owner.sequences.Add(s);
        if (!s.listed)
        {
            s.listed = true;
            _sequences.Add(s);
        }
        s.Advance(this);
        return s;
    }

    void ResumeSequences(WaitKind phase)
    {
        int count = _sequences.Count;
        bool finished = false;
        for (int i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning) { finished = true; continue; }
            if (s.IsReady(this, phase)) s.Advance(this);
            if (!s.IsRunning) finished = true;
        }
        if (finished) DropFinishedSequences();
    }

    void DropFinishedSequences()
    {
        int kept = 0;
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning) _sequences[kept++] = s;
            else s.listed = false;
        }
        _sequences.RemoveRange(kept, _sequences.Count - kept);
    }

    internal ScheduledCall Schedule(Component owner, Action action, double seconds, bool realTime)
    {
        double now = realTime ? Time.realtime : Time.time;
        var call = new ScheduledCall(owner, action, now + Math.Max(0, seconds), realTime);
        owner.scheduled ??= new List<ScheduledCall>(2);
        owner.scheduled.RemoveAll(static c => !c.IsPending);
        owner.scheduled.Add(call);
        _scheduled.Add(call);
        return call;
    }

    void RunScheduled()
    {
        int count = _scheduled.Count;
        bool done = false;
        for (int i = 0; i < count; i++)
        {
            var c = _scheduled[i];
            if (!c.IsPending) { done = true; continue; }
            if (c.Owner.destroyed) { c.IsPending = false; done = true; continue; }
            double now = c.realTime ? Time.realtime : Time.time;
            if (now < c.due - 1e-9) continue;
            c.IsPending = false;
            done = true;
            try { c.action(); }
            catch (Exception e) { Log.Write(LogLevel.Error, $"Scheduled call of {c.Owner} failed: {e}"); }
        }
        if (done) _scheduled.RemoveAll(static c => !c.IsPending);
    }

    // ---- creation and destruction ----------------------------------------------------------------

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || _destroyQueue.Contains(obj)) return;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.destroyed || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }

    void ProcessDestroyQueue()
    {
        while (_componentDestroyQueue.Count > 0)
        {
            var c = _componentDestroyQueue[^1];
            _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
            DestroyComponent(c);
            c.Owner.RemoveComponentEntry(c);
        }
        while (_destroyQueue.Count > 0)
        {
            var o = _destroyQueue[^1];
            _destroyQueue.RemoveAt(_destroyQueue.Count - 1);
            DestroyImmediate(o);
        }
    }

    /// <summary>Destroys at once; used by scene unloads and world disposal.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.activeInHierarchy) DeactivateTree(obj);
        DestroyTree(obj);
        obj.DetachFromParentForDestroy();
    }

    void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Children.ToArray()) DestroyTree(child);
        foreach (var c in obj.components) DestroyComponent(c);
        obj.IsDestroyed = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.registered) Disable(c, stopSequences: true);
        c.StopAllSequences();
        c.CancelAllScheduled();
        c.destroyed = true;
        if (!c.awoken) return;
        try { c.OnDestroy(); }
        catch (Exception e) { Log.Write(LogLevel.Error, $"{c} failed on destroy: {e}"); }
    }

    /// <summary>
    /// Works out how to copy components of <paramref name="componentTypes"/> now rather than on their first
    /// <see cref="Instantiate(SceneObject, SceneObject?)"/>; safe from any thread.
    /// </summary>
    public static void PrepareCopies(IEnumerable<Type> componentTypes) => Cloner.Prepare(componentTypes);

    /// <summary>
    /// Deep-copies a tree under <paramref name="parent"/> (or at the root of the active scene):
    /// components are cloned field by field and references inside the copied tree point to the copies.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null) => Cloner.Clone(this, template, parent);

    /// <summary>
    /// A copy as above, and <paramref name="toCopy"/>, which takes an object or component of the template to
    /// its counterpart in the copy (anything else to itself), for references held outside the template.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent, out Func<object, object> toCopy)
    {
        var copy = Cloner.Clone(this, template, parent, out var copies);
        toCopy = o => copies.TryGetValue(o, out var c) ? c : o;
        return copy;
    }

    /// <summary>Turns an object into a template: out of every scene, never active, ready to be copied.</summary>
    public SceneObject MakeTemplate(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        Scenes.MakeTemplate(obj);
        return obj;
    }

    // ---- lookups ---------------------------------------------------------------------------------

    /// <summary>The first active component of a type in the active scene or among the kept objects.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.Persistent })
            foreach (var root in scene.Roots)
            {
                var c = root.GetComponentInChildren<T>();
                if (c != null) return c;
            }
        return null;
    }

    /// <summary>An active root-level or nested object by name.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.Persistent })
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.activeInHierarchy) return null;
        if (o.name == name) return o;
        foreach (var c in o.Children)
        {
            var f = FindIn(c, name);
            if (f != null) return f;
        }
        return null;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        foreach (var root in Scenes.ActiveScene.Roots.ToArray()) DestroyImmediate(root);
        foreach (var root in Scenes.Persistent.Roots.ToArray()) DestroyImmediate(root);
        Physics.Dispose();
        Instances.ClearAll();
        _sequences.Clear();
        _scheduled.Clear();
        IsDisposed = true;
        if (Current == this) Current = null;
    }
}
