using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// A pooled effect. Callers take one from <see cref="EffectManager.Get"/> and call the one form of
/// <c>Active</c> that its kind takes. A form the effect does not take is a mistake in the caller and
/// throws at once rather than leaving a shot without its flash.
/// </summary>
public abstract class EffectAbstract : Component
{
    public bool isUsing;

    /// <summary>The forms of <c>Active</c> this effect takes, for the message of a wrong call.</summary>
    protected abstract string Forms { get; }

    public virtual void Active() => Refuse("Active()");

    public virtual void Active(Vector3 pos, ColorF color) => Refuse("Active(pos, color)");

    public virtual void Active(Vector3 pos) => Refuse("Active(pos)");

    public virtual void Active(Vector3 pos, Vector3 direction) => Refuse("Active(pos, direction)");

    public virtual void Active(SceneObject target, Vector3 pos, int order) => Refuse("Active(target, pos, order)");

    public virtual void Active(Vector3 pos, string damage, ColorF color, bool isCrit) => Refuse("Active(pos, damage, color, isCrit)");

    public virtual void Active(Vector3 pos, string text, int colorPreset) => Refuse("Active(pos, text, colorPreset)");

    public virtual void Active(Vector3 pos, int type) => Refuse("Active(pos, type)");

    /// <summary>Back to the pool: the object goes inactive and the effect is free again.</summary>
    public virtual void Deactive()
    {
        isUsing = false;
        Owner.SetActive(false);
    }

    /// <summary>Whether the effect is busy; the pool hands out only effects for which this is false.</summary>
    public virtual bool IsActive() => Owner.activeSelf;

    void Refuse(string form) =>
        throw new NotSupportedException($"{GetType().Name} on '{Owner?.name}' does not take {form}; it takes {Forms}");

    /// <summary>Puts the effect at a world point; effects live in the plane of the scene.</summary>
    protected void MoveTo(Vector3 pos) => Owner.position = pos;
}
