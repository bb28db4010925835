/*
 * Builds the templates that EffectManager copies into its pools, and the firework systems it plays
 * directly. CreateAll calls one builder per kind: the builder opens an inactive root with Begin,
 * adds the effect component, hangs particle systems or text on the root and its children, and
 * closes with End, which registers the root as a template. Star, Ring, Sparks, Fireball, Chunks
 * and Smoke are recipes passed to Particles, which applies shared defaults first, the recipe next,
 * and the world space, layer and reserve last. CreateFireworks skips Begin and End because its
 * objects live under the manager. The builders keep no state between calls and share only the
 * colour arrays.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// The stock effects, built in code from particles, the fx art and world text. Sizes are world units
/// (a person is about 1.5 tall, a head about 0.25); impacts and the shot flash are sized to read through
/// the scope. Effects draw on <see cref="Layer"/>, above the scene; blood takes the order of its body.
/// </summary>
public static class EffectTemplates
{
    public const int Layer = 0;
    /// <summary>
    /// The gaps leave room for layers in between: Chunks uses BlastOrder - 1 (409) to sit behind
    /// the fireball, and the big explosion's core uses BlastOrder + 1 (411) to sit over it but
    /// under the flash. Damage numbers don't use TextOrder; DamageEffect sets their order on each
    /// use.
    /// </summary>
    public const int SmokeOrder = 400, BlastOrder = 410, FlashOrder = 420, ImpactOrder = 430, TextOrder = 500;
    /// <summary>Fireworks burst over the screens that pay rewards.</summary>
    public const int FireworkLayer = UIElement.UILayerBase + 800;

    public const string FlashSprite = "fx/flash";
    public const string RingSprite = "fx/ring";
    public const string ShardSprite = "fx/shard";

    static ColorF C(string hex) => ColorF.FromHex(hex);

    static readonly ColorF[] Paper =
    {
        C("#FF4D6D"), C("#FFC43D"), C("#3FD6E8"), C("#7BE36B"), C("#B07CFF"), C("#FF8A2B"),
    };

    static readonly ColorF[] Wreckage = { C("#FFFFFF"), C("#C9CED8"), C("#9AA6C4"), C("#E5483B") };

    /// <summary>The floating text's colour presets: gold, orange, red, cyan, green.</summary>
    public static readonly ColorF[] TextColours = { C("#FFC43D"), C("#FF8A2B"), C("#FF8A7A"), C("#3FD6E8"), C("#8EE08F") };

    /// <summary>One template per kind, in kind order.</summary>
    public static List<SceneObject> CreateAll(World world)
    {
        // The place in this list is the kind: EffectManager.Get(5) copies templates[5], so
        // Explosion has to stay sixth, as in EffectKinds. A new kind needs its constant, a higher
        // Count and an entry here at the same place. Count only sizes the list here; the pool's
        // range check uses the number of entries.
        var all = new List<SceneObject>(EffectKinds.Count)
        {
            ShotFlash(world), Blood(world), PinataBurst(world), PinataPop(world), BigExplosion(world),
            Explosion(world), ExplosionSmoke(world), DamageNumber(world), FloatingWords(world), Impacts(world),
        };
        return all;
    }

    // ---- kinds -----------------------------------------------------------------------------------

    static SceneObject ShotFlash(World world)
    {
        var root = Begin(world, "ShotFlash");
        var effect = root.AddComponent<BulletEffect>();
        // The effect's main system is the star; the muzzle sparks below share the root object but
        // are not handed to the effect by reference.
        effect.ps = Star(root, FlashOrder, size: 0.5f, life: 0.09f, C("#FFFFFF"), C("#FFC43D"));
        Particles(root, FlashOrder, ps =>
        {
            // The preset goes first because it fills in settings of its own; size and speed set
            // before it could be overwritten.
            ParticlePresets.Apply(ps, ParticlePreset.MuzzleFlash);
            ps.size = new(0.05f, 0.14f);
            ps.speed = new(0.8f, 2.6f);
        });
        return End(world, root);
    }

    static SceneObject Blood(World world)
    {
        var root = Begin(world, "Blood");
        var effect = root.AddComponent<BulletEffect>();
        effect.isBlood = true;
        // Order 0 tells Particles to leave sortingOrder alone, since blood is drawn at the order
        // of the body it hits and not at a fixed effect order.
        effect.ps = Particles(root, 0, ps =>
        {
            ParticlePresets.Apply(ps, ParticlePreset.Blood);
            ps.direction = 90;
            ps.spread = 150;
        });
        // A faint mist that stays with the body for a moment.
        Particles(root, 0, ps =>
        {
            // Simulated in local space, the mist follows the object when the body moves instead of
            // hanging where the shot landed.
            ps.simulateInLocalSpace = true;
            Burst(ps, 6, duration: 0.05f);
            ps.lifetime = new(0.3f, 0.55f);
            ps.speed = new(0.15f, 0.5f);
            ps.drag = 4;
            ps.size = new(0.08f, 0.14f);
            ps.endSizeScale = 2.2f;
            // Start and end share one colour and differ only in alpha, so the mist thins out
            // without changing hue.
            ps.startColor = C("#A82E25").WithAlpha(0.55f);
            ps.endColor = C("#A82E25").WithAlpha(0);
        });
        // A few dark spots on the body that ride with it and fade before the effect is released.
        var stain = Child(root, "Stain");
        // The stain sits on its own child and goes into otherPs, apart from the main spray. Its
        // burst is at time 0 and the longest life is 1.8 s, so the effect has to stay attached at
        // least that long for the spots to fade out fully.
        effect.otherPs.Add(Particles(stain, 0, ps =>
        {
            ps.simulateInLocalSpace = true;
            Burst(ps, 3, duration: 0.05f);
            ps.emitRadius = 0.04f;
            ps.lifetime = new(1.4f, 1.8f);
            // Zero speed together with local space is what pins the spots to the body; emitRadius
            // alone spreads them.
            ps.speed = 0;
            ps.size = new(0.035f, 0.06f);
            ps.startColor = C("#A82E25");
            ps.endColor = C("#A82E25").WithAlpha(0);
        }));
        return End(world, root);
    }

    static SceneObject PinataBurst(World world)
    {
        var root = Begin(world, "PinataBurst");
        var effect = root.AddComponent<BulletEffect>();
        effect.ps = Particles(root, BlastOrder, ps =>
        {
            Burst(ps, 16, duration: 0.05f);
            ps.lifetime = new(0.5f, 0.9f);
            ps.speed = new(2f, 4.5f);
            ps.gravity = 6;
            ps.drag = 2;
            ps.size = new(0.07f, 0.12f);
            // The narrow rectangle, the spin and the flip together make the pieces read as
            // tumbling paper; a size of 0.1 has a short side of 0.055.
            ps.aspect = 0.55f;
            ps.spin = new(180, 720);
            ps.flipWithSpin = true;
            ps.palette = Paper;
            ps.endColor = ColorF.White.WithAlpha(0.2f);
            ps.shape = ParticleShape.Rect;
        });
        return End(world, root);
    }

    static SceneObject PinataPop(World world)
    {
        var root = Begin(world, "PinataPop");
        var effect = root.AddComponent<BulletEffect>();
        effect.ps = Star(root, FlashOrder, size: 0.45f, life: 0.12f, C("#FFFFFF"), C("#FFC43D"));
        Ring(root, FlashOrder, from: 0.2f, grow: 4f, life: 0.25f, C("#FFE08A"));
        Sparks(root, FlashOrder, 10, new(2f, 4.5f), C("#FFF3A6"), C("#FF8A2B"));
        return End(world, root);
    }

    static SceneObject BigExplosion(World world)
    {
        var root = Begin(world, "BigExplosion");
        var effect = root.AddComponent<ExplodeEffect>();
        // The fireball is the main system; the flash, sparks, chunks and smoke below go to debris,
        // each on a child of its own.
        effect.ps = Fireball(root, count: 22, size: new(0.35f, 0.75f), speed: new(0.8f, 3.2f));
        Particles(root, BlastOrder + 1, ps =>
        {
            // The white-hot core, gone in a blink.
            Burst(ps, 8, duration: 0.05f);
            ps.lifetime = new(0.15f, 0.3f);
            ps.speed = new(0.2f, 1f);
            ps.size = new(0.5f, 0.9f);
            ps.endSizeScale = 1.4f;
            ps.startColor = C("#FFFFFF");
            ps.endColor = C("#FFE08A").WithAlpha(0);
        });
        var flash = Child(root, "Flash");
        effect.debris.Add(Star(flash, FlashOrder, size: 2.2f, life: 0.14f, C("#FFFFFF"), C("#FF8A2B")));
        // The ring shares the Flash child with the star and is not in debris itself. It grows from
        // 0.5 to 0.5 × 9 = 4.5 units.
        Ring(flash, FlashOrder, from: 0.5f, grow: 9f, life: 0.4f, C("#FFB36B"));
        effect.debris.Add(Sparks(Child(root, "Sparks"), FlashOrder, 40, new(4f, 11f), C("#FFF3A6"), C("#FF7A1A")));
        effect.debris.Add(Chunks(Child(root, "Chunks"), 12, new(0.12f, 0.26f), new(3f, 7f)));
        effect.debris.Add(Smoke(Child(root, "Smoke"), size: new(0.3f, 0.6f), grow: 2.6f, duration: 0.7f, rate: 22, life: new(1.3f, 2.2f)));
        return End(world, root);
    }

    static SceneObject Explosion(World world)
    {
        var root = Begin(world, "Explosion");
        var effect = root.AddComponent<ExplodeEffect>();
        // A smaller version of the big explosion with no smoke of its own, because callers play it
        // together with ExplosionSmoke.
        effect.ps = Fireball(root, count: 14, size: new(0.25f, 0.5f), speed: new(0.6f, 2.4f));
        var flash = Child(root, "Flash");
        effect.debris.Add(Star(flash, FlashOrder, size: 1.4f, life: 0.12f, C("#FFFFFF"), C("#FF8A2B")));
        Ring(flash, FlashOrder, from: 0.3f, grow: 6f, life: 0.3f, C("#FFB36B"));
        effect.debris.Add(Sparks(Child(root, "Sparks"), FlashOrder, 24, new(3f, 8f), C("#FFF3A6"), C("#FF7A1A")));
        effect.debris.Add(Chunks(Child(root, "Chunks"), 7, new(0.08f, 0.18f), new(2.5f, 6f)));
        return End(world, root);
    }

    static SceneObject ExplosionSmoke(World world)
    {
        var root = Begin(world, "ExplosionSmoke");
        var effect = root.AddComponent<SmokeEffect>();
        // Smoke is the main system here, emitting for 1.1 s with puffs living up to 2.4 s, so the
        // last ones can linger about 3.5 s after the start.
        effect.ps = Smoke(root, size: new(0.25f, 0.5f), grow: 2.8f, duration: 1.1f, rate: 16, life: new(1.5f, 2.4f));
        effect.debris.Add(Particles(Child(root, "Embers"), BlastOrder, ps =>
        {
            ps.duration = 0.8f;
            ps.emissionRate = 20;
            // The burst of 8 puts embers in the air at once; the rate then adds about 20 × 0.8 =
            // 16 more.
            ps.bursts.Add(new ParticleBurst(0, 8));
            ps.emitRadius = 0.2f;
            ps.lifetime = new(0.6f, 1.2f);
            ps.speed = new(0.5f, 2f);
            ps.direction = 90;
            ps.spread = 80;
            // Negative gravity pulls upwards, so the embers keep rising while drag slows them.
            ps.gravity = -1.5f;
            ps.drag = 1;
            ps.size = new(0.03f, 0.06f);
            ps.startColor = C("#FFE08A");
            ps.endColor = C("#E5483B").WithAlpha(0);
        }));
        return End(world, root);
    }

    static SceneObject DamageNumber(World world)
    {
        var root = Begin(world, "DamageNumber");
        var text = root.AddComponent<TextRenderer>();
        text.fontSize = 0.34f;
        text.width = 3f;
        text.sortingLayer = Layer;
        // Only a starting value: DamageEffect.Active sets the order again on each use, as it does
        // the colour, the scale and the material.
        text.sortingOrder = DamageEffect.NormalOrder;
        var effect = root.AddComponent<DamageEffect>();
        // Required: DamageEffect.Active throws when its text field is null.
        effect.text = text;
        // The order of the materials matters. DamageEffect gives mats[0] to critical hits and
        // picks among the entries from 1 on for the others, so the crit look must stay first and
        // new normal looks go after it.
        effect.mats.Add(new FontMaterial { name = "crit", outlineColor = C("#A82E25"), outlineWidth = 0.09f, shadowColor = new(0, 0, 0, 0.6f) });
        effect.mats.Add(new FontMaterial { name = "ink", outlineColor = C("#1B1A26"), outlineWidth = 0.06f });
        effect.mats.Add(new FontMaterial { name = "night", outlineColor = C("#24304D"), outlineWidth = 0.07f });
        effect.mats.Add(new FontMaterial { name = "soft", outlineColor = C("#3A3850"), outlineWidth = 0.05f, shadowColor = new(0, 0, 0, 0.35f) });
        var motion = root.AddComponent<FloatingText>();
        motion.seconds = 1f;
        motion.rise = 0.55f;
        return End(world, root);
    }

    static SceneObject FloatingWords(World world)
    {
        var root = Begin(world, "FloatingText");
        var text = root.AddComponent<TextRenderer>();
        text.fontSize = 0.3f;
        text.width = 4.5f;
        text.outlineWidth = 0.07f;
        text.outlineColor = C("#1B1A26");
        text.sortingLayer = Layer;
        text.sortingOrder = TextOrder;
        var effect = root.AddComponent<TextEffect>();
        effect.text = text;
        // The colours are copied into the effect's own list in the order of TextColours, so a
        // colour keeps the same place in both.
        effect.colors.AddRange(TextColours);
        var motion = root.AddComponent<FloatingText>();
        motion.seconds = 1.1f;
        motion.rise = 0.45f;
        return End(world, root);
    }

    /// <summary>The impacts by scope: dust, sparks, electric, fire, plasma.</summary>
    static SceneObject Impacts(World world)
    {
        var root = Begin(world, "Impact");
        var effect = root.AddComponent<ShotEffect>();

        var dust = Child(root, "Dust");
        // One system per child goes into effect.ps, in the order dust, sparks, electric, fire,
        // plasma, frost, at places 0 to 5. Add a new impact at the end, or the places of those
        // after it shift. The second system of each child stays out of the list, so listing it
        // would shift them too.
        effect.ps.Add(Particles(dust, ImpactOrder, ps =>
        {
            Burst(ps, 10, duration: 0.05f);
            ps.lifetime = new(0.3f, 0.6f);
            ps.speed = new(0.3f, 1.2f);
            ps.drag = 4;
            ps.size = new(0.08f, 0.16f);
            ps.endSizeScale = 2.5f;
            ps.startColor = C("#E6CF9C").WithAlpha(0.85f);
            ps.endColor = C("#C8A86B").WithAlpha(0);
        }));
        Particles(dust, ImpactOrder, ps =>
        {
            Burst(ps, 8, duration: 0.05f);
            ps.lifetime = new(0.3f, 0.5f);
            ps.speed = new(1.5f, 3.5f);
            ps.gravity = 8;
            ps.size = new(0.03f, 0.05f);
            ps.spin = new(200, 600);
            ps.startColor = C("#957A45");
            ps.endColor = C("#5F6A86").WithAlpha(0);
            ps.shape = ParticleShape.Rect;
        });

        var sparks = Child(root, "Sparks");
        // A scale of 0.7 shrinks and shortens the sparks: sizes 0.0175 to 0.035 and lives of 0.2
        // to 0.41 s.
        effect.ps.Add(Sparks(sparks, ImpactOrder, 18, new(2f, 5f), C("#FFF3A6"), C("#FF7A1A"), scale: 0.7f));
        Star(sparks, ImpactOrder, size: 0.3f, life: 0.08f, C("#FFFFFF"), C("#FFC43D"));

        var electric = Child(root, "Electric");
        // Without gravity the electric sparks fly straight out instead of falling under the
        // default of 7.
        effect.ps.Add(Sparks(electric, ImpactOrder, 14, new(2.5f, 6f), C("#B5F3FA"), C("#1E9FB8"), scale: 0.7f, gravity: 0));
        Ring(electric, ImpactOrder, from: 0.15f, grow: 3.5f, life: 0.22f, C("#3FD6E8"));

        var fire = Child(root, "Fire");
        effect.ps.Add(Particles(fire, ImpactOrder, ps =>
        {
            Burst(ps, 7, duration: 0.05f);
            ps.lifetime = new(0.25f, 0.45f);
            ps.speed = new(0.2f, 0.8f);
            ps.direction = 90;
            ps.spread = 60;
            ps.drag = 2;
            ps.size = new(0.1f, 0.2f);
            ps.endSizeScale = 1.8f;
            ps.startColor = C("#FFE08A");
            ps.endColor = C("#E5483B").WithAlpha(0);
        }));
        Particles(fire, ImpactOrder, ps =>
        {
            Burst(ps, 12, duration: 0.05f);
            ps.lifetime = new(0.4f, 0.8f);
            ps.speed = new(0.6f, 2f);
            ps.gravity = -2;
            ps.drag = 1.5f;
            ps.size = new(0.025f, 0.045f);
            ps.startColor = C("#FFB36B");
            ps.endColor = C("#D0621A").WithAlpha(0);
        });

        var plasma = Child(root, "Plasma");
        effect.ps.Add(Particles(plasma, ImpactOrder, ps =>
        {
            Burst(ps, 8, duration: 0.05f);
            ps.lifetime = new(0.3f, 0.55f);
            ps.speed = new(1f, 3f);
            ps.drag = 3;
            ps.size = new(0.07f, 0.13f);
            ps.endSizeScale = 0.3f;
            ps.spin = new(90, 360);
            ps.startColor = C("#D6BCFF");
            ps.endColor = C("#7B4BD1").WithAlpha(0);
            // Replaces the ellipse that Particles set before this setup ran; the sprite is drawn
            // only with the sprite shape.
            ps.shape = ParticleShape.Sprite;
            ps.sprite = FlashSprite;
        }));
        Ring(plasma, ImpactOrder, from: 0.12f, grow: 3f, life: 0.25f, C("#B07CFF"));

        var frost = Child(root, "Frost");
        effect.ps.Add(Sparks(frost, ImpactOrder, 12, new(1.5f, 4f), C("#FFFFFF"), C("#8FE3F0"), scale: 0.6f, gravity: 2f));
        Ring(frost, ImpactOrder, from: 0.1f, grow: 2.5f, life: 0.3f, C("#DDF7FB"));
        return End(world, root);
    }

    /// <summary>The two firework sets over the reward screens, on the canvas and in real time.</summary>
    public static void CreateFireworks(SceneObject manager, List<ParticleSystem> fireworks, List<ParticleSystem> fireworks2)
    {
        var world = manager.World;
        // The sets are built as live objects under the manager, not as templates, and are played
        // in place. The caller's lists are appended to, so a second call with the same lists would
        // double the sets; EffectManager calls this only when both are empty.
        var first = new SceneObject(world, "Fireworks", manager);
        foreach (var at in new[] { new Vector2(270, 520), new Vector2(810, 520), new Vector2(540, 360) })
            fireworks.Add(Firework(first, at));
        var second = new SceneObject(world, "Fireworks2", manager);
        foreach (var at in new[] { new Vector2(300, 640), new Vector2(780, 640) })
            fireworks2.Add(Firework(second, at));
    }

    static ParticleSystem Firework(SceneObject parent, Vector2 at)
    {
        // Only the paper system is returned and listed. The glitter is reached through the
        // hierarchy, because EffectManager collects the systems under the paper's object when it
        // plays or clears a set.
        var obj = new SceneObject(parent.World, "Firework", parent);
        var paper = obj.AddComponent<ParticleSystem>();
        ParticlePresets.Apply(paper, ParticlePreset.Confetti, ParticleSpace.Canvas);
        // Placed after the preset so that the firework layer and unscaled time have the last word.
        Canvas(paper, at);
        // The glitter that goes off with each burst, a child so that clearing the set clears it too.
        var glitter = new SceneObject(parent.World, "Glitter", obj).AddComponent<ParticleSystem>();
        ParticlePresets.Apply(glitter, ParticlePreset.Sparks, ParticleSpace.Canvas);
        // The preset's bursts are dropped so that just the two below remain.
        glitter.bursts.Clear();
        glitter.bursts.Add(new ParticleBurst(0, 20));
        glitter.bursts.Add(new ParticleBurst(0.35f, 20));
        // Must stay above 0.35 so that the second burst falls within the emission time.
        glitter.duration = 0.4f;
        glitter.burstScatter = 140;
        Canvas(glitter, at);
        return paper;
    }

    static void Canvas(ParticleSystem ps, Vector2 at)
    {
        ps.canvasPosition = at;
        ps.sortingLayer = FireworkLayer;
        // Unscaled time keeps the fireworks moving while the game's time scale is 0.
        ps.useUnscaledTime = true;
    }

    // ---- building blocks -------------------------------------------------------------------------

    // Templates are built switched off so nothing on them wakes; copies come alive under the pool.
    static SceneObject Begin(World world, string name)
    {
        var root = new SceneObject(world, name);
        root.SetActive(false);
        return root;
    }

    static SceneObject End(World world, SceneObject root)
    {
        // The root becomes a template before it is switched on; in the other order its components
        // would wake as a live effect in the world. It leaves here switched on, and
        // EffectManager.CreateCopy switches each copy off until it is used.
        world.MakeTemplate(root);
        root.SetActive(true);
        return root;
    }

    static SceneObject Child(SceneObject parent, string name) => new(parent.World, name, parent);

    /// <summary>
    /// Makes a world-space system on the object and returns it for the caller to hand to its
    /// effect. Whatever is set before setup is a default the recipe may change; whatever is set
    /// after it wins over the recipe and any preset it applied.
    /// </summary>
    static ParticleSystem Particles(SceneObject obj, int order, Action<ParticleSystem> setup)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.lifetime = new(0.5f, 0.5f);
        ps.speed = new(0f, 0f);
        ps.spread = 360;
        ps.shape = ParticleShape.Ellipse;
        setup(ps);
        ps.space = ParticleSpace.World;
        ps.sortingLayer = Layer;
        // Zero means no order of its own, so 0 can't be requested explicitly through this
        // parameter.
        if (order != 0) ps.sortingOrder = order;
        int expected = 0;
        foreach (var b in ps.bursts) expected += b.count;
        // The stream can have no more alive than it emits during the shorter of its run and its
        // longest life. Smoke at 22 a second for 0.7 s with lives up to 2.2 s gives 15.4, rounded
        // up to 16. This must come after setup, which decides the rate, bursts and lifetime.
        expected += (int)MathF.Ceiling(ps.emissionRate * MathF.Min(ps.duration, ps.lifetime.max));
        // The floor of 8 covers single-particle systems such as Star and Ring.
        ps.Reserve(Math.Max(8, expected));
        return ps;
    }

    /// <summary>
    /// Replaces all bursts with one at time 0, so it must be called after a preset, not before. It
    /// leaves emissionRate alone: a rate set by a preset still emits for the given duration.
    /// </summary>
    static void Burst(ParticleSystem ps, int count, float duration)
    {
        ps.bursts.Clear();
        ps.bursts.Add(new ParticleBurst(0, count));
        ps.duration = duration;
    }

    /// <summary>
    /// One flash sprite that shrinks as it fades: size 0.5 starts at 0.35 and ends at 0.125.
    /// </summary>
    static ParticleSystem Star(SceneObject obj, int order, float size, float life, ColorF from, ColorF to) =>
        Particles(obj, order, ps =>
        {
            Burst(ps, 1, duration: 0.02f);
            ps.lifetime = life;
            ps.size = size;
            ps.startSizeScale = 0.7f;
            ps.endSizeScale = 0.25f;
            ps.spin = new(10, 40); // a random turn, so no two flashes look alike
            ps.startColor = from;
            ps.endColor = to.WithAlpha(0);
            ps.shape = ParticleShape.Sprite;
            ps.sprite = FlashSprite;
        });

    /// <summary>
    /// One ring sprite that widens as it fades. The grow argument is a factor on from, not a final
    /// size: 0.3 with grow 6 ends 1.8 units across.
    /// </summary>
    static ParticleSystem Ring(SceneObject obj, int order, float from, float grow, float life, ColorF color) =>
        Particles(obj, order, ps =>
        {
            Burst(ps, 1, duration: 0.02f);
            ps.lifetime = life;
            ps.size = from;
            ps.endSizeScale = grow;
            ps.startColor = color.WithAlpha(0.9f);
            ps.endColor = color.WithAlpha(0);
            ps.shape = ParticleShape.Sprite;
            ps.sprite = RingSprite;
        });

    static ParticleSystem Sparks(SceneObject obj, int order, int count, FloatRange speed, ColorF from, ColorF to, float scale = 1f, float gravity = 7f) =>
        Particles(obj, order, ps =>
        {
            ParticlePresets.Apply(ps, ParticlePreset.Sparks);
            Burst(ps, count, duration: 0.05f);
            ps.speed = speed;
            ps.gravity = gravity;
            ps.size = new(0.025f * scale, 0.05f * scale);
            // The fixed 0.06 s keeps small sparks visible long enough: scale 1 lives 0.26 to 0.56
            // s, and scale 0.6 lives 0.18 to 0.36 s rather than 0.12 to 0.3.
            ps.lifetime = new(0.2f * scale + 0.06f, 0.5f * scale + 0.06f);
            ps.startColor = from;
            ps.endColor = to.WithAlpha(0);
        });

    static ParticleSystem Fireball(SceneObject obj, int count, FloatRange size, FloatRange speed) =>
        Particles(obj, BlastOrder, ps =>
        {
            Burst(ps, count, duration: 0.05f);
            // The starting area follows the smallest puff, so the ball begins as one overlapping
            // mass: a minimum size of 0.35 gives a radius of 0.21.
            ps.emitRadius = size.min * 0.6f;
            ps.lifetime = new(0.35f, 0.8f);
            ps.speed = speed;
            ps.drag = 3;
            ps.gravity = -1f;
            ps.size = size;
            ps.endSizeScale = 1.9f;
            ps.startColor = C("#FFE08A");
            ps.endColor = C("#A82E25").WithAlpha(0);
        });

    /// <summary>
    /// Wreckage thrown out in a wide fan about 90 degrees and pulled down by strong gravity, one
    /// order behind the fireball so that it emerges from the fire.
    /// </summary>
    static ParticleSystem Chunks(SceneObject obj, int count, FloatRange size, FloatRange speed) =>
        Particles(obj, BlastOrder - 1, ps =>
        {
            Burst(ps, count, duration: 0.05f);
            ps.lifetime = new(1f, 1.6f);
            ps.speed = speed;
            ps.direction = 90;
            ps.spread = 160;
            ps.gravity = 9;
            ps.drag = 0.6f;
            ps.size = size;
            ps.spin = new(200, 700);
            ps.palette = Wreckage;
            ps.startColor = ColorF.White;
            ps.endColor = ColorF.White.WithAlpha(0);
            ps.shape = ParticleShape.Sprite;
            ps.sprite = ShardSprite;
        });

    /// <summary>
    /// The one recipe that keeps the preset's bursts, as it doesn't call Burst; the duration and
    /// rate given here control the stream. The direction is also left to the preset, and only its
    /// spread is narrowed.
    /// </summary>
    static ParticleSystem Smoke(SceneObject obj, FloatRange size, float grow, float duration, float rate, FloatRange life) =>
        Particles(obj, SmokeOrder, ps =>
        {
            ParticlePresets.Apply(ps, ParticlePreset.Smoke);
            ps.duration = duration;
            ps.emissionRate = rate;
            ps.emitRadius = 0.2f;
            ps.lifetime = life;
            ps.size = size;
            ps.endSizeScale = grow;
            ps.speed = new(0.4f, 1.1f);
            ps.spread = 40;
            ps.gravity = -0.6f;
            // Dark at the fire, paling as it spreads.
            ps.startColor = C("#3A3850").WithAlpha(0.7f);
            ps.endColor = C("#C9CED8").WithAlpha(0);
        });
}
