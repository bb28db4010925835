using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Engine.Animation;

/// <summary>
/// A small state machine of tweens for screens and props. Each time its object becomes active it
/// forgets its triggers and starts over in <see cref="defaultState"/> (a panel pops as it opens);
/// <see cref="SetTrigger"/> and <see cref="SetBool"/> move it along its transitions at once. On a UI
/// object it drives the object's <see cref="UIGroup"/>, so the whole subtree scales and fades together.
/// Screens animate on real time by default, so they still move while the game is paused at time scale 0.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The source of a transition that leaves from every state.</summary>
    public const string AnyState = "*";

    public string? defaultState;
    /// <summary>Real time (true) or game time (false): props in a level stop with the game.</summary>
    public bool useUnscaledTime = true;

    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorTransition> transitions = new();

    readonly List<string> _triggers = new();
    readonly Dictionary<string, bool> _bools = new();
    AnimatorState? _current;
    float _time;
    bool _ended;
    float _entryScale = 1, _entryAlpha = 1, _entryX, _entryY;
    UIGroup? _group;
    bool _targetKnown;
    Vector3 _restPosition, _restScale = Vector3.One;

    public AnimatorState? currentState => _current;
    public string? currentStateName => _current?.name;
    /// <summary>Seconds since the current state began.</summary>
    public float stateTime => _time;
    public float normalizedTime => _current == null || _current.duration <= 0 ? 1 : _time / _current.duration;

    public AnimatorState AddState(string name, float duration = 0)
    {
        var s = new AnimatorState(name, duration);
        states.Add(s);
        defaultState ??= name;
        return s;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var s in states)
            if (s.name == name) return s;
        return null;
    }

    public AnimatorTransition AddTransition(string from, string to, string? trigger = null, string? boolName = null, bool boolValue = true)
    {
        var t = new AnimatorTransition { from = from, to = to, trigger = trigger, boolName = boolName, boolValue = boolValue };
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds an action to the end of a state; false when the animator has no such state.</summary>
    public bool AddEndEvent(string state, Action action)
    {
        var s = GetState(state);
        s?.onEnd.Add(action);
        return s != null;
    }

    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name)) _triggers.Add(name);
        if (isActiveAndEnabled) Evaluate();
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        if (isActiveAndEnabled) Evaluate();
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Enters a state from its start (applying its first pose at once).</summary>
    public void Play(string name)
    {
        var s = GetState(name);
        if (s == null)
        {
            World.Log.Write(Platform.LogLevel.Warning, $"{this} has no state '{name}'");
            return;
        }
        Enter(s);
    }

    protected internal override void Awake()
    {
        foreach (var s in states) s.FitDuration();
        if (states.Count > 0) defaultState ??= states[0].name;
        FindTarget();
    }

    protected internal override void OnEnable()
    {
        _triggers.Clear();
        if (defaultState != null && GetState(defaultState) is { } s) Enter(s);
    }

    protected internal override void Update()
    {
        // Set up after it was added to an active object: start in the default state now.
        if (_current == null && defaultState != null && GetState(defaultState) is { } first) { Enter(first); return; }
        if (_current == null) return;
        Advance(useUnscaledTime ? World.Time.unscaledDeltaTime : World.Time.deltaTime);
    }

    /// <summary>Moves the current state on by some seconds, running end events and transitions.</summary>
    public void Advance(float seconds)
    {
        if (_current == null) return;
        _time += seconds;
        var s = _current;
        if (s.loop && s.duration > 0)
        {
            if (_time >= s.duration) _time %= s.duration;
            Apply();
            Evaluate();
            return;
        }
        Apply();
        if (_ended || _time < s.duration) { Evaluate(); return; }
        _ended = true;
        for (int i = 0; i < s.onEnd.Count; i++)
        {
            try { s.onEnd[i](); }
            catch (Exception e) { World.Log.Write(Platform.LogLevel.Error, $"{this} end of '{s.name}' failed: {e}"); }
            if (_current != s) return; // an end event moved the animator on
        }
        if (!isActiveAndEnabled) return;
        if (s.next != null && GetState(s.next) is { } n) { Enter(n); return; }
        Evaluate();
    }

    void Evaluate()
    {
        for (int guard = 0; guard < 8; guard++)
        {
            var t = Pick();
            if (t == null) return;
            if (t.trigger != null) _triggers.Remove(t.trigger);
            var target = GetState(t.to);
            if (target == null) return;
            Enter(target);
        }
    }

    AnimatorTransition? Pick()
    {
        foreach (var t in transitions)
        {
            bool fromHere = t.from == AnyState || _current != null && t.from == _current.name;
            if (!fromHere) continue;
            if (t.trigger != null && !_triggers.Contains(t.trigger)) continue;
            if (t.boolName != null && GetBool(t.boolName) != t.boolValue) continue;
            if (t.trigger == null && t.boolName == null && (!_ended || t.from == AnyState)) continue;
            // Conditions that stay true would restart their state every frame; only a trigger re-enters.
            if (t.trigger == null && _current != null && t.to == _current.name) continue;
            return t;
        }
        return null;
    }

    void Enter(AnimatorState s)
    {
        ReadEntry();
        _current = s;
        _time = 0;
        _ended = false;
        Apply();
        if (s.duration <= 0 && !s.loop) Advance(0);
    }

    void FindTarget()
    {
        if (_targetKnown) return;
        _targetKnown = true;
        _group = Owner.GetComponent<UIGroup>();
        if (_group == null && (Owner.GetComponent<UIElement>() != null || Owner.GetComponent<RectTransform>() != null || Owner.GetComponentInChildren<UIElement>(true) != null))
            _group = Owner.AddComponent<UIGroup>();
        _restPosition = Owner.localPosition;
        _restScale = Owner.localScale;
    }

    void ReadEntry()
    {
        FindTarget();
        if (_group != null)
        {
            _entryScale = _group.scale;
            _entryAlpha = _group.alpha;
            _entryX = _group.offset.X;
            _entryY = _group.offset.Y;
        }
        else
        {
            _entryScale = _restScale.X == 0 ? 1 : Owner.localScale.X / _restScale.X;
            _entryAlpha = 1;
            _entryX = Owner.localPosition.X - _restPosition.X;
            _entryY = Owner.localPosition.Y - _restPosition.Y;
        }
    }

    void Apply()
    {
        var s = _current;
        if (s == null) return;
        float t = s.loop || _time < s.duration ? _time : s.duration;
        foreach (var track in s.tracks)
        {
            switch (track.property)
            {
                case AnimatedProperty.Scale:
                    float k = track.Evaluate(t, _entryScale);
                    if (_group != null) _group.scale = k;
                    else Owner.localScale = _restScale * k;
                    break;
                case AnimatedProperty.Alpha:
                    if (_group != null) _group.alpha = track.Evaluate(t, _entryAlpha);
                    break;
                case AnimatedProperty.PositionX:
                    float x = track.Evaluate(t, _entryX);
                    if (_group != null) _group.offset.X = x;
                    else Owner.localPosition = Owner.localPosition with { X = _restPosition.X + x };
                    break;
                case AnimatedProperty.PositionY:
                    float y = track.Evaluate(t, _entryY);
                    if (_group != null) _group.offset.Y = y;
                    else Owner.localPosition = Owner.localPosition with { Y = _restPosition.Y + y };
                    break;
            }
        }
    }
}
