using Longshot.Engine.Core;

namespace Longshot.Tests.Engine;

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
public sealed class Journal : Component
{
    public List<string> log = new();
    public string label = "";

    void Note(string what) => log.Add(label + what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Runs whatever sequence the test hands it.</summary>
public sealed class Runner : Component
{
    public Sequence Run(IEnumerator<Wait> routine) => StartSequence(routine);
}

/// <summary>A component with references of every shape the copier must remap.</summary>
public sealed class Linker : Component
{
    public SceneObject? target;
    public Runner? runner;
    public SceneObject? outside;
    public List<SceneObject> list = new();
    public SceneObject?[] array = Array.Empty<SceneObject?>();
    public List<int> numbers = new();
    public int count;
    public float[] weights = Array.Empty<float>();
    public readonly List<SceneObject> watched = new();
}
