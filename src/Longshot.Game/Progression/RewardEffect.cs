using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.Progression;

/// <summary>
/// Coins (or gems) flying from where a reward was earned to the counter that holds it: they pop out one
/// after another, swing along a curve past the middle of the screen, and shrink into the counter, which
/// pulses as each one lands. One launch at a time: a request made while icons are still being launched
/// is dropped; a request made after the last launch clears the icons still in the air, and their
/// callback never runs. The flight runs on real time, so it plays over a paused game.
/// <para>
/// Everything here is in canvas pixels. An icon flies from a screen element's centre, or from a world
/// object's place on the screen; the curve's swing is measured in world units of the unzoomed view.
/// </para>
/// </summary>
public sealed class RewardEffect : Component
{
    public const int Layer = UIElement.UILayerBase + 700;
    /// <summary>One world unit of the unzoomed view, in canvas pixels.</summary>
    public const float UnitPixels = Canvas.Height / (2f * Camera.DefaultHalfHeight);
    public const float IconSize = 90f;
    public const double QuickLaunchSeconds = 0.3;
    public const double SlowLaunchSeconds = 0.9;

    public static RewardEffect? Instance => World.Current?.Instances.Get<RewardEffect>();

    public SceneObject? holderCoin;
    public SceneObject? coinTemplate;
    public SceneObject? gemTemplate;
    /// <summary>Where icons fly to: 0 the home screen's coin counter, 1 the screens' counters, 2 the level's.</summary>
    public List<SceneObject?> targets = new();
    /// <summary>What pulses as icons land.</summary>
    public List<SceneObject?> popUpTargets = new();
    public readonly List<SceneObject> coins = new();
    public readonly List<Image> listImg = new();
    /// <summary>
    /// What a flying icon shows: 0 coin, 1 gem; a person shot in a round mode passes the mode's number less
    /// one, so 2 a zombie down and 3 a thief down; 4 the practice range's points.
    /// </summary>
    public List<string> sprites = new() { "ui/coin", "ui/gem", "ui/mode3", "ui/mode4", "ui/mode5" };
    public bool isActive;
    public Action<bool>? callback;

    readonly List<Sequence> _flights = new();
    readonly List<Vector2> _place = new();
    readonly List<float> _scale = new();
    Sequence? _launch;

    /// <summary>Flights started by the current or last request that have not landed.</summary>
    public int FlightsInAir
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _flights.Count; i++) if (_flights[i].IsRunning) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        World.Instances.Set(this);
        var children = Owner.Children;
        if (children.Count > 0) holderCoin ??= children[0];
        if (children.Count > 1) coinTemplate ??= children[1];
        if (children.Count > 2) gemTemplate ??= children[2];
        coins.Clear();
        listImg.Clear();
        if (holderCoin == null) return;
        foreach (var coin in holderCoin.Children)
        {
            var img = coin.GetComponentInChildren<Image>(includeInactive: true);
            if (img == null) continue;
            coins.Add(coin);
            listImg.Add(img);
            _place.Add(Vector2.Zero);
            _scale.Add(0f);
        }
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>Flies <paramref name="amount"/> icons from <paramref name="from"/> to target <paramref name="target"/>.</summary>
    public void SetUp(int amount, SceneObject? from, bool quick, int target, float delay, int sprite, int popUpTarget = -1, bool slow = false, Action<bool>? callback = null) =>
        SetUp(amount, from, quick, target >= 0 && target < targets.Count ? targets[target] : null, delay, sprite,
            popUpTarget >= 0 && popUpTarget < popUpTargets.Count ? popUpTargets[popUpTarget] : null, slow, callback);

    /// <summary>Flies <paramref name="amount"/> icons from <paramref name="from"/> to <paramref name="destination"/> (a screen's own counter), pulsing <paramref name="popUp"/> as each lands.</summary>
    public void SetUp(int amount, SceneObject? from, bool quick, SceneObject? destination, float delay, int sprite, SceneObject? popUp = null, bool slow = false, Action<bool>? callback = null)
    {
        if (isActive) return;
        isActive = true;
        for (int i = 0; i < coins.Count; i++) coins[i].SetActive(false);
        StopFlights();
        this.callback = callback;
        _launch = StartSequence(Launch(amount, from, quick, destination, delay, sprite, popUp, slow));
    }

    void StopFlights()
    {
        for (int i = 0; i < _flights.Count; i++) _flights[i].Stop();
        _flights.Clear();
        for (int i = 0; i < popUpTargets.Count; i++)
            if (popUpTargets[i] != null) UIGroup.On(popUpTargets[i]!).scale = 1f;
    }

    IEnumerator<Wait> Launch(int amount, SceneObject? from, bool quick, SceneObject? destination, float delay, int sprite, SceneObject? pop, bool slow)
    {
        if (delay > 0) yield return Wait.RealSeconds(delay);
        if (amount > 0)
        {
            double interval = (quick ? QuickLaunchSeconds : SlowLaunchSeconds) / amount;
            string icon = sprite >= 0 && sprite < sprites.Count ? sprites[sprite] : sprites[0];
            for (int i = 0; i < amount; i++)
            {
                int slot = Slot(i);
                if (slot >= 0)
                {
                    listImg[slot].sprite = icon;
                    _flights.Add(StartSequence(Fly(slot, from, destination, pop, slow)));
                }
                yield return Wait.RealSeconds(interval);
            }
        }
        isActive = false;
        _launch = null;
    }

    /// <summary>Pool slot <paramref name="i"/>: a hidden coin from i on if there is one, else coin i itself; the pool grows to reach it.</summary>
    int Slot(int i)
    {
        while (coins.Count < i + 1)
        {
            if (holderCoin == null || coinTemplate == null) return -1;
            var copy = World.Instantiate(coinTemplate, holderCoin);
            copy.SetActive(false);
            var img = copy.GetComponentInChildren<Image>(includeInactive: true);
            if (img == null) return -1;
            coins.Add(copy);
            listImg.Add(img);
            _place.Add(Vector2.Zero);
            _scale.Add(0f);
        }
        for (int k = i; k < coins.Count; k++)
            if (!coins[k].activeSelf) return k;
        return i;
    }

    IEnumerator<Wait> Fly(int i, SceneObject? from, SceneObject? destination, SceneObject? pop, bool slow)
    {
        var rnd = World.Services.Random;
        var coin = coins[i];
        coin.SetActive(true);
        var origin = PointOf(from) + InsideUnitCircle(rnd) * (0.1f * UnitPixels);
        Place(i, origin, 0f);
        yield return Wait.Frame;

        float grow = slow ? 0.1f : 0.14f;
        while (_scale[i] < 0.94f)
        {
            Place(i, origin, MathF.Min(1f, _scale[i] + grow));
            yield return Wait.Frame;
        }
        Place(i, origin, 1f);

        // The curve swings out past the middle of the screen and comes in from a little below the counter.
        var end = PointOf(destination);
        float lowY = end.Y + UnitPixels;
        var control = new Vector2(Canvas.Width * 0.5f + rnd.Range(-3f, 3f) * UnitPixels,
            rnd.Range(MathF.Min(origin.Y, lowY), MathF.Max(origin.Y, lowY)));
        yield return Wait.RealSeconds(0.02);

        float t = 0f, speed = rnd.Range(1.7f, 2f);
        while (t < 1f)
        {
            end = PointOf(destination);
            float u = 1f - t;
            Place(i, u * u * origin + 2f * u * t * control + t * t * end, 1f);
            float dt = World.Time.unscaledDeltaTime;
            t += dt * speed * (slow ? 0.75f : 1f);
            speed += dt * (slow ? 0.9f : 1f);
            yield return Wait.Frame;
        }

        end = PointOf(destination);
        Place(i, end, 1f);
        var sounds = SoundManager.Instance;
        sounds?.PlaySFX(sounds.soundPrefab?.GetCoinSingleClip(), 1f);

        float shrink = slow ? 0.3f : 0.5f;
        var pulse = pop != null ? UIGroup.On(pop) : null;
        float angle = 0f;
        while (angle < MathF.PI)
        {
            Place(i, end, MathF.Max(0f, _scale[i] - shrink));
            if (pulse == null) break;
            pulse.scale = 1f + MathF.Sin(angle) / 6f;
            angle += MathF.PI / 7f;
            yield return Wait.Frame;
        }

        var first = callback;
        if (first != null)
        {
            callback = null;
            first(true);
        }
        if (pulse != null) pulse.scale = 1f;
        coin.SetActive(false);
    }

    void Place(int i, Vector2 centre, float scale)
    {
        _place[i] = centre;
        _scale[i] = scale;
        float side = IconSize * scale;
        listImg[i].rect = new RectF(centre.X - side * 0.5f, centre.Y - side * 0.5f, side, side);
    }

    /// <summary>Where coin <paramref name="i"/> is drawn, its centre and scale.</summary>
    public (Vector2 centre, float scale) CoinState(int i) => (_place[i], _scale[i]);

    /// <summary>An object's point on the canvas: a screen element's centre, or a world object's place in the view.</summary>
    public Vector2 PointOf(SceneObject? obj)
    {
        if (obj == null) return new Vector2(Canvas.Width * 0.5f, Canvas.Height * 0.5f);
        if (obj.GetComponent<RectTransform>() != null || obj.GetComponent<UIElement>() != null)
        {
            // The groups above move the point; the object's own pulse does not.
            var r = UIVisual.Of(obj.Parent).Apply(UILayout.RectOf(obj));
            return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        }
        var p = obj.position;
        return World.Camera.WorldToScreen(new Vector2(p.X, p.Y));
    }

    static Vector2 InsideUnitCircle(Engine.Platform.IRandom rnd)
    {
        float a = rnd.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(rnd.Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>
    /// Builds the effect under <paramref name="parent"/>: the coin holder with a warm pool, the coin and gem
    /// templates, and three destinations that screens may move to their counters.
    /// </summary>
    public static RewardEffect Create(SceneObject parent, int warm = 30)
    {
        var world = parent.World;
        var root = new SceneObject(world, "RewardEffect", parent);
        var holder = new SceneObject(world, "HolderCoin", root);
        var coinTemplate = Icon(root, "Coin", "ui/coin");
        coinTemplate.SetActive(false);
        var gemTemplate = Icon(root, "Gem", "ui/gem");
        gemTemplate.SetActive(false);
        for (int i = 0; i < warm; i++)
        {
            var copy = world.Instantiate(coinTemplate, holder);
            copy.SetActive(false);
        }
        var effect = new RewardEffect();
        // Until a screen hands in its counter, icons head for the top-left corner, where the counters sit.
        for (int i = 0; i < 3; i++)
        {
            var anchor = new SceneObject(world, "Target" + i, root);
            RectTransform.On(anchor).Pin(Vector2.Zero, new Vector2(IconSize, IconSize), new Vector2(60, 60));
            effect.targets.Add(anchor);
        }
        root.AddComponent(effect);
        return effect;
    }

    static SceneObject Icon(SceneObject parent, string name, string sprite)
    {
        var obj = new SceneObject(parent.World, name, parent);
        var img = obj.AddComponent<Image>();
        img.sprite = sprite;
        img.rect = new RectF(0, 0, IconSize, IconSize);
        img.sortingLayer = Layer;
        img.raycastTarget = false;
        return obj;
    }
}
