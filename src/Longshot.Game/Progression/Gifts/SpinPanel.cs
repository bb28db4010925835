/*
 * Runs the prize wheel from opening to payout. Create builds the panel hidden; SetUp shows it with
 * either the free button or the gem and advert pair, depending on the stored time of the last free
 * spin. Each way of paying ends in Spin, which after a short delay has Update call Turn frame by
 * frame; once the wheel stops, OnSpinSucceed fixes the segment, Settle centres it and Pay gives
 * the prize. canSpin locks that path: Spin clears it and Pay sets it, and paying and closing are
 * refused in between. While isSpinReady is false, Update keeps the countdown current.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Game.Settings;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// The lucky spin: a wheel of eight prizes, free every two hours, otherwise for 100 gems or an advert. The wheel is
/// not weighted: it speeds up, cruises a random time, slows at a random rate, stops where it stops and pays the
/// segment under the pointer. Coin and gem prizes grow with the armory's best gun. The spin is counted in frames.
/// A clock set back before the last free spin counts that spin as made now: the next one waits two hours at most.
/// </summary>
public sealed class SpinPanel : Panel
{
    public static readonly Vector2 Size = new(960, 1500);
    public const int GemCost = 100;
    /// <summary>
    /// FreeHours is in hours, the other two in seconds.
    /// </summary>
    public const double FreeHours = 2, StartDelay = 0.34, SettleSeconds = 2;
    /// <summary>
    /// Speeds are degrees per frame, not per second, so the same spin turns faster in real time at
    /// a higher frame rate. SpeedStep is what the acceleration itself gains each frame.
    /// </summary>
    public const float TopSpeed = 32, SpeedStep = 0.05f, StopSpeed = 0.9f;
    /// <summary>
    /// Half the side of the wheel's square object, so (360, 360) is the wheel's centre in the
    /// coordinates WheelLocal returns.
    /// </summary>
    public const float WheelRadius = 360;
    public const int Flight = 10;

    /// <summary>
    /// Null when there is no current world or no panel has registered itself in PostInit.
    /// </summary>
    public static SpinPanel? Instance => World.Current?.Instances.Get<SpinPanel>();

    /// <summary>The prize of each segment, in segment order; coin and gem amounts are worked out when the wheel is labelled.</summary>
    public readonly Prize[] prizes =
    [
        new(PrizeType.Coin, 0), new(PrizeType.Supply, 2), new(PrizeType.Gem, 0), new(PrizeType.Coin, 0),
        new(PrizeType.Supply, 4), new(PrizeType.Gem, 0), new(PrizeType.Coin, 0), new(PrizeType.Supply, 1),
    ];

    /// <summary>
    /// Indexed by the numeric value of PrizeType, so the order here must follow that enum.
    /// </summary>
    public static readonly string[] iconSprites = ["props/crate", "ui/coin", "ui/gem", "ui/bullet"];

    public Button? adBtn, gemBtn, freeSpinBtn;
    public SpinWheelView? wheel;
    public readonly List<Text> amountTexts = new();
    public readonly List<Image> iconImages = new();
    /// <summary>
    /// The last answer of IsReady. It stays true during a free spin, which keeps the countdown
    /// still until Pay clears it.
    /// </summary>
    public bool isSpinReady;
    public Text? timeLeftText;
    /// <summary>
    /// Input of the slowing curve 3 / (x - 1). It must stay above 1; starting at 1.1 gives 30, just
    /// under the top speed.
    /// </summary>
    public float x = 1.1f;
    public bool isSpinning;
    /// <summary>
    /// The phase of the turn: check3 means top speed was reached, check2 is false only while
    /// cruising, and check means the slowing curve is done.
    /// </summary>
    public bool check, check2 = true, check3;
    /// <summary>
    /// Seconds of cruising left, how fast x advances per second, and seconds until the next click
    /// may sound.
    /// </summary>
    public float check2Timer = 1, rate = 1, playSFXTimer = 0.3f;
    public int lastBlock = -1;
    public float velocity;
    /// <summary>
    /// The current acceleration, added to velocity each frame while speeding up; despite its name
    /// it is not a starting speed.
    /// </summary>
    public float startVel;
    public DateTime lastTime;
    public int spinCount;
    /// <summary>
    /// False from the start of a spin until its prize is paid.
    /// </summary>
    public bool canSpin = true;
    /// <summary>The segment paid by the last spin (−1 before any).</summary>
    public int lastPaid = -1;

    /// <summary>
    /// Needs a current world; the time comes from its clock service, not straight from the system.
    /// </summary>
    static DateTime Now => World.Current!.Services.Clock.Now;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>The last free spin, as stored; one stored after now counts as made now.</summary>
    public static DateTime LastFreeSpin(DateTime now)
    {
        // Reading can also write: a stored time in the future is replaced by now, so later reads
        // agree and the wait is never longer than FreeHours.
        var last = PrefInfo.GetLastSpinTime();
        if (last <= now) return last;
        DB.Log($"Lucky spin: the last free spin ({ProfileText.FormatDateTime(last)}) lies after now; it counts as made now");
        PrefInfo.SetLastSpinTime(now);
        return now;
    }

    /// <summary>The free spin is waiting: more than two hours since the last one.</summary>
    public bool IsReady(DateTime now)
    {
        // Strictly more than: at exactly two hours the answer is still no.
        isSpinReady = (now - LastFreeSpin(now)).TotalHours > FreeHours;
        return isSpinReady;
    }

    /// <summary>Opens the wheel.</summary>
    public void SetUp()
    {
        bool free = IsReady(Now);
        ShowButtons(free);
        if (free && timeLeftText != null) timeLeftText.text = "";
        if (!free) lastTime = LastFreeSpin(Now);
        // Opening does not reset canSpin, so the buttons stay dead if a spin is still under way.
        SetPressable(canSpin);
        PrepareTable();
        HomeQuitGuard.Set(true);
        Show();
        // Must follow Show, because UpdateCountdown does nothing while the panel is not open.
        UpdateCountdown();
    }

    /// <summary>
    /// The free button and the paid pair exclude each other: a waiting free spin hides both paid
    /// ways.
    /// </summary>
    void ShowButtons(bool free)
    {
        freeSpinBtn?.Owner.SetActive(free);
        adBtn?.Owner.SetActive(!free);
        gemBtn?.Owner.SetActive(!free);
    }

    void SetPressable(bool on)
    {
        if (adBtn != null) adBtn.interactable = on;
        if (gemBtn != null) gemBtn.interactable = on;
        if (freeSpinBtn != null) freeSpinBtn.interactable = on;
    }

    /// <summary>The coin prize: four times the price of the gun four levels under the best.</summary>
    public static long CoinPrize(int bestGun)
    {
        // The result is capped at long.MaxValue before the cast, so a huge gun price cannot
        // overflow the prize.
        var price = 4 * MergeController.GetGunPrice(bestGun - 4);
        return price > long.MaxValue ? long.MaxValue : (long)price;
    }

    /// <summary>A gem prize: the gem price of the gun at <paramref name="percent"/> % of four levels under the best.</summary>
    public static long GemPrize(int bestGun, int percent) => MergeController.GetGunGemPrice(Math.Max(0, bestGun - 4) * percent / 100);

    /// <summary>Works out and writes every segment's prize.</summary>
    public void PrepareTable()
    {
        // A negative best gun counts as 0.
        int gun = Math.Max(0, MergeController.CurrentGun);
        bool firstGem = true;
        for (int j = 0; j < prizes.Length; j++)
        {
            // Each segment has its own try, so one that fails keeps its old amount or label while
            // the others are still written.
            try
            {
                var prize = prizes[j];
                if (prize.type == PrizeType.Coin) prize.amount = CoinPrize(gun);
                else if (prize.type == PrizeType.Gem)
                {
                    // The first gem segment gets 70 %, the next 130 %. With best gun 14 the base
                    // level is 10, giving the gem prices of guns 7 and 13; the division drops
                    // fractions, so best gun 5 gives guns 0 and 1.
                    prize.amount = GemPrize(gun, firstGem ? 70 : 130);
                    firstGem = false;
                }
                if (j < amountTexts.Count)
                    amountTexts[j].text = prize.type == PrizeType.Coin ? MoneyPanel.Convert(prize.amount) : prize.amount.ToString(CultureInfo.InvariantCulture);
                if (j < iconImages.Count) iconImages[j].sprite = iconSprites[(int)prize.type];
            }
            catch (Exception e) { DB.LogError($"Lucky spin: segment {j} could not be labelled: {e.Message}"); }
        }
        PlaceLabels();
    }

    /// <summary>Puts each segment's amount and icon on its segment as the wheel now stands (they stay upright).</summary>
    void PlaceLabels()
    {
        if (wheel == null) return;
        for (int j = 0; j < SpinWheelView.Segments; j++)
        {
            // Segment j spans -45j to -45(j + 1) degrees, so its middle is -22.5 for j = 0 and
            // -67.5 for j = 1. The icon sits further out than the amount on that same line.
            float middle = -SpinWheelView.SegmentDegrees * (j + 0.5f);
            if (j < iconImages.Count) Place(iconImages[j].Owner, WheelLocal(middle, WheelRadius * 0.72f));
            if (j < amountTexts.Count) Place(amountTexts[j].Owner, WheelLocal(middle, WheelRadius * 0.40f));
        }
    }

    Vector2 WheelLocal(float degrees, float radius)
    {
        // Adding the wheel's angle moves the labels round with it, though the label objects
        // themselves are not rotated.
        float a = (degrees + (wheel?.angle ?? 0)) * MathF.PI / 180f;
        // Same formula as SpinWheelView.PointAt, but from the corner of the wheel's square.
        // Unturned, segment 0's icon (radius 259.2) lands near (459, 121), just right of the top.
        return new Vector2(WheelRadius - MathF.Sin(a) * radius, WheelRadius - MathF.Cos(a) * radius);
    }

    static void Place(SceneObject obj, Vector2 centre) => RectTransform.On(obj).anchoredPosition = centre;

    // ---- paying for a spin ------------------------------------------------------------------------------

    public void SpinFree()
    {
        if (!canSpin || !IsReady(Now)) return;
        // The time is stored before the wheel turns, so the free spin is used up from this moment
        // even if the prize is never reached.
        PrefInfo.SetLastSpinTime(Now);
        lastTime = Now;
        Spin();
        World.Services.Analytics.LogEvent("Panel_SPIN_FREE");
    }

    public void SpinWithGem()
    {
        // Checked before the gems are touched: Spin would silently do nothing during another spin,
        // and the price would still be taken.
        if (!canSpin) return;
        if (CoinManager.Gems >= GemCost)
        {
            Spin();
            SoundManager.Instance?.PlaySFX(SFX.purchase, 1f);
            CoinManager.AddGems(-GemCost);
            World.Services.Analytics.LogEvent("Panel_SPIN_WITHGEM");
            return;
        }
        // The wheel closes first, then the message and the shortage panel open. Close works here
        // because canSpin is true.
        Close();
        QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Common/NotEnoughCoinText"));
        UINotEnoughCoins.Instance?.SetUp();
    }

    public void GetMoreSpin()
    {
        if (!canSpin) return;
        // The spin starts only in the callback and only on success; a failed or abandoned advert
        // changes nothing.
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            if (!ok) return;
            Spin();
            World.Services.Analytics.LogEvent("Panel_SPIN_WITHAD");
        });
    }

    /// <summary>The free spin at once (a reward of its own).</summary>
    public void OnRewardGetSpin()
    {
        // A date this old puts the last spin far beyond two hours ago, so the next readiness
        // check, by SetUp or the running countdown, offers the free spin.
        PrefInfo.SetLastSpinTime(new DateTime(1920, 2, 2, 0, 0, 0, DateTimeKind.Local));
        spinCount = 0;
    }

    // ---- the spin ---------------------------------------------------------------------------------------

    /// <summary>Starts a spin unless one runs.</summary>
    public void Spin()
    {
        if (!canSpin) return;
        // Taken at once rather than in StartTurning, so a second tap during the start delay cannot
        // begin another spin.
        canSpin = false;
        // The buttons go while the wheel turns; the gem and advert buttons come back with the prize.
        SetPressable(false);
        freeSpinBtn?.Owner.SetActive(false);
        adBtn?.Owner.SetActive(false);
        gemBtn?.Owner.SetActive(false);
        spinCount++;
        SoundManager.Instance?.PlaySFX(SFX.spinactive, 1f);
        Schedule(StartTurning, StartDelay);
    }

    void StartTurning()
    {
        var random = World.Services.Random;
        SoundManager.Instance?.PlaySFX(SFX.spin, 1f);
        // From here Update calls Turn instead of the countdown. The values below must be reset
        // each time, since the last spin left them in their finished state.
        isSpinning = true;
        check = false;
        check2 = true;
        check3 = false;
        // These two draws alone vary the spin by chance: one to three seconds of cruising, and how
        // quickly the curve falls.
        check2Timer = random.Range(1f, 3f);
        rate = random.Range(0.85f, 1.1f);
        startVel = 0;
        x = 1.1f;
        velocity = 0;
        SoundManager.Instance?.PlaySFX(SFX.spinmusic, 0.6f);
    }

    protected override void Update()
    {
        if (isSpinning) Turn(World.Time.deltaTime);
        else if (!isSpinReady) UpdateCountdown();
    }

    /// <summary>One frame of the turning wheel.</summary>
    void Turn(float dt)
    {
        if (wheel == null) return;
        // The branches run in order, one per frame: speed up, cruise, slow along the curve, then
        // fade to a stop.
        if (!check3)
        {
            // The acceleration grows too, so speed rises as 0, 0.05, 0.15, 0.3 and so on, reaching
            // 32 on the 37th frame.
            velocity = MathF.Min(TopSpeed, velocity + startVel);
            startVel += SpeedStep;
            if (velocity >= TopSpeed)
            {
                velocity = TopSpeed;
                check2 = false;
                check3 = true;
            }
        }
        else if (!check2)
        {
            check2Timer -= dt;
            if (check2Timer <= 0)
            {
                check = false;
                check2 = true;
            }
        }
        else if (!check)
        {
            // Speed falls steeply first, then gently. It drops below 0.9 once x passes about 4.33,
            // some 3.2 seconds at rate 1, 3.8 at 0.85 and 2.9 at 1.1.
            velocity = 3f / (x - 1f);
            x += dt * rate;
            if (velocity < StopSpeed) check = true;
        }
        else
        {
            // The curve alone would never reach zero, so the last 0.9 is taken off at one per
            // second.
            velocity -= dt;
            if (velocity < 0)
            {
                velocity = 0;
                isSpinning = false;
                PlaceLabels();
                OnSpinSucceed();
                // Leaves before the angle is changed, so the wheel stays exactly where the segment
                // is read.
                return;
            }
        }
        // Velocity is never negative here, so the angle stays from 0 up to 360.
        wheel.angle = (wheel.angle + velocity) % 360f;
        Tick(dt);
        PlaceLabels();
    }

    void Tick(float dt)
    {
        int block = (int)MathF.Floor(wheel!.angle / SpinWheelView.SegmentDegrees);
        playSFXTimer -= dt;
        // At full speed a new segment comes up nearly every frame, so clicks are held at least
        // 0.12 seconds apart.
        if (block != lastBlock && playSFXTimer <= 0)
        {
            SoundManager.Instance?.PlaySFX(SFX.startclick, 0.23f);
            Vibration.Vibrate(25);
            playSFXTimer = 0.12f;
        }
        // Updated even when the click was held back, so a muted crossing is not sounded later.
        lastBlock = block;
    }

    /// <summary>The wheel has stopped: it settles on the middle of the segment under the pointer, which is paid.</summary>
    public void OnSpinSucceed()
    {
        // The prize is decided here, before the settling movement, which cannot change it.
        int block = SpinWheelView.SegmentAt(wheel?.angle ?? 0);
        StartSequence(Settle(block));
    }

    IEnumerator<Wait> Settle(int block)
    {
        // Turned by 45 x (block + 0.5), the middle of that segment is at the top: block 3 gives
        // 157.5. The wheel moves at most 22.5 degrees, within the same segment.
        float target = SpinWheelView.SegmentDegrees * (block + 0.5f);
        double end = World.Time.time + SettleSeconds;
        // Each frame closes a tenth of the gap, so 22.5 degrees takes about 37 frames to fall
        // under 0.5. The time limit ends it at low frame rates, and the line after the loop snaps
        // to the exact middle.
        while (wheel != null && MathF.Abs(wheel.angle - target) > 0.5f && World.Time.time < end)
        {
            wheel.angle += (target - wheel.angle) * 0.1f;
            PlaceLabels();
            yield return Wait.Frame;
        }
        if (wheel != null) wheel.angle = target;
        PlaceLabels();
        Pay(block);
    }

    void Pay(int block)
    {
        // Must come before UpdateCountdown below, which brings the free button back only when
        // canSpin is true.
        canSpin = true;
        lastPaid = block;
        SoundManager.Instance?.PlaySFX(SFX.spinwin, 1f);
        EffectManager.Instance?.PlayFireWork2();
        var prize = prizes[block];
        var from = wheel?.Owner;
        switch (prize.type)
        {
            case PrizeType.Coin:
                RewardEffect.Instance?.SetUp(Flight, from, true, 0, 0f, 0);
                SoundManager.Instance?.PlaySFX(SFX.spinCoin, 1f);
                MoneyPanel.AddToBalance(prize.amount);
                break;
            case PrizeType.Gem:
                RewardEffect.Instance?.SetUp(Flight, from, true, 1, 0f, 1);
                SoundManager.Instance?.PlaySFX(SFX.spinCoin, 1f);
                // The amount is a long but gems are added as an int, so it is limited to the int
                // range first.
                CoinManager.AddGems((int)Math.Clamp(prize.amount, 0, int.MaxValue));
                break;
            case PrizeType.Supply:
                int boxes = (int)Math.Clamp(prize.amount, 0, int.MaxValue);
                // With a loaded board the boxes go through it; with none, or one not yet loaded,
                // they are added to the stored count, a negative count being taken as 0.
                if (MergeController.Instance is { isLoaded: true } board) board.SetTotalGiftGun(boxes);
                else PrefInfo.SetInt(ProfileKeys.TotalGiftGun, Math.Max(0, PrefInfo.GetInt(ProfileKeys.TotalGiftGun)) + boxes);
                SupplyBoxPanel.Instance?.SetUp(boxes);
                break;
        }
        ShowButtons(false);
        SetPressable(true);
        // Clearing the flag makes UpdateCountdown judge afresh: after a free spin it starts the
        // new wait, and if two hours ran out during a paid spin it shows the free button at once.
        isSpinReady = false;
        lastTime = LastFreeSpin(Now);
        UpdateCountdown();
    }

    /// <summary>The time to the next free spin; at its end the free button comes back.</summary>
    void UpdateCountdown()
    {
        if (isSpinReady || !IsOpen) return;
        var now = Now;
        lastTime = LastFreeSpin(now);
        var left = TimeSpan.FromHours(FreeHours) - (now - lastTime);
        if (left <= TimeSpan.Zero)
        {
            // If the wait ends while the wheel turns, the button is held back until the prize is
            // paid.
            if (canSpin)
            {
                isSpinReady = true;
                // IsReady has the last word and overwrites the flag: at exactly two hours it says
                // no, and the next frame asks again.
                bool free = IsReady(now);
                ShowButtons(free);
                if (timeLeftText != null) timeLeftText.text = "";
            }
            return;
        }
        if (timeLeftText == null) return;
        // Rounded up, so the clock shows at least 00:00:01 while any wait remains.
        int secondsLeft = (int)Math.Ceiling(left.TotalSeconds);
        // Update comes here every frame, but the text is rebuilt only when the whole second
        // changes.
        if (secondsLeft == _shownSeconds) return;
        _shownSeconds = secondsLeft;
        // For example, 3725 seconds gives 3725 / 3600 = 1, 62 % 60 = 2 and 3725 % 60 = 5, shown as
        // 01:02:05.
        string clock = (secondsLeft / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (secondsLeft / 60 % 60).ToString("00", CultureInfo.InvariantCulture)
            + ":" + (secondsLeft % 60).ToString("00", CultureInfo.InvariantCulture);
        timeLeftText.text = World.Texts.Get("/Freespin/Freeintext").Replace("{0}", clock, StringComparison.Ordinal);
    }

    int _shownSeconds = -1;

    public override void Close()
    {
        // Refused during a spin, so the player cannot close the wheel before its prize is paid.
        if (!IsOpen || !canSpin) return;
        Hide();
        HomeQuitGuard.Set(false);
    }

    /// <summary>
    /// Releases the guard also when the panel is disabled without going through Close.
    /// </summary>
    protected override void OnDisable() => HomeQuitGuard.Set(false);

    public override void OnLanguageChanged()
    {
        // No real second count equals -1, so the next countdown writes the text again in the new
        // language.
        _shownSeconds = -1;
        if (IsOpen) PrepareTable();
    }

    // ---- the layout -------------------------------------------------------------------------------------

    public static SpinPanel Create(SceneObject parent)
    {
        // Under the screens a prize opens over it (the boxes received, a new agent or scope), which share the screens' layer.
        int layer = Theme.ScreenLayer - 10;
        var root = PanelBuilder.Modal(parent, "SpinPanel", new Vector2(Canvas.Width * 0.5f, 980), Size, layer, "", out var window, out var title);
        title.key = "Spin/Title";
        var panel = root.AddComponent<SpinPanel>();
        var wheelObj = new SceneObject(root.World, "Wheel", window);
        RectTransform.On(wheelObj).Pin(new Vector2(0.5f, 0), new Vector2(2 * WheelRadius, 2 * WheelRadius), new Vector2(0, 190));
        var wheel = wheelObj.AddComponent<SpinWheelView>();
        wheel.sortingLayer = layer;
        wheel.sortingOrder = PanelBuilder.ContentOrder;
        wheel.raycastTarget = false;
        panel.wheel = wheel;
        // Icons and amounts are added in segment order; PrepareTable and PlaceLabels rely on list
        // index j being segment j. They stay blank until SetUp fills them.
        for (int j = 0; j < SpinWheelView.Segments; j++)
        {
            var icon = Armory.ArmoryWidgets.Picture(wheelObj, "Icon" + j.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(96, 96), Vector2.Zero, layer, PanelBuilder.ContentOrder + 5);
            // Place sets the object's position to the centre of its spot, so the pivot must be the
            // middle, here and for the amount.
            RectTransform.On(icon.Owner).pivot = new Vector2(0.5f, 0.5f);
            panel.iconImages.Add(icon);
            var amount = PanelBuilder.Label(wheelObj, "", Vector2.Zero, new Vector2(170, 60), 44, Theme.Gold, layer, PanelBuilder.ContentOrder + 5);
            amount.Owner.name = "Amount" + j.ToString(CultureInfo.InvariantCulture);
            RectTransform.On(amount.Owner).pivot = new Vector2(0.5f, 0.5f);
            amount.autoSize = true;
            amount.maxFontSize = 44;
            amount.minFontSize = 26;
            amount.wordWrap = false;
            panel.amountTexts.Add(amount);
        }
        // The pointer over the top of the wheel, pointing down at the prize.
        var pointer = new SceneObject(root.World, "Pointer", window).AddComponent<PolygonImage>();
        RectTransform.On(pointer.Owner).Pin(new Vector2(0.5f, 0), new Vector2(84, 96), new Vector2(0, 118));
        pointer.Owner.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0);
        pointer.Corners(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1));
        pointer.color = Theme.Danger;
        pointer.sortingLayer = layer;
        // Above the icons and amounts at +5, which are themselves above the wheel's own layers at
        // +0 to +3.
        pointer.sortingOrder = PanelBuilder.ContentOrder + 8;
        pointer.raycastTarget = false;

        panel.timeLeftText = PanelBuilder.Label(window, "", new Vector2(60, 1000), new Vector2(Size.X - 120, 70), 46, Theme.Text, layer);
        panel.timeLeftText.autoSize = true;
        panel.timeLeftText.maxFontSize = 46;
        panel.timeLeftText.minFontSize = 28;
        panel.timeLeftText.wordWrap = false;
        panel.timeLeftText.Owner.name = "TimeLeft";

        float y = Size.Y - Theme.ButtonHeight - 70;
        var free = PanelBuilder.BottomButton(window, ButtonRole.Main, "Spin/Free", layer, 520);
        free.Owner.name = "Free";
        free.onClick.Add(panel.SpinFree);
        panel.freeSpinBtn = free;
        const float gap = 40;
        // Two equal buttons between margins of 70: (960 - 140 - 40) / 2 = 390, so the second
        // starts at 500 and ends at 890.
        float half = (Size.X - 2 * 70 - gap) / 2;
        var gem = PanelBuilder.Button(window, "Gems", ButtonRole.Main, "<sprite=1>" + GemCost.ToString(CultureInfo.InvariantCulture), new Vector2(70, y), new Vector2(half, Theme.ButtonHeight), layer, out var gemLabel);
        gemLabel.key = "";
        gem.onClick.Add(panel.SpinWithGem);
        panel.gemBtn = gem;
        var ad = PanelBuilder.Button(window, "Advert", ButtonRole.Secondary, "", new Vector2(70 + half + gap, y), new Vector2(half, Theme.ButtonHeight), layer, out var adLabel);
        adLabel.key = "Spin/Advert";
        ad.onClick.Add(panel.GetMoreSpin);
        panel.adBtn = ad;
        var close = PanelBuilder.Button(window, "Close", ButtonRole.Danger, "X", new Vector2(Size.X - 110, -60), new Vector2(132, 132), layer, out _);
        close.onClick.Add(panel.Close);
        // Built hidden; SetUp is what opens it.
        root.SetActive(false);
        return panel;
    }
}
