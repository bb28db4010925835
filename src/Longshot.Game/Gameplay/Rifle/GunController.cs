using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Rifle;

/// <summary>
/// The rifle. A press on the scene raises the scope and zooms towards the touched point; dragging moves
/// the view and with it the aim point (always the centre of the view); a still finger makes the scope
/// sway; lifting the finger fires, unless it is lifted over the red band at the bottom, which lowers the
/// scope without a shot. After a shot the scope stays up for the gun's reload time, then zooms out.
/// It moves the camera holder (the camera shaker's object); the overlay hangs under the camera itself so
/// the lens stays put on the screen while the scene shakes.
/// </summary>
public sealed class GunController : Component
{
    public delegate void OnShootDelegate();
    public delegate void OnMissedDelegate();

    public const float UnzoomedHalfHeight = 5f, ZoomedHalfHeight = 3f;
    public const float CancelLine = 0.13f, NotchCancelLine = 0.18f;
    public const float StillSeconds = 0.6f;
    public const float MoveThreshold = 0.002f;
    public const float NormalMaxX = 2.65f, WideMaxX = 16f, MinXLimit = -2.65f;
    public const float BorderBottom = -2.5f, BorderTop = 3.85f;
    public const float GameOverDelay = 1f;
    public const string DefaultCancelLabel = "RELEASE HERE TO CANCEL";
    public const string HeadShotText = "HEAD SHOT", NutShotText = "NUT SHOT", MissedText = "MISSED", OutOfAmmoText = "OUT OF AMMO";
    /// <summary>
    /// The cancel band's words: a light grey that reads at better than 4.5:1 on the band's red tint over the scope's
    /// dark surround (the darker grey it had read at under 3:1).
    /// </summary>
    public static readonly ColorF CancelTextGrey = new(160f / 255f, 160f / 255f, 160f / 255f);
    /// <summary>The cancel band's red tint while the scope is fully up.</summary>
    public static readonly ColorF CancelBandTint = new(1, 0, 0, 0.1f);

    // A pointer fraction comes from a pixel division; half a millionth keeps a release drawn on the line itself on it.
    const float LineSlack = 5e-7f;
    // The reload wait counts down in float steps; what is left below this is rounding, not time.
    const float TimerSlack = 1e-4f;

    public static GunController? Instance => World.Current?.Instances.Get<GunController>();

    /// <summary>Raised after a shot the rifle counts as a miss, and after a hit when the map lets the shot be heard.</summary>
    public static OnShootDelegate? onShoot
    {
        get => Callbacks(false)?.shoot;
        set { if (Callbacks(true) is { } c) c.shoot = value; }
    }

    /// <summary>Raised after a shot the rifle counts as a miss.</summary>
    public static OnMissedDelegate? onMissedDelegate
    {
        get => Callbacks(false)?.missed;
        set { if (Callbacks(true) is { } c) c.missed = value; }
    }

    // ---- configuration ----------------------------------------------------------------------------

    /// <summary>World units of view movement per full screen width (x) and height (y) of finger travel.</summary>
    public Vector2 sensitivity = new(25, 30);
    public LayerMask hitMask = LayerMask.Everything;
    /// <summary>Zoom-out per physics step: half-height, holder movement, frame scale.</summary>
    public float rate1 = 0.1f, rate2 = 0.2f, rate3 = 0.2f;
    /// <summary>Reticles by scope index.</summary>
    public List<string> scopeSprites = new();
    public List<string> reloadSFXs = new();
    public string? headShotSFX;
    /// <summary>The scope frame, whose scale keeps the lens one size on screen while the view zooms.</summary>
    public SceneObject? scope;
    public ScopePart? sr, scopeSR, closeSR;
    /// <summary>The cancel hint.</summary>
    public Text? tutSR;
    public Image? cancelSR;
    public Text? cancelText;
    public SceneObject? cancelTutObj;
    public SceneObject? reloadBarObj;
    public Image? reloadBarImg;
    /// <summary>The camera holder; the camera shaker's object when not set.</summary>
    public SceneObject? cameraHolder;
    public IGunHud? hud;
    /// <summary>Screens that hold the rifle while they are open (boss intro, hints, mission detail).</summary>
    public List<Panel> blockingPanels = new();

    // ---- state --------------------------------------------------------------------------------------

    public Item? currentGun;
    public int ammo = 3;
    public float reloadSpeed = 1;
    public float reloadTime;
    public int type;
    public int shootCount;
    public bool isActive;
    public bool canShoot = true;
    public bool zoom;
    public bool canPlayText = true;
    /// <summary>No recoil is moving the view; a zoom-out waits while one does.</summary>
    public bool doneKnockBack = true;
    public bool isNotch;
    public float minX = MinXLimit, maxX = NormalMaxX;
    public Vector3 scale = Vector3.One;
    public Action? shootCallback;
    public ColorF cancelColor = new(1, 0, 0, 0.2f);
    public float a;
    public Vector3 originPos;
    public Vector3 lastPos;
    public Vector3 moveVector;
    public Vector3 last, offset;
    public Vector3 offset2, offset3;
    public Vector3 offset4;
    public float lastY;
    public Vector3 lastTouch;
    public float shakeTimer = 0.5f;
    public Vector3 pointWhenStartShake;
    public float time;
    public Vector3 temp, tempShakePoint, toShakePoint, origin, mid, shakeVector;

    readonly List<Collider2D> _hits = new(16);
    // What one bullet took, in the order it met them; hit only once the bullet has gone all the way.
    readonly List<ShootableObject> _struck = new(8);
    Sequence? _zoomIn, _zoomOut, _knockBack;
    Action? _resetPlayText, _reload, _gameOver;
    Action<bool>? _setCanShoot;
    Action? _hide;
    GameMode _mode;
    // Whether the HUD was last switched to its aiming layout; the HUD's switch toggles, so it is told only of a change.
    bool _hudScoped;
    static readonly string[] PointTexts = BuildPointTexts();

    /// <summary>The shot callback lists of one world, so a fresh world starts with none.</summary>
    sealed class ShotCallbacks
    {
        public OnShootDelegate? shoot;
        public OnMissedDelegate? missed;
    }

    static ShotCallbacks? Callbacks(bool create)
    {
        var w = World.Current;
        if (w == null) return null;
        var c = w.Instances.Get<ShotCallbacks>();
        if (c == null && create)
        {
            c = new ShotCallbacks();
            w.Instances.Set(c);
        }
        return c;
    }

    static string[] BuildPointTexts()
    {
        var texts = new string[11];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i == 10 ? "BULLSEYE\n+" : "+") + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    float HalfHeight
    {
        get => World.Camera.orthographicSize;
        set => World.Camera.orthographicSize = value;
    }

    SceneObject Holder => cameraHolder ??= CameraShake.Instance?.Owner ?? Owner.Root;

    float CancelThreshold => isNotch ? NotchCancelLine : CancelLine;

    // ---- creation -----------------------------------------------------------------------------------

    protected override void Awake()
    {
        World.Instances.Set(this);
        reloadTime = 0;
        canShoot = true;
        _resetPlayText = ResetPlayText;
        _reload = Reload;
        _gameOver = () => GameController.Instance?.GameOver(GameController.LoseAmmo);
        _setCanShoot = v => canShoot = v;
        cameraHolder ??= CameraShake.Instance?.Owner;
        if (scope != null)
        {
            scale = scope.localScale;
            scope.SetActive(true);
        }
        SetColor(closeSR, ColorF.White.WithAlpha(0));
        SetColor(sr, ColorF.White.WithAlpha(0));
        if (cancelSR != null) cancelSR.color = new ColorF(1, 0, 0, 0);
        if (cancelText != null) cancelText.color = CancelTextGrey.WithAlpha(0);
        if (CheckForNotch.test) isNotch = true;
        _hide = Hide;
        if (Controller.Instance is { } menu) menu.hideRifle = _hide;
        Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        World.Instances.Clear(this);
        if (Controller.Instance is { } menu && menu.hideRifle == _hide) menu.hideRifle = null;
        if (TutorialPanel.Instance is { } tut && tut.setCanShoot == _setCanShoot) tut.setCanShoot = null;
    }

    // ---- called by the level ------------------------------------------------------------------------

    /// <summary>Arms the rifle for a level with <paramref name="item"/> (its ammunition may be the level's own).</summary>
    public void SetUp(Item item)
    {
        var gc = GameController.Instance;
        _mode = gc?.mode ?? GameMode.Normal;
        int level = gc?.currentLevel ?? 1;
        bool hint = _mode == GameMode.Normal && level >= 1 && level <= 10
            && (level < 4 || PrefInfo.GetInt(ProfileKeys.DidCancel) == 0);
        tutSR?.Owner.SetActive(hint);

        minX = MinXLimit;
        maxX = _mode == GameMode.Normal ? NormalMaxX : WideMaxX;
        shootCount = 0;
        type = PrefInfo.GetScope();
        moveVector.X = 0;
        if (scopeSR != null && scopeSprites.Count > 0) scopeSR.sprite = scopeSprites[Math.Clamp(type, 0, scopeSprites.Count - 1)];

        Owner.SetActive(true);
        currentGun = item;
        isActive = true;
        zoom = false;
        // No recoil carries over from an earlier level: a first zoom-out must not wait for one.
        doneKnockBack = true;
        _hudScoped = false;
        if (scope != null) scope.localScale = scale;
        ammo = item.ammo;
        canShoot = true;
        reloadSpeed = item.speed;
        reloadTime = 0;

        SetOverlays(ColorF.White.WithAlpha(0));
        if (cancelSR != null) cancelSR.color = new ColorF(1, 0, 0, 0);
        if (cancelText != null) cancelText.color = CancelTextGrey.WithAlpha(0);

        Holder.localPosition = Vector3.Zero;
        HalfHeight = UnzoomedHalfHeight;
        // The level HUD sits hidden in the menu scene when a level starts, where a search would not find it.
        hud ??= (IGunHud?)GameUI.Instance ?? World.FindObjectOfType<IGunHud>();
        hud?.UpdateGun(item);
        reloadBarObj?.SetActive(false);
        if (TutorialPanel.Instance is { } tut) tut.setCanShoot = _setCanShoot;
    }

    /// <summary>Puts the rifle away: inactive, the view unzoomed and centred.</summary>
    public void Hide()
    {
        Owner.SetActive(false);
        // The scope is down once the rifle is away, whatever zoom or recoil was running.
        zoom = false;
        doneKnockBack = true;
        HalfHeight = UnzoomedHalfHeight;
        Holder.localPosition = Vector3.Zero;
        if (scope != null) scope.localScale = scale;
        SetOverlays(ColorF.White.WithAlpha(0));
        if (cancelSR != null) cancelSR.color = new ColorF(1, 0, 0, 0);
    }

    /// <summary>Disarms the rifle; with <paramref name="zoomOut"/> a raised scope comes down and the rifle goes away.</summary>
    public void Deactive(bool zoomOut)
    {
        isActive = false;
        reloadBarObj?.SetActive(false);
        if (!zoom) return;
        if (zoomOut) RestartZoomOut(release: true, stayActive: false);
        // A win decided while the player aims: no shot of the rifle's is on its way to bring the scope down.
        else if (!ComingDown) RestartZoomOut(release: true, stayActive: true);
    }

    /// <summary>Lowers a raised scope and puts the rifle away.</summary>
    public void Release()
    {
        if (zoom) RestartZoomOut(release: true, stayActive: false);
    }

    public bool IsZooming() => zoom;

    /// <summary>Runs <paramref name="action"/> once, the next time the scope comes up.</summary>
    public void AddShootCallback(Action action) => shootCallback = action;

    // ---- each frame ---------------------------------------------------------------------------------

    protected override void Update()
    {
        if (reloadTime > 0)
        {
            reloadTime -= World.Time.deltaTime;
            return;
        }
        if (GameController.Instance?.isAboutToWin == true)
        {
            // The win is decided and the rifle reads no more input: a raised scope comes down without a shot.
            if (zoom && !ComingDown) RestartZoomOut(release: true, stayActive: true);
            return;
        }
        if (!canShoot || InputHeld()) return;
        if (!isActive || ammo <= 0) return;

        var input = World.Input;
        var p = World.Camera.ScreenToViewport(input.pointerPosition);
        if (input.GetPointerDown())
        {
            // A press on a button or a panel belongs to the screen, not to the rifle.
            if (!PointerRouter.IsPointerOverUI()) Press(p);
        }
        else if (!zoom) { }
        else if (input.GetPointer()) Hold(p);
        else if (input.GetPointerUp()) OnRelease(p);
        else if (!IsRunning(_zoomOut))
        {
            // The finger came up while something held the rifle: lower the scope without a shot.
            zoom = false;
            StopRifleSequences();
            _zoomOut = StartSequence(DoZoomOut(UnzoomedHalfHeight, true, true));
        }
    }

    bool InputHeld()
    {
        if (TutorialPanel.Instance?.CanClick() == true) return true;
        if (UINoInternetPanel.Instance is { IsOpen: true }) return true;
        for (int i = 0; i < blockingPanels.Count; i++)
            if (blockingPanels[i] is { IsOpen: true }) return true;
        return false;
    }

    void Press(Vector2 p)
    {
        if (p.Y > 0.918f) return;
        if (_mode == GameMode.Wanted && p.Y > 0.45f && p.Y < 0.55f && (p.X > 0.88f || p.X < 0.12f)) return;
        if (p.Y > 0 && p.Y < 0.167f && p.X > 0.7f) return;

        StopRifleSequences();
        var holder = Holder;
        moveVector.X = holder.localPosition.X;
        var w = World.Camera.ViewportToWorld(p);
        last = new Vector3(Math.Clamp(w.X, minX, maxX), Math.Clamp(w.Y, -2f, 3.5f), 0);
        lastPos = holder.localPosition;
        originPos = new Vector3(p.X, p.Y, 0);
        offset = last;
        offset3 = last;
        offset2 = Vector3.Zero;
        toShakePoint = last;
        time = 1;
        // A finger that just landed has not been still yet: the sway waits its full time again.
        shakeTimer = StillSeconds;
        lastTouch = Vector3.Zero;
        _zoomIn = StartSequence(DoZoomIn(ZoomedHalfHeight));
        temp = last;
        ScopeHud(true);
    }

    void Hold(Vector2 p)
    {
        if (cancelSR != null)
        {
            if (p.Y >= CancelThreshold - LineSlack)
            {
                cancelColor = cancelColor.WithAlpha(0.2f);
                cancelSR.color = cancelColor;
            }
            else
            {
                // Over the band it pulses, so the player sees the shot will not go off.
                cancelSR.color = cancelColor;
                cancelColor = cancelColor.WithAlpha(MathF.Cos(a) / 6f + 0.2f);
                a += MathF.PI / 15f;
            }
        }

        var holder = Holder;
        var d = new Vector3(p.X - originPos.X, p.Y - originPos.Y, 0);
        float dt = World.Time.deltaTime;
        if (Vector3.Distance(d, lastTouch) >= MoveThreshold)
        {
            shakeTimer = StillSeconds;
            time = 1;
            var n = Aim(d, offset2);
            offset3 = offset2;
            holder.localPosition = Vector3.Lerp(holder.localPosition, Limit(n), 0.45f);
            lastTouch = d;
        }
        else if (shakeTimer > 0)
        {
            shakeTimer -= dt;
            temp = holder.localPosition;
            var n = Aim(d, offset2);
            offset3 = offset2;
            holder.localPosition = Vector3.Lerp(holder.localPosition, Limit(n), 0.3f);
            pointWhenStartShake = holder.localPosition;
        }
        else
        {
            var g = Limit(Aim(d, offset3));
            holder.localPosition = Vector3.Lerp(holder.localPosition, g + GetShakeVector(), 0.3f);
            // The drift goes along when the finger moves again, so the view does not jump back.
            offset2 = holder.localPosition - pointWhenStartShake;
        }
    }

    // The finger's travel since the press, in world units, from the pressed point. The view's place at the
    // press is not part of it: a press during a zoom-out, with the view off its rest, goes to the touched point.
    Vector3 Aim(Vector3 d, Vector3 k) =>
        new Vector3(d.X * sensitivity.X, d.Y * sensitivity.Y, 0) + offset + k;

    Vector3 Limit(Vector3 n)
    {
        var b = CalBorder(n);
        return new Vector3(Math.Clamp(b.X, minX, maxX), Math.Clamp(b.Y, BorderBottom, BorderTop), 0);
    }

    /// <summary>
    /// Remembers the largest push past a vertical border while the finger keeps pushing, so that as soon
    /// as it turns back the view leaves the border instead of waiting for the finger to undo the push.
    /// </summary>
    public Vector3 CalBorder(Vector3 newPos)
    {
        float e = offset4.Y;
        Vector3 result;
        if (newPos.Y <= BorderBottom)
        {
            float o = BorderBottom - newPos.Y;
            if (lastY == -1)
            {
                lastY = 1;
                e = o;
                result = newPos + new Vector3(0, e, 0);
            }
            else
            {
                lastY = 1;
                if (e < o)
                {
                    e = o;
                    result = newPos;
                }
                else result = newPos + new Vector3(0, e, 0);
            }
        }
        else if (newPos.Y >= BorderTop)
        {
            float o = newPos.Y - BorderTop;
            if (lastY == 1) e = o;
            lastY = -1;
            if (e <= o)
            {
                e = o;
                result = newPos;
            }
            else result = newPos - new Vector3(0, e, 0);
        }
        else result = newPos + new Vector3(0, e * lastY, 0);
        offset4.Y = e;
        return result;
    }

    /// <summary>The sway: a chain of 3-second quadratic curves to random points near the view.</summary>
    Vector3 GetShakeVector()
    {
        var holder = Holder.localPosition;
        var rnd = World.Services.Random;
        if (time >= 1)
        {
            tempShakePoint = temp;
            origin = temp;
            Vector2 r;
            do r = new Vector2(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
            while (r.LengthSquared() > 1f);
            toShakePoint = holder + new Vector3(r.X, r.Y, 0) / 6f;
            var v = toShakePoint - tempShakePoint;
            float u = rnd.Range(-0.2f, 0.2f);
            mid = (tempShakePoint + toShakePoint) / 2f + new Vector3(v.Y, v.X, 0) * u;
            time = 0;
        }
        var p = CalculatePoint(time, origin, mid, toShakePoint);
        tempShakePoint = p;
        temp = p;
        time += World.Time.deltaTime / 3f;
        shakeVector = p - holder;
        return shakeVector;
    }

    static Vector3 CalculatePoint(float t, Vector3 a, Vector3 b, Vector3 o)
    {
        float u = 1 - t;
        return u * u * a + 2 * u * t * b + t * t * o;
    }

    void OnRelease(Vector2 p)
    {
        StopRifleSequences();
        offset4.Y = 0;
        if (p.Y >= CancelThreshold - LineSlack)
        {
            Shoot();
            // A shot that lost the level has already sent the scope down and the rifle away.
            if (!IsRunning(_zoomOut)) _zoomOut = StartSequence(DoZoomOut(UnzoomedHalfHeight, false, true));
            return;
        }
        // Cancelled: no shot, so no reload wait either.
        doneKnockBack = true;
        _zoomOut = StartSequence(DoZoomOut(UnzoomedHalfHeight, true, true));
        PrefInfo.SetInt(ProfileKeys.DidCancel, 1);
        tutSR?.Owner.SetActive(false);
    }

    // ---- the shot -----------------------------------------------------------------------------------

    internal void Shoot()
    {
        canShoot = false;
        Vibration.Vibrate(25);
        _knockBack = StartSequence(DoKnockBack());
        var sound = SoundManager.Instance;
        sound?.PlaySFX(currentGun?.sfx, 1f, 0f);
        Schedule(_reload!, 1);
        if (_mode == GameMode.Normal) ammo -= 1;
        reloadTime = reloadSpeed;

        var aim = Holder.localPosition;
        var pool = EffectManager.Instance;
        pool?.Get(EffectKinds.ShotFlash).Active(aim);

        World.Physics.OverlapPointAll(new Vector2(aim.X, aim.Y), hitMask, _hits);
        // The physics query answers in no useful order; the bullet meets what is drawn in front first,
        // so a wall or a parasol shields whoever stands behind it.
        if (_hits.Count > 1) _hits.Sort(FrontFirst);
        bool hit = false;
        for (int i = 0; i < _hits.Count; i++)
        {
            var collider = _hits[i];
            var where = collider.Owner;
            if (collider.CompareTag("TargetBoard"))
            {
                var ring = where.GetComponentInParent<TargetPoint>();
                if (ring != null && ring.OnShoot())
                {
                    ShowText(PointText(ring.point), aim, 0.25f);
                    hit = true;
                    break;
                }
            }

            var owner = where.GetComponentInParent<ShootableObject>();
            if (canPlayText)
            {
                if (owner == null || owner.canKill)
                {
                    switch (collider.tag)
                    {
                        case "Smith":
                        case "Dog":
                            ShowText(MissedText, aim, 0.25f);
                            break;
                        case "Head":
                            sound?.PlaySFX(headShotSFX, 0.45f, 0f);
                            ShowText(HeadShotText, aim, 0.25f);
                            break;
                        case "Nut":
                            ShowText(NutShotText, aim, 0.3f);
                            sound?.PlaySFX(headShotSFX, 0.45f, 0f);
                            break;
                    }
                }
                else ShowText(MissedText, aim, 0.25f);
            }

            // Nothing behind a wall is touched.
            if (collider.CompareTag("Wall")) break;

            if (owner == null) continue;
            var ownerTag = owner.Owner.tag;
            if (ownerTag == "Man")
            {
                if (EffectManager.IsBloodOn && pool != null)
                    pool.Get(EffectKinds.Blood).Active(where, aim, (owner is IDrawOrder figure ? figure.GetOrder() : 0) + 1);
                pool?.Get(EffectKinds.Impact).Active(aim, type);
            }
            else if (ownerTag == "Object") pool?.Get(EffectKinds.Impact).Active(aim, type);
            // Props stop the bullet; people do not, so one shot can take down a row of them, unless one
            // of them is a standing bodyguard who takes it for whoever is behind him.
            bool stops = ownerTag == "Object" || owner is Human { stopsBullet: true, isDead: false };
            // The last owner decides: one that cannot be killed behind a kill makes the shot a miss.
            if (owner.canKill)
            {
                if (!_struck.Contains(owner)) _struck.Add(owner);
                hit = true;
            }
            else hit = false;
            if (stops) break;
        }
        _hits.Clear();
        // One bullet, one verdict: whoever else it took counts before the marks it took, so a shot that
        // drops the last mark and the bystander behind him is a bystander hit, not a win.
        for (int i = 0; i < _struck.Count; i++)
            if (!_struck[i].isTarget) _struck[i].OnHit();
        for (int i = 0; i < _struck.Count; i++)
            if (_struck[i].isTarget) _struck[i].OnHit();
        _struck.Clear();

        var gc = GameController.Instance;
        var map = gc?.currentMap;
        if (hit)
        {
            map?.callbackWhenHit?.Invoke();
            if (map == null || map.shootRunAway) onShoot?.Invoke();
            cancelTutObj?.SetActive(false);
            if (gc is not { isLevelDone: true } && gc is not { isAboutToWin: true } && ammo < 1) OutOfAmmo(aim);
        }
        else
        {
            onShoot?.Invoke();
            if (_mode != GameMode.Board && ammo < 1) OutOfAmmo(aim);
            onMissedDelegate?.Invoke();
            map?.callbackWhenMiss?.Invoke();
        }
        hud?.OnShoot(ammo);
        shootCount += 1;
    }

    static readonly Comparison<Collider2D> FrontFirst = static (a, b) => DrawOrderOf(b).CompareTo(DrawOrderOf(a));

    static int DrawOrderOf(Collider2D c)
    {
        var o = c.Owner;
        if (o.GetComponent<SpriteRenderer>() is { } own) return own.sortingOrder;
        // A wall with no picture of its own stands in front of everything.
        if (c.CompareTag("Wall")) return int.MaxValue;
        if (o.GetComponentInParent<ShootableObject>() is { } s)
        {
            if (s is IDrawOrder figure) return figure.GetOrder();
            if (s.Owner.GetComponent<SpriteRenderer>() is { } art) return art.sortingOrder;
        }
        return 0;
    }

    static string PointText(int point) => point >= 0 && point < PointTexts.Length
        ? PointTexts[point]
        : "+" + point.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void ShowText(string text, Vector3 at, float above)
    {
        canPlayText = false;
        Schedule(_resetPlayText!, 0.5);
        var pool = EffectManager.Instance;
        if (pool == null) return;
        float u = World.Services.Random.Range(-0.15f, 0.15f);
        pool.Get(EffectKinds.FloatingText).Active(at + new Vector3(u, above, 0), text, TextEffect.AnyColor);
    }

    // The loss waits a second of real time and survives the rifle being put away meanwhile; it belongs to
    // the attempt, so leaving the attempt in that second (retry, home, the level list) drops it.
    void OutOfAmmo(Vector3 at)
    {
        GameController.Attempt.Schedule(this, _gameOver!, GameOverDelay, realTime: true);
        var pool = EffectManager.Instance;
        if (pool == null) return;
        var effect = pool.Get(EffectKinds.FloatingText);
        int colours = effect is TextEffect te ? te.colors.Count : 5;
        int preset = World.Services.Random.Range(0, Math.Min(5, Math.Max(colours, 1)));
        effect.Active(at, OutOfAmmoText, preset);
    }

    void Reload()
    {
        if (reloadSFXs.Count == 0) return;
        SoundManager.Instance?.PlaySFX(reloadSFXs[World.Services.Random.Range(0, reloadSFXs.Count)], 1f, 0f);
    }

    void ResetPlayText() => canPlayText = true;

    // ---- timed sequences ----------------------------------------------------------------------------

    static bool IsRunning(Sequence? s) => s is { IsRunning: true };

    // The scope is on its way down already, or a shot is going off and its own zoom-out follows.
    bool ComingDown => IsRunning(_zoomOut) || IsRunning(_knockBack);

    void StopRifleSequences()
    {
        StopSequence(_zoomIn);
        StopSequence(_zoomOut);
        StopSequence(_knockBack);
        _zoomIn = _zoomOut = _knockBack = null;
        // A recoil cut short is over too; a zoom-out after it must not wait for it.
        doneKnockBack = true;
    }

    /// <summary>
    /// Brings a raised scope down from wherever it is. A recoil under way plays out first (the zoom-out
    /// waits for it); a rifle already away has its view put down at once.
    /// </summary>
    void RestartZoomOut(bool release, bool stayActive)
    {
        StopSequence(_zoomIn);
        StopSequence(_zoomOut);
        _zoomIn = _zoomOut = null;
        offset4.Y = 0;
        if (!IsRunning(_knockBack)) doneKnockBack = true;
        if (!Owner.activeInHierarchy)
        {
            zoom = false;
            HalfHeight = UnzoomedHalfHeight;
            SetOverlays(ColorF.White.WithAlpha(0));
            if (cancelSR != null) cancelSR.color = new ColorF(1, 0, 0, 0);
            ScopeHud(false);
            return;
        }
        _zoomOut = StartSequence(DoZoomOut(UnzoomedHalfHeight, release, stayActive));
    }

    void ScopeHud(bool on)
    {
        if (_hudScoped == on) return;
        _hudScoped = on;
        hud?.SwitchScope();
    }

    void SetOverlays(ColorF color)
    {
        SetColor(sr, color);
        SetColor(scopeSR, color);
        SetColor(closeSR, color);
        if (tutSR != null) tutSR.color = color;
    }

    static void SetColor(ScopePart? part, ColorF color)
    {
        if (part != null) part.color = color;
    }

    ColorF OverlayColor(float alpha) => (sr?.color ?? ColorF.White).WithAlpha(alpha);

    IEnumerator<Wait> DoZoomIn(float size)
    {
        if (shootCallback != null)
        {
            var callback = shootCallback;
            shootCallback = null;
            callback();
        }
        // From a scope at rest the overlay fades in from nothing; a press during a zoom-out takes the overlay
        // and the frame on from where the zoom-out left them.
        var col = OverlayColor(sr?.color.a ?? 0);
        zoom = true;
        SetOverlays(col);
        if (cancelText != null) cancelText.color = CancelTextGrey;
        if (cancelSR != null) cancelSR.color = CancelBandTint.WithAlpha(col.a * CancelBandTint.a);
        var goalScale = scale * (size / UnzoomedHalfHeight);
        while (HalfHeight > size + 0.05f)
        {
            HalfHeight = Lerp(HalfHeight, size, 0.3f);
            SetOverlays(col);
            if (cancelSR != null) cancelSR.color = CancelBandTint.WithAlpha(col.a * CancelBandTint.a);
            col = col.WithAlpha(Lerp(col.a, 1, 0.1f));
            // Shrinks with the view, so the frame keeps its size on the screen.
            if (scope != null) scope.localScale = Vector3.Lerp(goalScale, scope.localScale, 0.7f);
            yield return Wait.FixedStep;
        }
        col = col.WithAlpha(1);
        SetOverlays(col);
        if (cancelSR != null) cancelSR.color = new ColorF(1, 0, 0, 0.1f);
        HalfHeight = size;
    }

    IEnumerator<Wait> DoZoomOut(float size, bool release, bool stayActive)
    {
        if (release) yield return Wait.Frame;
        else
        {
            reloadBarObj?.SetActive(true);
            if (reloadBarImg != null) reloadBarImg.fillAmount = 0;
            float timer = reloadSpeed;
            while (timer > 0)
            {
                timer -= GameTime.FixedStep;
                if (timer < TimerSlack) timer = 0;
                if (reloadBarImg != null) reloadBarImg.fillAmount = reloadSpeed > 0 ? (reloadSpeed - timer) / reloadSpeed : 1;
                yield return Wait.FixedStep;
            }
        }
        reloadBarObj?.SetActive(false);
        ScopeHud(false);

        // The overlay fades from what it shows now: full after an aim, less when the zoom-in had not finished.
        var col = OverlayColor(sr?.color.a ?? 1);
        SetOverlays(col);
        if (cancelSR != null) cancelSR.color = CancelBandTint.WithAlpha(col.a * CancelBandTint.a);
        var goalScale = scale;
        if (cancelText != null) cancelText.color = cancelText.color.WithAlpha(0);
        var goal = new Vector3(_mode is GameMode.Protect or GameMode.Wanted ? moveVector.X : 0, 0, 0);
        var holder = Holder;
        while (true)
        {
            if (HalfHeight >= size - 0.05f)
            {
                SetOverlays(col.WithAlpha(0));
                if (cancelSR != null) cancelSR.color = new ColorF(1, 0, 0, 0);
                holder.localPosition = goal;
                HalfHeight = size;
                // Unseen now that the overlay is gone, the frame is back at its resting size for the next press.
                if (scope != null) scope.localScale = goalScale;
                if (!stayActive)
                {
                    zoom = false;
                    Owner.SetActive(false);
                    yield break;
                }
                yield return Wait.Frame;
                canShoot = true;
                zoom = false;
                yield break;
            }
            if (doneKnockBack)
            {
                SetOverlays(col);
                if (cancelSR != null) cancelSR.color = new ColorF(1, 0, 0, col.a / 10f);
                col = col.WithAlpha(MoveTowards(col.a, 0, 0.1f));
                HalfHeight = MoveTowards(HalfHeight, size, rate1);
                holder.localPosition = MoveTowards(holder.localPosition, goal, rate2);
                if (_mode == GameMode.Protect && GameController.Instance?.currentMap?.followedMan is { } man) goal.X = man.localPosition.X;
                if (scope != null) scope.localScale = MoveTowards(scope.localScale, goalScale, rate3);
            }
            yield return Wait.FixedStep;
        }
    }

    IEnumerator<Wait> DoKnockBack()
    {
        doneKnockBack = false;
        var holder = Holder;
        var p0 = holder.localPosition;
        for (int k = 0; k < 15; k++)
        {
            holder.localPosition = p0 + new Vector3(0, MathF.Sin(k * MathF.PI / 15f) / 3f, 0);
            yield return Wait.FixedStep;
        }
        doneKnockBack = true;
    }

    static float Lerp(float p, float q, float t) => p + (q - p) * t;

    static float MoveTowards(float p, float q, float step) => MathF.Abs(q - p) <= step ? q : p + MathF.Sign(q - p) * step;

    static Vector3 MoveTowards(Vector3 p, Vector3 q, float step)
    {
        var d = q - p;
        float len = d.Length();
        return len <= step || len == 0 ? q : p + d / len * step;
    }
}
