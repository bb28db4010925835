using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// The display of a floating text: it pops up from a little smaller than its size, drifts upward, fades
/// out and hands its effect back to the pool. The pop works on the letter size, so the object's scale
/// stays what the effect set.
/// </summary>
public sealed class FloatingText : Component
{
    public float seconds = 1.1f;
    public float rise = 0.55f;
    /// <summary>The pop: how much bigger than its size it gets at the top of the bounce.</summary>
    public float overshoot = 0.25f;
    /// <summary>Share of the time at the end spent fading out.</summary>
    public float fadeShare = 0.35f;

    TextRenderer? _text;
    EffectAbstract? _effect;
    Vector3 _from;
    float _fontSize;
    float _age;

    protected override void Awake()
    {
        _text = GetComponent<TextRenderer>();
        _effect = GetComponent<EffectAbstract>();
        _fontSize = _text?.fontSize ?? 0;
    }

    protected override void OnEnable()
    {
        _from = Owner.localPosition;
        _age = 0;
        Apply(0);
    }

    // Taken back early (a level closing) or done: the next use starts from the true size and place.
    protected override void OnDisable()
    {
        Owner.localPosition = _from;
        if (_text != null)
        {
            _text.fontSize = _fontSize;
            _text.alpha = 1;
        }
    }

    protected override void Update()
    {
        _age += World.Time.deltaTime;
        if (_age < seconds)
        {
            Apply(_age / seconds);
            return;
        }
        if (_effect != null) _effect.Deactive();
        else Owner.SetActive(false);
    }

    void Apply(float t)
    {
        // Out quickly, then ease to a stop: the word is read while it hangs.
        float up = 1f - (1f - t) * (1f - t) * (1f - t);
        Owner.localPosition = _from + new Vector3(0, rise * up, 0);
        if (_text == null) return;
        float pop = t < 0.12f ? 0.6f + (1f + overshoot - 0.6f) * (t / 0.12f)
            : t < 0.24f ? 1f + overshoot - overshoot * ((t - 0.12f) / 0.12f)
            : 1f;
        _text.fontSize = _fontSize * pop;
        float fadeFrom = 1f - fadeShare;
        _text.alpha = t <= fadeFrom ? 1f : 1f - (t - fadeFrom) / fadeShare;
    }
}
