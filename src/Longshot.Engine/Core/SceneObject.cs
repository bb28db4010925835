using System.Numerics;

namespace Longshot.Engine.Core;

/// <summary>
/// A node of a scene: name, tag, layer, activation, a place in the hierarchy, a local transform and its
/// components. Rotation is in Euler degrees; a figure with y = 180 faces left.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<SceneObject> _children = new();
    internal readonly List<Component> components = new();
    bool _activeSelf = true;
    int _layer;
    internal Scene? scene;
    internal bool isTemplate;

    public string name;
    public string tag = Untagged;
    public World World { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public bool IsDestroyed { get; internal set; }

    public Vector3 localPosition;
    public Vector3 localEulerAngles;
    public Vector3 localScale = Vector3.One;

    /// <summary>Creates an object at the root of the scene being built (or the active scene).</summary>
    public SceneObject(string name, SceneObject? parent = null) : this(World.Current ?? throw new InvalidOperationException("No world is running"), name, parent) { }

    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        World = world;
        this.name = name;
        if (parent != null) SetParent(parent);
        else world.Scenes.AdoptRoot(this);
    }

    public int layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public Scene? Scene => Root.scene;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    // ---- activation ------------------------------------------------------------------------------

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, every parent active, in a scene that has been activated, not a template.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o._activeSelf) return false;
                if (o.Parent == null) return o.scene != null && o.scene.isActivated && !o.isTemplate;
            }
            return false;
        }
    }

    [Bindable]
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool isActive = activeInHierarchy;
        if (wasActive != isActive) World.OnHierarchyActivationChanged(this, isActive);
    }

    /// <summary>Sets the flag without running any lifecycle; the caller activates the tree afterwards.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    // ---- hierarchy -------------------------------------------------------------------------------

    /// <summary>Moves this object under <paramref name="parent"/> (or to the scene root), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");
        bool wasActive = activeInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else World.Scenes.RemoveRoot(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            isTemplate = false;
        }
        else World.Scenes.AdoptRoot(this);
        bool isActive = activeInHierarchy;
        if (wasActive != isActive) World.OnHierarchyActivationChanged(this, isActive);
    }

    public SceneObject GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Finds a descendant by a path of child names ("Dynamic/Thug1"); null when any step is missing.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current._children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The path of this object from its root, as <see cref="Find"/> takes it.</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var o = this; o != null; o = o.Parent) parts.Add(o.name);
            parts.Reverse();
            return string.Join("/", parts);
        }
    }

    // ---- components ------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Owner != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.name}'");
        component.Owner = this;
        components.Add(component);
        if (activeInHierarchy) World.ActivateComponent(component);
        return component;
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    public void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent._children.Remove(this);
        else World.Scenes.RemoveRoot(this);
        Parent = null;
    }

    // ---- transform -------------------------------------------------------------------------------

    // The local matrix as last worked out, and the position, angles and scale it was worked out from: most
    // objects keep still from one look to the next, and a look at a world transform walks every parent.
    Matrix4x4 _localMatrix = Matrix4x4.Identity;
    Vector3 _matrixPosition, _matrixAngles, _matrixScale = Vector3.One;

    /// <summary>The local transform: scale, then rotation (z, then x, then y), then translation.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (localPosition == _matrixPosition && localEulerAngles == _matrixAngles && localScale == _matrixScale) return _localMatrix;
            const float d2r = MathF.PI / 180f;
            var rot = Matrix4x4.CreateFromYawPitchRoll(localEulerAngles.Y * d2r, localEulerAngles.X * d2r, localEulerAngles.Z * d2r);
            _localMatrix = Matrix4x4.CreateScale(localScale) * rot * Matrix4x4.CreateTranslation(localPosition);
            (_matrixPosition, _matrixAngles, _matrixScale) = (localPosition, localEulerAngles, localScale);
            return _localMatrix;
        }
    }

    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Vector3 position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation, summed through the hierarchy (the game only nests turns about one axis at a time).</summary>
    public Vector3 eulerAngles
    {
        get => Parent == null ? localEulerAngles : localEulerAngles + Parent.eulerAngles;
        set => localEulerAngles = Parent == null ? value : value - Parent.eulerAngles;
    }

    public Vector3 lossyScale => Parent == null ? localScale : localScale * Parent.lossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public override string ToString() => $"SceneObject '{name}'";
}
