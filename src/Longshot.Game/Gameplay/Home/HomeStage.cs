/*
 * Assembles in one call the object tree that the home screen's shooting stage runs on, and wires
 * its components to each other. The shooter asks for it on first use and keeps the returned Parts;
 * nothing is stored here between calls. The pinata comes first, then the character, which needs
 * it, then the canvas pieces, which need the character; links pointing back to something built
 * later are filled in at the end. World objects get their places through the shooter's WorldAt or
 * ToWorld, while canvas pieces use the area's pixels directly. The area is read only while
 * building, so a later change to it does not move what already stands.
 */
using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Home;

/// <summary>
/// Builds the home stage under a <see cref="HomeShooter"/>: the backdrop, the rope and the pinata, the
/// character with a model of every gun, the shot trails, and on the canvas the tap area, the tap hint and the
/// bonus pop-up. Places are fractions of the shooter's area, so a larger or smaller area keeps the picture.
/// </summary>
internal static class HomeStage
{
    /// <summary>World layers of the stage, all under the effects (layer 0) so that hits and numbers show over it.</summary>
    public const int BackdropLayer = -40, RopeLayer = -30, CharacterLayer = -20, TrailLayer = -15;
    /// <summary>The physics layer of the rope and the pinata, which touch nothing else.</summary>
    public const int PhysicsLayer = 29;

    /// <summary>
    /// Eight links weigh 2.4 together, a fifth of the pinata they hold. The link length follows
    /// from the count, so another count changes the mass and the bends of the rope but not its
    /// length.
    /// </summary>
    public const int RopeLinks = 8;
    public const float LinkMass = 0.3f, PinataMass = 12f;
    public const float CharacterSize = 1.35f;
    /// <summary>Where the agent's feet stand, in parts of the stage's width and height: clear of the round entries down its left edge.</summary>
    public const float CharacterAcross = 0.31f, CharacterFeet = 0.875f;
    /// <summary>How far past the area the backdrop is drawn, in world units, for the shakes.</summary>
    public const float Bleed = 100f / UnitPixels;
    /// <summary>
    /// Canvas pixels per world unit: the camera's full height, twice its half height, covers the
    /// height of the canvas. Both axes are divided by the same number, so proportions hold, and the
    /// result fits only a camera of the default height.
    /// </summary>
    const float UnitPixels = Canvas.Height / (2f * Camera.DefaultHalfHeight);

    public static readonly string[] PinataLooks =
        ["home/pinata_star", "home/pinata_burro", "home/pinata_fish", "home/pinata_heart", "home/pinata_rocket", "home/pinata_cactus"];

    /// <summary>
    /// The pieces the shooter needs after the build. The tap area and the bonus are listed beside
    /// the stage because they hang on the shooter's own object, so switching the stage off does not
    /// reach them and the shooter switches them itself.
    /// </summary>
    public sealed record Parts(SceneObject stage, MainCharacter character, Pinata pinata, Image tapArea, SceneObject bonus);

    /// <summary>A canvas point as a world point, with the camera at rest.</summary>
    public static Vector2 ToWorld(Vector2 canvas) =>
        new((canvas.X - Canvas.Width * 0.5f) / UnitPixels, (Canvas.Height * 0.5f - canvas.Y) / UnitPixels);

    /// <summary>
    /// Runs while the shooter's own reference to the parts is still empty. Code that wakes up
    /// during the build must therefore not ask the shooter for its Character, Pinata, Stage or
    /// TapArea, as that would start a second build inside the first; WorldAt is fine, since it
    /// needs only the area.
    /// </summary>
    public static Parts Build(HomeShooter shooter)
    {
        var world = shooter.World;
        var root = shooter.Owner;
        var area = shooter.area;
        // All 32 layers include this one, so the links do not collide with each other or with the
        // pinata either; only the joints act between them. Without that, neighbouring links, whose
        // boxes meet end to end, would push each other apart.
        for (int l = 0; l < 32; l++) world.Physics.IgnoreLayerCollision(PhysicsLayer, l);

        var stage = new SceneObject(world, "Stage", root);
        // Cuts the world layers from -41, one under the backdrop, to just below the canvas layers
        // down to the area. A new stage layer has to lie inside this range or it is drawn past the
        // edges.
        var clip = stage.AddComponent<StageClip>();
        clip.rect = area;
        clip.fromLayer = BackdropLayer - 1;
        clip.toLayer = UIElement.UILayerBase - 1;

        // The backdrop: drawn past the area's edges, so that the cut, not the picture's edge, frames a shake.
        var centre = ToWorld(new Vector2(area.x + area.width * 0.5f, area.y + area.height * 0.5f));
        var backdrop = new SceneObject(world, "Backdrop", stage) { localPosition = new Vector3(centre, 0) };
        var city = backdrop.AddComponent<SpriteRenderer>();
        city.sprite = "home/city";
        // The area in world units plus the bleed on both sides, so 100 canvas pixels each way: an
        // area 1070 high gets a picture 1270 high. A shake that moves the view further than that
        // would bring the picture's edge into the cut.
        city.size = new Vector2(area.width / UnitPixels + 2 * Bleed, area.height / UnitPixels + 2 * Bleed);
        city.sortingLayer = BackdropLayer;

        var trails = new SceneObject(world, "Trails", stage).AddComponent<ShotTrails>();
        trails.sortingLayer = TrailLayer;

        var pinata = BuildPinata(shooter, stage);
        var character = BuildCharacter(shooter, stage, pinata, trails);
        // The two refer to each other, so this half is set last. The pinata's rig has already been
        // switched on by then, which means that its waking code cannot count on having a
        // character.
        pinata.character = character;

        var (tap, hint, bonus, bonusText) = BuildCanvas(shooter, character);
        // These three arrive after the character has been switched on, so its waking code cannot
        // use them yet either.
        character.tapTut = hint;
        character.bonusAni = bonus.GetComponent<Animator>();
        character.bonusText = bonusText;
        return new Parts(stage, character, pinata, tap, bonus);
    }

    // ---- the pinata ---------------------------------------------------------------------------------

    static Pinata BuildPinata(HomeShooter shooter, SceneObject stage)
    {
        var world = shooter.World;
        // Both points share 0.705 across, so the rope starts exactly upright. Between 0.075 and
        // 0.47 lies 0.395 of the area's height: 422.65 canvas pixels for a height of 1070, about
        // 52.8 for each of the eight links. Canvas y grows downward but world y upward, hence hook
        // minus hangs gives a positive length.
        var hook = shooter.WorldAt(0.705f, 0.075f);
        var hangs = shooter.WorldAt(0.705f, 0.47f);
        float ropeLength = hook.Y - hangs.Y;
        float link = ropeLength / RopeLinks;

        var rig = new SceneObject(world, "PinataRig", stage);
        // Kept off while bodies, joints and references are added, and switched on as the last
        // step, so the rig comes on with its fields filled and the rope complete.
        rig.SetActive(false);
        var pinata = rig.AddComponent<Pinata>();
        pinata.home = shooter;
        pinata.hitSFXs.AddRange(["pinata_hit_a", "pinata_hit_b", "pinata_hit_c"]);
        pinata.coinSFXs.AddRange(SoundLibrary.CoinSingleClips);
        pinata.chargeSFX = "pinata_charge";
        pinata.appearSFX = "pinata_appear";

        Rigidbody2D? above = null;
        for (int i = 0; i < RopeLinks; i++)
        {
            var obj = new SceneObject(world, "Link" + i, rig) { layer = HomeStage.PhysicsLayer };
            // The centre of link i lies i and a half lengths below the hook: half a length for the
            // first, seven and a half for the last, whose lower end is then eight lengths down,
            // just where the body hangs.
            obj.localPosition = new Vector3(hook.X, hook.Y - link * (i + 0.5f), 0);
            var body = obj.AddComponent<Rigidbody2D>();
            body.mass = LinkMass;
            body.drag = 1f;
            body.angularDrag = 1f;
            // Neither the links nor the body take gravity from the physics world, so a value
            // changed there does not make the rope heavier or pull it straight.
            body.gravityScale = 0;
            var box = obj.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.05f, link);
            var hinge = obj.AddComponent<HingeJoint2D>();
            // The joint sits at the link's upper end. The first link has no body above it, so its
            // other anchor is the hook itself as a world point; the later ones take the lower end
            // of the link before, in that link's own space.
            hinge.anchor = new Vector2(0, link * 0.5f);
            if (above == null) hinge.connectedAnchor = hook;
            else
            {
                hinge.connectedBody = above;
                hinge.connectedAnchor = new Vector2(0, -link * 0.5f);
            }
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.sprite = "home/rope";
            // Drawn 12% longer than the link, so neighbours overlap and the rope shows no gaps
            // where it bends.
            sprite.size = new Vector2(0.085f, link * 1.12f);
            sprite.sortingLayer = RopeLayer;
            sprite.color = Pinata.RopeGrey;
            // Bodies and sprites are added together from the top down, so the same index in both
            // lists means the same link.
            pinata.segments.Add(body);
            pinata.ropeSrs.Add(sprite);
            above = body;
        }

        // The body's own point is where the rope holds it; the look hangs below.
        var holder = new SceneObject(world, "Body", rig) { layer = PhysicsLayer, localPosition = new Vector3(hook.X, hangs.Y, 0) };
        var rb = holder.AddComponent<Rigidbody2D>();
        rb.mass = PinataMass;
        rb.drag = Pinata.RestingDrag;
        rb.angularDrag = 3f;
        rb.gravityScale = 0;
        var tie = holder.AddComponent<HingeJoint2D>();
        tie.connectedBody = above;
        tie.connectedAnchor = new Vector2(0, -link * 0.5f);
        // The rope never stretches, however hard the pinata is knocked about.
        var rope = holder.AddComponent<DistanceJoint2D>();
        // An upper limit only, equal to the distance at the start: the body can come nearer to the
        // hook as the links fold, but not go further away.
        rope.maxDistanceOnly = true;
        rope.distance = ropeLength;
        rope.connectedAnchor = hook;
        // The box reaches from 0.1 to 0.9 below the rope's end, a little inside the picture. It is
        // a sibling of the look, so the scaling of the hit and burst animations leaves the
        // collider's size alone.
        var shape = new SceneObject(world, "Shape", holder) { layer = PhysicsLayer, localPosition = new Vector3(0, -0.5f, 0) };
        shape.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
        pinata.rb = rb;

        var look = new SceneObject(world, "Dummy", holder);
        var sr = look.AddComponent<SpriteRenderer>();
        sr.size = new Vector2(1.0f, 1.0f);
        sr.pivot = new Vector2(0.5f, 0.04f);
        sr.sortingLayer = RopeLayer;
        sr.sortingOrder = 5;
        var dummy = look.AddComponent<PinataDummy>();
        dummy.sr = sr;
        dummy.sprites.AddRange(PinataLooks);
        dummy.pinata = pinata;
        dummy.home = shooter;
        dummy.explodeSFX = "pinata_burst";
        dummy.coinSFXs.AddRange(SoundLibrary.CoinClips);
        var middle = new SceneObject(world, "Centre", look) { localPosition = new Vector3(0, -Pinata.HitDepth, 0) };
        dummy.centre = middle;
        dummy.ps = Particles(middle, "Coins", 8, ps => ParticlePresets.Apply(ps, ParticlePreset.Coins));
        // The preset goes first and the changes after it, since the other way round it could
        // overwrite them. Replacing entry 0 needs a preset that brings at least one burst; with an
        // empty list the index would throw.
        dummy.gemPS = Particles(middle, "Gems", 8, ps =>
        {
            ParticlePresets.Apply(ps, ParticlePreset.Coins);
            ps.bursts[0] = new ParticleBurst(0, 12);
            ps.startColor = ColorF.FromHex("#3FD6E8");
            ps.endColor = ColorF.FromHex("#B5F3FA").WithAlpha(0);
            ps.rimColor = ColorF.FromHex("#1E9FB8");
            ps.shape = ParticleShape.Rect;
            ps.aspect = 1f;
            ps.flipWithSpin = false;
        });
        dummy.appearSmokePS = Particles(middle, "Smoke", 4, ps =>
        {
            ParticlePresets.Apply(ps, ParticlePreset.Smoke);
            ps.duration = 0.2f;
            ps.emissionRate = 0;
            ps.bursts[0] = new ParticleBurst(0, 14);
            ps.emitRadius = 0.35f;
            ps.lifetime = new(0.3f, 0.55f);
            ps.endSizeScale = 1.8f;
            ps.startColor = ColorF.FromHex("#F4F1EA").WithAlpha(0.7f);
            ps.endColor = ColorF.FromHex("#C9CED8").WithAlpha(0);
        });
        // The preset's own bursts are dropped for a single one of 60 at the start, so the whole
        // cloud leaves at the moment of the burst.
        dummy.confetti.Add(Particles(middle, "Confetti", 7, ps =>
        {
            ParticlePresets.Apply(ps, ParticlePreset.Confetti);
            ps.bursts.Clear();
            ps.bursts.Add(new ParticleBurst(0, 60));
            ps.duration = 0.1f;
            ps.burstScatter = 0;
            ps.speed = new(2f, 7f);
            ps.gravity = 5f;
        }));
        pinata.ps = Particles(middle, "Charge", 7, ps =>
        {
            ParticlePresets.Apply(ps, ParticlePreset.Sparks);
            ps.duration = 1f;
            ps.emissionRate = 40;
            ps.emitRadius = 0.45f;
            ps.speed = new(0.5f, 2f);
            ps.gravity = -1f;
        });

        var ani = look.AddComponent<Animator>();
        ani.useUnscaledTime = false;
        ani.AddState(PinataDummy.IdleState);
        // Both hits begin and end at scale 1 and return to idle by themselves; the first squeezes
        // to 0.86 before it swells, the second swells to 1.12 before it shrinks.
        ani.AddState("Hit1").Key(AnimatedProperty.Scale, 0, 1).Key(AnimatedProperty.Scale, 0.06f, 0.86f, Ease.OutQuad)
            .Key(AnimatedProperty.Scale, 0.15f, 1.08f, Ease.OutQuad).Key(AnimatedProperty.Scale, 0.26f, 1f).next = PinataDummy.IdleState;
        ani.AddState("Hit2").Key(AnimatedProperty.Scale, 0, 1).Key(AnimatedProperty.Scale, 0.05f, 1.12f, Ease.OutQuad)
            .Key(AnimatedProperty.Scale, 0.14f, 0.93f, Ease.OutQuad).Key(AnimatedProperty.Scale, 0.24f, 1f).next = PinataDummy.IdleState;
        // The swelling before the burst, in growing throbs; its end is the burst.
        var swell = ani.AddState("Explode");
        // One key every 0.13 seconds, so the eighth falls at 0.91 with a scale of 1.45. Peaks
        // stand at the odd places and climb from 1.14. Adding or removing a value also moves the
        // moment of the burst, because Explode is called at the state's end.
        float[] throbs = [1f, 1.14f, 1.0f, 1.22f, 1.04f, 1.32f, 1.12f, 1.45f];
        for (int i = 0; i < throbs.Length; i++) swell.Key(AnimatedProperty.Scale, i * 0.13f, throbs[i], Ease.InOutQuad);
        swell.OnEnd(dummy.Explode);
        swell.next = "Gone";
        ani.AddState("Gone");
        // The triggers work from any state, so a new hit can cut off one still playing. Their
        // names are the contract with the code that fires them and must change together with it.
        ani.AddTransition(Animator.AnyState, "Hit1", trigger: "1");
        ani.AddTransition(Animator.AnyState, "Hit2", trigger: "2");
        ani.AddTransition(Animator.AnyState, "Explode", trigger: "Explode");
        pinata.ani = ani;
        dummy.ani = ani;
        pinata.dummy = dummy;
        rig.SetActive(true);
        return pinata;
    }

    // ---- the character ------------------------------------------------------------------------------

    static MainCharacter BuildCharacter(HomeShooter shooter, SceneObject stage, Pinata pinata, ShotTrails trails)
    {
        var world = shooter.World;
        var feet = shooter.WorldAt(CharacterAcross, CharacterFeet);
        var obj = new SceneObject(world, "Character", stage);
        // Off until the fields are filled and the gun list is sorted out, for the same reason as
        // the pinata's rig.
        obj.SetActive(false);
        var figure = new SceneObject(world, "Figure", obj) { localPosition = new Vector3(feet, 0) };
        var body = Layer(figure, "body", 0);
        var arms = Layer(figure, "arms", 1);

        var holder = new SceneObject(world, "Holder", figure);
        var models = HomeGunModels.Load(world.Services.ContentRoot, world.Log);
        var catalogue = Armory.MergeController.Instance?.Catalogue ?? Core.Controller.Instance?.gunData;
        // The longer of the two lists decides, so no gun goes without a model. With 30 guns in the
        // catalogue and 12 models in the file, 30 are made and the last 18 use the plain model;
        // with no catalogue, the file's count stands alone.
        int count = Math.Max(catalogue?.Count ?? 0, models.Count);
        for (int g = 0; g < count; g++)
        {
            var model = HomeGunModels.Of(models, g);
            var gun = new SceneObject(world, "Gun" + (g + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), holder);
            // Measured from the grip, which is the holder's origin, with y turned upward. For the
            // plain model the muzzle (390, 70) against the grip (140, 90) at 400 units gives
            // (0.625, 0.05).
            new SceneObject(world, "Muzzle", gun) { localPosition = new Vector3(model.OnBone(model.muzzle), 0) };
            new SceneObject(world, "Port", gun) { localPosition = new Vector3(model.OnBone(model.port), 0) };
            gun.SetActive(false);
        }

        var fire = new SceneObject(world, "Fire", holder);
        var flash = fire.AddComponent<SpriteRenderer>();
        flash.sprite = "fx/flash";
        flash.size = new Vector2(0.34f, 0.34f);
        flash.pivot = new Vector2(0.2f, 0.5f);
        flash.sortingLayer = CharacterLayer;
        flash.sortingOrder = 2;
        fire.SetActive(false);
        var muzzle = Particles(holder, "MuzzleSmoke", 3, ps =>
        {
            ParticlePresets.Apply(ps, ParticlePreset.MuzzleFlash);
            ps.bursts[0] = new ParticleBurst(0, 8);
            ps.size = new(0.05f, 0.14f);
            ps.speed = new(0.6f, 2.2f);
        });
        // The helper puts its systems on the rope's layer, which lies behind the character. The
        // muzzle smoke and the shells are moved to the character's layer, where order 3 draws them
        // over the flash at 2, the arms at 1 and the body at 0.
        muzzle.sortingLayer = CharacterLayer;
        var port = new SceneObject(world, "Shell", holder);
        var shells = Particles(holder, "Shells", 3, ps =>
        {
            ps.duration = 0.05f;
            ps.bursts.Add(new ParticleBurst(0, 1));
            ps.lifetime = new(0.45f, 0.6f);
            ps.speed = new(1.6f, 2.6f);
            ps.spread = 30;
            ps.gravity = 9f;
            ps.size = new(0.07f, 0.08f);
            ps.aspect = 0.45f;
            ps.spin = new(500f, 900f);
            ps.startColor = ColorF.FromHex("#FFC43D");
            ps.endColor = ColorF.FromHex("#D8921C").WithAlpha(0);
            ps.rimWidth = 0.2f;
            ps.rimColor = ColorF.FromHex("#7F4E25");
            ps.shape = ParticleShape.Rect;
        });
        shells.sortingLayer = CharacterLayer;

        var character = obj.AddComponent<MainCharacter>();
        character.ani = body;
        character.ani2 = arms;
        character.figure = figure;
        character.holder = holder;
        character.fireObj = fire;
        character.bulletObj = port;
        character.muzzlePS = muzzle;
        character.bulletPS = shells;
        character.pinata = pinata;
        character.trails = trails;
        character.home = shooter;
        character.models = models;
        // The models are the holder's children until the effects are hung on the current one.
        character.CollectGuns();
        // These four are children of the holder too, but not guns. Another helper object added to
        // the holder before this point has to be left out here as well, otherwise it takes a place
        // among the guns and may shift the match between list index and gun level.
        character.guns.RemoveAll(g => g == fire || g == muzzle.Owner || g == port || g == shells.Owner);
        obj.SetActive(true);
        return character;
    }

    /// <summary>
    /// Body and arms are two animations on the same figure object, each limited to its part of one
    /// rig, so the arms can play something else than the body and are drawn over it.
    /// </summary>
    static SkeletonAnimation Layer(SceneObject figure, string part, int order)
    {
        var fig = figure.AddComponent<SkeletonAnimation>();
        fig.rig = "agent";
        fig.part = part;
        fig.size = CharacterSize;
        fig.sortingLayer = CharacterLayer;
        fig.sortingOrder = order;
        fig.recycleEntries = true;
        fig.startAnimation = "";
        return fig;
    }

    /// <summary>
    /// Values set before the setup call are defaults it may change. Space, layer and order come
    /// after it and override whatever a preset or the setup chose, so a different layer must be set
    /// on the returned system. World space lets particles stay behind when their parent swings
    /// away.
    /// </summary>
    static ParticleSystem Particles(SceneObject parent, string name, int order, Action<ParticleSystem> setup)
    {
        var ps = new SceneObject(parent.World, name, parent).AddComponent<ParticleSystem>();
        ps.lifetime = new(0.5f, 0.5f);
        ps.speed = new(0f, 0f);
        ps.spread = 360;
        ps.shape = ParticleShape.Ellipse;
        setup(ps);
        ps.space = ParticleSpace.World;
        ps.sortingLayer = RopeLayer;
        ps.sortingOrder = order;
        ps.Reserve(96);
        return ps;
    }

    // ---- the canvas: tap area, tap hint, bonus --------------------------------------------------------

    static (Image tap, SceneObject hint, SceneObject bonus, Text bonusText) BuildCanvas(HomeShooter shooter, MainCharacter character)
    {
        var world = shooter.World;
        var root = shooter.Owner;
        var area = shooter.area;
        int layer = shooter.uiLayer;

        var tapObj = new SceneObject(world, "TapArea", root);
        var tap = tapObj.AddComponent<Image>();
        tap.rect = area;
        // Invisible, yet it is the one image here that keeps its raycast target on; the hint and
        // the bonus turn theirs off so that taps on them reach this area below.
        tap.color = ColorF.Clear;
        tap.sortingLayer = layer;
        tap.sortingOrder = 1;
        tapObj.AddComponent<TapArea>().character = character;

        // The hint to tap: a finger tapping beside the pinata, on a plate that keeps its words readable over the sky.
        var hint = new SceneObject(world, "TapHint", root);
        var plate = new RectF(area.x + area.width * 0.43f, area.y + area.height * 0.66f, area.width * 0.54f, 118);
        var back = new SceneObject(world, "Plate", hint).AddComponent<Image>();
        back.rect = plate;
        back.color = Theme.Night.WithAlpha(0.86f);
        // Half of the plate's height of 118, which makes its ends round; the bonus does the same
        // with 52 of 104.
        back.cornerRadius = 59;
        back.raycastTarget = false;
        back.sortingLayer = layer;
        back.sortingOrder = 4;
        var words = new SceneObject(world, "Text", hint).AddComponent<Text>();
        // The hand ends 110 pixels into the plate (14 plus 96), so the words start at 112 and stop
        // 16 before the right edge.
        words.rect = new RectF(plate.x + 112, plate.y + 8, plate.width - 128, plate.height - 16);
        words.key = "Shooter/TapHint";
        words.color = Theme.Gold;
        words.autoSize = true;
        words.maxFontSize = 50;
        words.minFontSize = 26;
        words.raycastTarget = false;
        words.sortingLayer = layer;
        words.sortingOrder = 5;
        var handObj = new SceneObject(world, "Hand", hint);
        var hand = handObj.AddComponent<Image>();
        hand.sprite = "ui/hand";
        hand.rect = new RectF(plate.x + 14, plate.y + 10, 96, 96);
        hand.raycastTarget = false;
        hand.sortingLayer = layer;
        hand.sortingOrder = 5;
        var tapping = handObj.AddComponent<Animator>();
        var press = tapping.AddState("Tap", 0.9f);
        press.loop = true;
        // The press is over after 0.5 of the 0.9 seconds, so the finger rests for 0.4 before the
        // loop starts again.
        press.Key(AnimatedProperty.Scale, 0, 1f).Key(AnimatedProperty.Scale, 0.25f, 0.82f, Ease.OutQuad).Key(AnimatedProperty.Scale, 0.5f, 1f, Ease.OutQuad);
        hint.SetActive(false);

        // The bonus a tap pays, popping up over the stage.
        var bonus = new SceneObject(world, "Bonus", root);
        // Centred over the stage's top, between the entries down its sides.
        var pill = new RectF(area.x + (area.width - 330) * 0.5f, area.y + 28, 330, 104);
        var pillBack = new SceneObject(world, "Plate", bonus).AddComponent<Image>();
        pillBack.rect = pill;
        pillBack.color = Theme.Night.WithAlpha(0.86f);
        pillBack.cornerRadius = 52;
        pillBack.outline = 4;
        pillBack.outlineColor = Theme.Gold;
        pillBack.raycastTarget = false;
        pillBack.sortingLayer = layer;
        pillBack.sortingOrder = 6;
        var amount = new SceneObject(world, "Amount", bonus).AddComponent<Text>();
        amount.rect = new RectF(pill.x + 16, pill.y + 6, pill.width - 32, pill.height - 12);
        amount.color = Theme.Gold;
        amount.autoSize = true;
        amount.maxFontSize = 54;
        amount.minFontSize = 24;
        amount.wordWrap = false;
        amount.raycastTarget = false;
        amount.sortingLayer = layer;
        amount.sortingOrder = 7;
        var pop = bonus.AddComponent<Animator>();
        // Alpha is set back to 1 at once because closing leaves it at 0; without that key a second
        // bonus would open unseen.
        pop.AddState(MainCharacter.BonusOpen).Key(AnimatedProperty.Alpha, 0, 1f).Key(AnimatedProperty.Scale, 0, 0.7f).Key(AnimatedProperty.Scale, 0.12f, 1.08f, Ease.OutQuad)
            .Key(AnimatedProperty.Scale, 0.2f, 1f);
        var close = pop.AddState(MainCharacter.BonusClose).Key(AnimatedProperty.Scale, 0, float.NaN).Key(AnimatedProperty.Scale, 0.18f, 0.6f, Ease.InQuad)
            .Key(AnimatedProperty.Alpha, 0, 1f).Key(AnimatedProperty.Alpha, 0.18f, 0f);
        // The object goes off only when the fade of 0.18 seconds has ended. Whoever shows the next
        // bonus has to switch it on again.
        close.OnEnd(() => bonus.SetActive(false));
        pop.AddTransition(Animator.AnyState, MainCharacter.BonusClose, trigger: MainCharacter.BonusClose);
        bonus.SetActive(false);
        return (tap, hint, bonus, amount);
    }
}
