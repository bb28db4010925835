using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// The hanging crate: held in the air until shot, then it drops (with a little hop) and lands dead on the
/// ground, where it stays put. Tagged "KillObject", it takes down whoever it lands on hard enough
/// (<see cref="Human.KillEnergy"/>). Its name is the one level files use.
/// </summary>
public sealed class Box : DroppingProp
{
    public BoxCollider2D? boxCollider;
    public ParticleSystem? smokePS;
    public bool cycle;
    public float timeHighLight = 3f;
    public float timeWaitCycle = 5f;

    protected override Collider2D? Holder => boxCollider;

    protected override void FindCollider() => boxCollider ??= GetComponent<BoxCollider2D>();

    protected override void Land()
    {
        base.Land();
        smokePS?.Play();
    }

    /// <summary>Pulses for a while, rests, pulses again: a hint that comes back until the box is shot.</summary>
    [Bindable]
    public void StartHighLightCycle()
    {
        cycle = true;
        highLight = true;
        StopSequence(pulse);
        pulse = StartSequence(Cycle());
    }

    IEnumerator<Wait> Cycle()
    {
        if (sr == null) yield break;
        var rest = sr.color;
        while (highLight)
        {
            var c = rest;
            float a = 0, t = 0;
            while (t < timeHighLight)
            {
                if (!highLight) yield break;
                HighlightPulse.Show(sr, ref c, ref a);
                t += World.Time.deltaTime;
                yield return Wait.Frame;
            }
            if (!highLight) yield break;
            sr.color = rest;
            if (timeWaitCycle > 0) yield return Wait.Seconds(timeWaitCycle);
        }
    }
}
