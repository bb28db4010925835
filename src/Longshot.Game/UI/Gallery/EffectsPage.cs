using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// Every pooled effect over the park, each at its own station and replaying: the shot flash, the
/// pinata's bursts, blood riding on a sliding crate, both explosions, the impact of each scope, floating
/// texts in their colours and damage numbers. The page has its own pool and camera holder; the buttons
/// shake the camera and widen or narrow the view as level content does.
/// </summary>
public sealed class EffectsPage : IGalleryPage
{
    public string Title => "Effects";
    public int Order => 62;

    const int LabelOrder = 600;
    public const string ShakeButton = "Shake";
    public const string ZoomButton = "Zoom";

    // Rows in world units, between the gallery's bands (view y from about -3.9 to 4.1).
    const float RowTop = 3.25f, RowBlast = 1.0f, RowImpacts = -0.75f, RowGround = -2.4f;

    public void Build(SceneObject root)
    {
        var world = root.World;
        var holder = new SceneObject(world, "CameraHolder", root);
        var shake = holder.AddComponent<CameraShake>();
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();

        AddPark(root);

        var crate = new SceneObject(world, "Crate", root);
        var crateArt = crate.AddComponent<SpriteRenderer>();
        crateArt.sprite = "props/crate";
        crateArt.size = new Vector2(0.7f, 0.7f);
        crate.localPosition = new Vector3(1.85f, RowTop, 0);

        Label(root, "SHOT FLASH", new Vector2(-1.85f, RowTop - 0.62f));
        Label(root, "PINATA HIT", new Vector2(0, RowTop - 0.62f));
        Label(root, "BLOOD", new Vector2(1.85f, RowTop - 0.62f));
        Label(root, "BIG EXPLOSION", new Vector2(-1.4f, RowBlast - 0.95f));
        Label(root, "BLAST + SMOKE", new Vector2(1.4f, RowBlast - 0.95f));
        Label(root, "IMPACT BY SCOPE", new Vector2(0, RowImpacts - 0.62f));
        for (int i = 0; i < 5; i++) Label(root, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(ImpactX(i), RowImpacts - 0.33f), 0.14f);
        Label(root, "FLOATING TEXT", new Vector2(-1.4f, RowGround - 0.5f));
        Label(root, "DAMAGE NUMBERS", new Vector2(1.4f, RowGround - 0.5f));

        var show = root.AddComponent<Showcase>();
        show.crate = crate;

        var shakeButton = MakeButton(root, ShakeButton, "SHAKE", new RectF(60, 1560, 450, 130), Theme.Orange);
        shakeButton.onClick.Add(() => shake.Shake(0.3f, 0.5f));
        var zoomButton = MakeButton(root, ZoomButton, "ZOOM OUT", new RectF(570, 1560, 450, 130), Theme.Panel);
        var zoomLabel = zoomButton.Owner.GetComponentInChildren<Text>()!;
        zoomButton.onClick.Add(() =>
        {
            if (world.Camera.orthographicSize < CameraShake.WideHalfHeight - 0.01f)
            {
                shake.ZoomOut();
                zoomLabel.text = "ZOOM IN";
            }
            else
            {
                shake.ZoomIn(Vector3.Zero);
                zoomLabel.text = "ZOOM OUT";
            }
        });
    }

    /// <summary>
    /// The park behind a page, drawn a little larger than the view so a shaking camera never sees past
    /// its edge; the ground line stays at y -2.4.
    /// </summary>
    internal static void AddPark(SceneObject root)
    {
        var park = new SceneObject(root.World, "Park", root);
        var bg = park.AddComponent<SpriteRenderer>();
        bg.sprite = "bg/park";
        const float height = 11f, ground = 1420f / 1920f; // the park's ground line, from its top
        bg.size = new Vector2(Canvas.Aspect * height, height);
        bg.sortingLayer = -100;
        park.localPosition = new Vector3(0, ArtPageFullBackground.GroundLineWorldY - (height / 2 - ground * height), 0);
    }

    static float ImpactX(int i) => -2.2f + i * 1.1f;

    internal static void Label(SceneObject root, string text, Vector2 at, float size = 0.17f)
    {
        var obj = new SceneObject(root.World, "Label " + text, root);
        obj.localPosition = new Vector3(at.X, at.Y, 0);
        var t = obj.AddComponent<TextRenderer>();
        t.text = text;
        t.fontSize = size;
        t.width = 2.6f;
        t.color = Theme.Text;
        t.outlineWidth = 0.1f;
        t.outlineColor = Theme.Outline;
        t.shadowColor = ColorF.Clear;
        t.sortingOrder = LabelOrder;
    }

    static Button MakeButton(SceneObject root, string name, string label, RectF rect, ColorF color)
    {
        var img = new SceneObject(root.World, name, root).AddComponent<Image>();
        img.rect = rect;
        img.color = color;
        img.cornerRadius = 34;
        img.outline = Theme.OutlineWidth;
        img.outlineColor = Theme.Outline;
        img.sortingLayer = UIElement.UILayerBase + 20;
        var text = new SceneObject(root.World, "Label", img.Owner).AddComponent<Text>();
        text.rect = rect;
        text.text = label;
        text.fontSize = 56;
        text.color = Theme.Text;
        text.sortingLayer = UIElement.UILayerBase + 21;
        text.raycastTarget = false;
        return img.Owner.AddComponent<Button>();
    }

    /// <summary>Fires each station on its own beat, staggered so that something is always in the air.</summary>
    sealed class Showcase : Component
    {
        static readonly string[] Words = { "HEAD SHOT", "NUT SHOT", "MISSED", "BULLSEYE\n+10", "OUT OF AMMO" };
        static readonly string[] Amounts = { "+120", "+95", "+240", "+88", "+310" };
        static readonly ColorF CritColour = new(1f, 1.6129032f, 0.5411765f);

        public SceneObject? crate;

        readonly double[] _next = new double[8];
        int _word, _amount, _scope;

        protected override void Start()
        {
            // First beats spread over the first second, so the page is never empty for long.
            double now = World.Time.time;
            for (int i = 0; i < _next.Length; i++) _next[i] = now + 0.05 + i * 0.11;
        }

        protected override void Update()
        {
            var pool = EffectManager.Instance;
            if (pool == null) return;
            double now = World.Time.time;
            if (crate != null) crate.localPosition = new Vector3(1.85f + 0.35f * MathF.Sin((float)now * 1.6f), RowTop, 0);
            for (int i = 0; i < _next.Length; i++)
            {
                if (now < _next[i]) continue;
                _next[i] = now + Fire(pool, i);
            }
        }

        /// <summary>Plays station <paramref name="i"/> and says when it plays again.</summary>
        double Fire(EffectManager pool, int i)
        {
            var rnd = World.Services.Random;
            switch (i)
            {
                case 0:
                    pool.Get(EffectKinds.ShotFlash).Active(new Vector3(-1.85f, RowTop, 0));
                    return 0.45;
                case 1:
                    var hit = new Vector3(0, RowTop, 0);
                    var r = new Vector3(rnd.Range(-0.2f, 0.2f), rnd.Range(-0.2f, 0.2f), 0);
                    pool.Get(EffectKinds.PinataBurst).Active(hit + r);
                    pool.Get(EffectKinds.PinataPop).Active(hit);
                    return 0.6;
                case 2:
                    if (crate != null) pool.Get(EffectKinds.Blood).Active(crate, crate.position + new Vector3(rnd.Range(-0.15f, 0.15f), 0.1f, 0), 5);
                    return 0.9;
                case 3:
                    pool.Get(EffectKinds.BigExplosion).Active(new Vector3(-1.4f, RowBlast, 0));
                    return 2.6;
                case 4:
                    var at = new Vector3(1.4f, RowBlast - 0.3f, 0);
                    pool.Get(EffectKinds.Explosion).Active(at);
                    pool.Get(EffectKinds.ExplosionSmoke).Active(at);
                    return 2.9;
                case 5:
                    // A shot shows its flash and its scope's impact together.
                    var spot = new Vector3(ImpactX(_scope), RowImpacts, 0);
                    pool.Get(EffectKinds.ShotFlash).Active(spot);
                    pool.Get(EffectKinds.Impact).Active(spot, _scope);
                    _scope = (_scope + 1) % 5;
                    return 0.16;
                case 6:
                    int preset = _word % 6 == 5 ? TextEffect.AnyColor : _word % 5;
                    pool.Get(EffectKinds.FloatingText).Active(new Vector3(-1.4f + rnd.Range(-0.15f, 0.15f), RowGround - 0.05f, 0), Words[_word % Words.Length], preset);
                    _word++;
                    return 1.25; // one word at a time, as the rifle shows them
                default:
                    bool crit = _amount % 4 == 3;
                    var where = new Vector3(1.4f + rnd.Range(-0.6f, 0.6f), RowGround - 0.1f + rnd.Range(-0.05f, 0.1f), 0);
                    pool.Get(EffectKinds.DamageNumber).Active(where, crit ? "+1.5K" : Amounts[_amount % Amounts.Length], crit ? CritColour : ColorF.White, crit);
                    _amount++;
                    return 0.35;
            }
        }
    }
}
