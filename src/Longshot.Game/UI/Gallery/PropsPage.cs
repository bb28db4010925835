using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The level props at work over the park: an unseen marksman shoots one of them about every second —
/// the stair button, the parasol, the hanging crate, the power booth (twice: it must be armed first),
/// a pair of gas cans, the countdown device and the clock — then the scene is set up again.
/// </summary>
public sealed class PropsPage : IGalleryPage
{
    public string Title => "Props";
    public int Order => 63;

    public const float Ground = -2.4f;
    public const double ShotEvery = 1.1, ResetAfter = 2.5;
    const int PropOrder = 10, LabelOrder = 600;

    public void Build(SceneObject root)
    {
        var world = root.World;
        new SceneObject(world, "CameraHolder", root).AddComponent<CameraShake>();
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();

        var park = new SceneObject(world, "Park", root);
        var bg = park.AddComponent<SpriteRenderer>();
        bg.sprite = "bg/park";
        const float height = 11f, groundShare = 1420f / 1920f;
        bg.size = new Vector2(Canvas.Aspect * height, height);
        bg.sortingLayer = -100;
        park.localPosition = new Vector3(0, Ground - (height / 2 - groundShare * height), 0);

        var floor = new SceneObject(world, "Ground", root) { tag = "Ground" };
        floor.localPosition = new Vector3(0, Ground - 0.5f, 0);
        floor.AddComponent(new BoxCollider2D { size = new Vector2(12, 1) });

        var shots = new List<ShootableObject>();

        // Upper left: a stair block that the switch moves up a stop at a time.
        var stops = new SceneObject(world, "StairStops", root);
        foreach (var y in new[] { 0.4f, 1.2f, 2.0f }) new SceneObject(world, "Stop", stops).localPosition = new Vector3(-1.9f, y, 0);
        var block = Prop(root, "StairBlock", "props/stair_block", new Vector2(-1.9f, 0.4f), new Vector2(1.2f, 0.4f));
        var stair = new StairController { wayTrans = stops, speed = 0.04f };
        block.AddComponent(stair);
        var button = Prop(root, "Switch", "props/button_switch", new Vector2(-2.3f, 2.9f), new Vector2(0.5f, 0.58f));
        button.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 0.58f) });
        var press = new ButtonStair { isHighLight = true, st = stair, direct = 1 };
        press.action.AddListener(() => stair.MoveToPoint(press.direct));
        button.AddComponent(press);
        shots.Add(press);

        // The clock rings after ten seconds unless it is shot.
        var clockObj = Prop(root, "Clock", "props/clock", new Vector2(0.1f, 2.9f), new Vector2(0.7f, 0.84f));
        clockObj.AddComponent(new BoxCollider2D { size = new Vector2(0.7f, 0.84f) });
        var clock = new ClockTimer { isHighLight = true };
        clockObj.AddComponent(clock);

        // A signal lamp that changes colour at every shot.
        var lamp = new PortCheckAlien();
        var lampObj = new SceneObject(world, "Lamp", root);
        lampObj.localPosition = new Vector3(2.3f, 2.6f, 0);
        lamp.red = Light(lampObj, "props/port_light_red");
        lamp.green = Light(lampObj, "props/port_light_green");
        lamp.white = Light(lampObj, "props/port_light_white");
        lampObj.AddComponent(lamp);
        lamp.ToRed();

        // The parasol over a bench, and the crate hanging beside it.
        Prop(root, "Bench", "props/bench", new Vector2(0.75f, Ground + 0.35f), new Vector2(1.4f, 0.7f));
        var parasol = Prop(root, "Umbrella", "props/umbrella_open", new Vector2(0.75f, Ground + 1.15f), new Vector2(1.5f, 1.41f), PropOrder + 2);
        parasol.AddComponent(new PolygonCollider2D { points = [new(-0.75f, 0.1f), new(0.75f, 0.1f), new(0, 0.7f)] });
        var umbrella = new Umbrella { isHighLight = true, umbrellaActive = "props/umbrella_folded" };
        parasol.AddComponent(umbrella);
        umbrella.action.AddListener(() =>
        {
            umbrella.ChangeSprite();
            if (umbrella.umbrella != null) umbrella.umbrella.size = new Vector2(0.32f, 1.28f);
        });
        shots.Add(umbrella);

        var crateObj = Prop(root, "Crate", "props/crate", new Vector2(-0.25f, 1.0f), new Vector2(0.6f, 0.6f));
        crateObj.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        crateObj.AddComponent(new BoxCollider2D { size = new Vector2(0.6f, 0.6f) });
        var smoke = Dust(crateObj);
        var crate = new Box { isHighLight = true, nextSprite = "props/box", smokePS = smoke };
        crateObj.AddComponent(crate);
        shots.Add(crate);

        // The booth has to be armed before it can be blown.
        var boothObj = Prop(root, "Booth", "props/electric_booth", new Vector2(-1.0f, Ground + 0.7f), new Vector2(0.82f, 1.4f));
        boothObj.AddComponent(new BoxCollider2D { size = new Vector2(0.82f, 1.4f) });
        var sparks = Sparks(boothObj, "Sparks", 0.3f, 20);
        var blast = Sparks(boothObj, "Blast", 0.7f, 0);
        blast.bursts.Add(new ParticleBurst { count = 40 });
        var booth = new ElectricBooth { isWaitNpc = true, crashBoothSprite = "props/electric_booth_broken", miniPs = sparks, bigPs = blast };
        boothObj.AddComponent(booth);
        shots.Add(booth);

        // A pair of gas cans, each in the other's reach.
        var canA = Can(root, "GasCanA", new Vector2(-2.35f, Ground + 0.3f));
        var canB = Can(root, "GasCanB", new Vector2(-1.85f, Ground + 0.3f));
        canA.otherGas = canB;
        canB.otherGas = canA;
        shots.Add(canA);
        shots.Add(booth);

        // The device counts down from nine seconds and is shot in time.
        var deviceObj = Prop(root, "Device", "props/countdown_device", new Vector2(2.2f, Ground + 0.3f), new Vector2(0.8f, 0.56f));
        deviceObj.AddComponent(new BoxCollider2D { size = new Vector2(0.8f, 0.56f) });
        var device = new DisablePoint { timeActive = 9f, explodeSFX = { "explosion" } };
        deviceObj.AddComponent(device);
        shots.Add(device);
        shots.Add(clock);

        Label(root, "SWITCH", new Vector2(-2.3f, 2.45f));
        Label(root, "CLOCK", new Vector2(0.1f, 2.3f));
        Label(root, "GAS CANS", new Vector2(-2.1f, Ground - 0.35f));
        Label(root, "BOOTH", new Vector2(-1.0f, Ground - 0.35f));
        Label(root, "PARASOL", new Vector2(0.75f, Ground - 0.35f));
        Label(root, "DEVICE", new Vector2(2.2f, Ground - 0.35f));
        Label(root, "LAMP", new Vector2(2.3f, 1.85f));

        var marksman = root.AddComponent<Marksman>();
        marksman.targets = shots;
        marksman.lamp = lamp;
    }

    static SceneObject Prop(SceneObject root, string name, string sprite, Vector2 at, Vector2 size, int order = PropOrder)
    {
        var o = new SceneObject(root.World, name, root);
        o.localPosition = new Vector3(at, 0);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.size = size;
        sr.sortingOrder = order;
        return o;
    }

    static SpriteRenderer Light(SceneObject lamp, string sprite)
    {
        var o = new SceneObject(lamp.World, sprite, lamp);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.size = new Vector2(0.45f, 0.99f);
        sr.sortingOrder = PropOrder;
        return sr;
    }

    static GasCan Can(SceneObject root, string name, Vector2 at)
    {
        var o = Prop(root, name, "props/gas_can", at, new Vector2(0.45f, 0.56f));
        o.AddComponent(new BoxCollider2D { size = new Vector2(0.45f, 0.56f) });
        var fire = Sparks(o, "Fire", 0.25f, 30);
        fire.Owner.SetActive(true);
        fire.loop = true;
        fire.startColor = new ColorF(1f, 0.7f, 0.25f);
        fire.direction = 90;
        fire.spread = 30;
        fire.Stop(clear: true);
        var can = new GasCan { radius = 0.8f, explodeSFX = { "explosion" }, firePS = fire, isHighLight = true };
        o.AddComponent(can);
        return can;
    }

    static ParticleSystem Sparks(SceneObject on, string name, float size, float rate)
    {
        var o = new SceneObject(on.World, name, on);
        o.localPosition = new Vector3(0, 0.2f, 0);
        var ps = new ParticleSystem
        {
            emissionRate = rate,
            loop = true,
            lifetime = new FloatRange(0.3f, 0.6f),
            speed = new FloatRange(0.6f, 1.6f),
            size = new FloatRange(size * 0.2f, size * 0.4f),
            startColor = new ColorF(0.7f, 0.95f, 1f),
            endColor = new ColorF(0.25f, 0.85f, 0.95f, 0f),
            sortingOrder = PropOrder + 5,
        };
        o.AddComponent(ps);
        o.SetActive(false);
        return ps;
    }

    static ParticleSystem Dust(SceneObject on)
    {
        var o = new SceneObject(on.World, "Dust", on);
        o.localPosition = new Vector3(0, -0.3f, 0);
        var ps = new ParticleSystem
        {
            lifetime = new FloatRange(0.5f, 0.9f),
            speed = new FloatRange(0.3f, 0.8f),
            direction = 90,
            spread = 160,
            size = new FloatRange(0.12f, 0.22f),
            startColor = new ColorF(0.89f, 0.76f, 0.54f),
            endColor = new ColorF(0.89f, 0.76f, 0.54f, 0f),
            sortingOrder = PropOrder + 5,
        };
        ps.bursts.Add(new ParticleBurst { count = 14 });
        o.AddComponent(ps);
        return ps;
    }

    static void Label(SceneObject root, string text, Vector2 at)
    {
        var obj = new SceneObject(root.World, "Label " + text, root);
        obj.localPosition = new Vector3(at, 0);
        var t = obj.AddComponent<TextRenderer>();
        t.text = text;
        t.fontSize = 0.17f;
        t.width = 1.6f;
        t.color = Theme.Text;
        t.outlineWidth = 0.1f;
        t.outlineColor = Theme.Outline;
        t.shadowColor = ColorF.Clear;
        t.sortingOrder = LabelOrder;
    }

    /// <summary>Shoots the next prop on its beat, with the shot's flash; after the last one the page starts over.</summary>
    sealed class Marksman : Component
    {
        public List<ShootableObject> targets = new();
        public PortCheckAlien? lamp;
        public int fired;

        double _next;

        protected override void Start() => _next = World.Time.time + ShotEvery;

        protected override void Update()
        {
            if (World.Time.time < _next) return;
            if (fired >= targets.Count)
            {
                var gallery = Owner.Parent?.GetComponent<GalleryScene>();
                if (gallery != null) gallery.Show(gallery.PageIndex);
                return;
            }
            var target = targets[fired++];
            var at = target.Owner.position;
            EffectManager.Instance?.Get(EffectKinds.ShotFlash).Active(at);
            target.OnHit();
            switch (fired % 3)
            {
                case 0: lamp?.ToRed(); break;
                case 1: lamp?.ToGreen(); break;
                default: lamp?.ToWhite(); break;
            }
            _next = World.Time.time + (fired >= targets.Count ? ResetAfter : ShotEvery);
        }
    }
}
