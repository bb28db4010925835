using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// Hinged half-doors that swing when someone pushes through (<see cref="Swing"/>, from a route's stop): the
/// leaves fold towards their hinges (each drawn with its pivot on the hinge), stay open a moment, then flap
/// shut, each flap smaller. While they stand open their <see cref="cover"/>, the bullet stop of the closed
/// doors, is away, so a shot through the doorway meets whoever is behind.
/// </summary>
public sealed class SwingDoor : Component
{
    public List<SceneObject> leaves = new();
    /// <summary>The closed doors' bullet stop: away while the leaves are open wider than <see cref="coverFrom"/>.</summary>
    public SceneObject? cover;
    /// <summary>The width of a leaf swung fully open, as a part of its closed width.</summary>
    public float openScale = 0.2f;
    public float openSeconds = 0.2f;
    public float holdSeconds = 0.9f;
    public float closeSeconds = 1.1f;
    /// <summary>The leaves cover the doorway again once they are this much of their closed width.</summary>
    public float coverFrom = 0.85f;

    // The leaves' own widths, taken once; the swing scales them.
    List<float> _closedWidths = new();
    float _time = -1;

    protected override void OnCopied(Component original) => _closedWidths = new List<float>();

    /// <summary>Seconds since the last push, or −1 when the doors hang still.</summary>
    public float SwingTime => _time;

    protected override void Awake()
    {
        _closedWidths.Clear();
        for (int i = 0; i < leaves.Count; i++) _closedWidths.Add(leaves[i].localScale.X);
        _time = -1;
    }

    /// <summary>Someone pushes through: the doors swing open (again, if they were still swinging).</summary>
    [Bindable]
    public void Swing()
    {
        _time = 0;
        Apply(OpenWidth(0));
    }

    protected override void Update()
    {
        if (_time < 0) return;
        _time += World.Time.deltaTime;
        float width = OpenWidth(_time);
        Apply(width);
        if (_time >= openSeconds + holdSeconds + closeSeconds) _time = -1;
    }

    /// <summary>A leaf's width (1 shut) <paramref name="t"/> seconds after a push.</summary>
    public float OpenWidth(float t)
    {
        if (t < 0) return 1;
        if (t < openSeconds) return 1 - (1 - openScale) * (t / openSeconds);
        t -= openSeconds;
        if (t < holdSeconds) return openScale;
        t -= holdSeconds;
        if (t >= closeSeconds) return 1;
        // Flapping shut: each swing back through the doorway smaller than the last.
        float u = t / closeSeconds;
        return 1 - (1 - openScale) * (1 - u) * MathF.Abs(MathF.Cos(u * 2.5f * MathF.PI));
    }

    void Apply(float width)
    {
        for (int i = 0; i < leaves.Count && i < _closedWidths.Count; i++)
        {
            var s = leaves[i].localScale;
            leaves[i].localScale = new Vector3(_closedWidths[i] * width, s.Y, s.Z);
        }
        bool shut = width >= coverFrom;
        if (cover != null && cover.activeSelf != shut) cover.SetActive(shut);
    }
}
