using Longshot.Engine.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The unseen marksman of the street pages: at each of his <see cref="times"/> (seconds from the page's start)
/// he shoots the matching one of his <see cref="shots"/>, with the shot's flash, and, like a rifle in a level
/// that lets its shots be heard, every shot is heard by whoever listens for one (a dog bolts, a car speeds off).
/// <see cref="startEvents"/> run as the page opens (a man turned into a fake zombie); <see cref="resetAfter"/>
/// seconds after the last shot the gallery opens the page afresh. Both lists are written in the page's file.
/// </summary>
public sealed class StreetMarksman : Component
{
    public List<ShootableObject> shots = new();
    public List<float> times = new();
    public EventList startEvents = new();
    public float resetAfter = 3f;

    /// <summary>How many of the shots have been fired.</summary>
    public int Fired { get; private set; }

    /// <summary>Seconds from the page's start to the moment it starts over.</summary>
    public double Cycle => (times.Count > 0 ? times[^1] : 0) + resetAfter;

    double _started;

    protected override void Start()
    {
        _started = World.Time.time;
        startEvents.Invoke();
    }

    protected override void Update()
    {
        double now = World.Time.time - _started;
        if (now >= Cycle)
        {
            var gallery = Owner.GetComponentInParent<GalleryScene>();
            if (gallery != null) gallery.Show(gallery.PageIndex);
            return;
        }
        while (Fired < shots.Count && Fired < times.Count && now >= times[Fired])
        {
            var target = shots[Fired++];
            if (target == null) continue;
            EffectManager.Instance?.Get(EffectKinds.ShotFlash).Active(target.Owner.position);
            target.OnHit();
            GunController.onShoot?.Invoke();
        }
    }
}
