using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay;

/// <summary>
/// The display of a floating text: it pops up from a little smaller than its size, drifts upward, fades
/// out and hands its effect back to the pool. The size it was given when it came on is kept as its base.
/// </summary>
public sealed class FloatingText : Component
{
    public float seconds = 1.1f;
    public float rise = 0.55f;
    /// <summary>The pop: how much bigger than its base it gets at the top of the bounce.</summary>
    public float overshoot = 0.25f;
    /// <summary>Share of the time at the end spent fading out.</summary>
    public float fadeShare = 0.35f;

    TextRenderer? _text;
    EffectAbstract? _effect;
    Vector3 _from;
    Vector3 _baseScale;
    float _age;

    protected override void Awake()
    {
        _text = GetComponent<TextRenderer>();
        _effect = GetComponent<EffectAbstract>();
    }

    protected override void OnEnable()
    {
        _from = Owner.localPosition;
        _baseScale = Owner.localScale;
        _age = 0;
        Apply(0);
    }

    // Taken back early (a level closing): the next use must start from the true size, not a popped one.
    protected override void OnDisable() => Owner.localScale = _baseScale;

    protected override void Update()
    {
        _age += World.Time.deltaTime;
        if (_age >= seconds)
        {
            Owner.localPosition = _from;
            Owner.localScale = _baseScale;
            if (_effect != null) _effect.Deactive();
            else Owner.SetActive(false);
            return;
        }
        Apply(_age / seconds);
    }

    void Apply(float t)
    {
        // Out quickly, then ease to a stop: the word is read while it hangs.
        float up = 1f - (1f - t) * (1f - t) * (1f - t);
        Owner.localPosition = _from + new Vector3(0, rise * up, 0);
        float pop = t < 0.12f ? 0.6f + (1f + overshoot - 0.6f) * (t / 0.12f)
            : t < 0.24f ? 1f + overshoot - overshoot * ((t - 0.12f) / 0.12f)
            : 1f;
        Owner.localScale = _baseScale * pop;
        if (_text != null)
        {
            float fadeFrom = 1f - fadeShare;
            _text.alpha = t <= fadeFrom ? 1f : 1f - (t - fadeFrom) / fadeShare;
        }
    }
}
