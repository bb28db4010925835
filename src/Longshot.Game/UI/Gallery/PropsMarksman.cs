using Longshot.Engine.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The props page's unseen marksman: shoots the props of its list in turn, one every <see cref="shotEvery"/>
/// seconds with the shot's flash, turns the signal lamp to its next colour at each shot, and
/// <see cref="resetAfter"/> seconds after the last one has the gallery open the page afresh. The list is
/// written in the page's file (content/gallery/props.json); a prop may be in it more than once.
/// </summary>
public sealed class PropsMarksman : Component
{
    public List<ShootableObject> shots = new();
    public PortCheckAlien? lamp;
    public float shotEvery = 1.1f;
    public float resetAfter = 2.5f;

    /// <summary>How many of the shots have been fired.</summary>
    public int Fired { get; private set; }

    /// <summary>Seconds from the page's start to the moment it starts over.</summary>
    public double Cycle => shotEvery * shots.Count + resetAfter;

    double _next;

    protected override void Start()
    {
        _next = World.Time.time + shotEvery;
        lamp?.ToRed();
    }

    protected override void Update()
    {
        if (World.Time.time < _next) return;
        if (Fired >= shots.Count)
        {
            var gallery = Owner.GetComponentInParent<GalleryScene>();
            if (gallery != null) gallery.Show(gallery.PageIndex);
            return;
        }
        var target = shots[Fired++];
        EffectManager.Instance?.Get(EffectKinds.ShotFlash).Active(target.Owner.position);
        target.OnHit();
        switch (Fired % 3)
        {
            case 0: lamp?.ToRed(); break;
            case 1: lamp?.ToGreen(); break;
            default: lamp?.ToWhite(); break;
        }
        _next = World.Time.time + (Fired >= shots.Count ? resetAfter : shotEvery);
    }
}
