using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>
/// The merge board: twelve cells, the guns on them and what the player does with them (buy, drag, merge,
/// swap, scrap, sort), the coins they earn every second while the board is up and for the time away from
/// it, and the speed-up. The board is stored as one string at every change; its best gun is the gun the
/// rifle carries into every level and the input of every price and payout.
/// <para>
/// It lives on an object that is always active, so it loads with the menu; the board screen is a child
/// (<see cref="boardView"/>) and "the board is active" means that screen is shown.
/// </para>
/// </summary>
public sealed class MergeController : Component
{
    public const float BASE_EARNING = 18.0f;
    public const float MULTIRATE_EARNING = 2.1f;
    public const float BASE_UPGRADE_PRICE = 2500.0f;
    public const float MULTIRATE_UPGRADE = 3.12f;
    public const float MULTI_BUY_RATE = 1.175f;
    public const float BASE_GEM_PRICE = 150.0f;

    /// <summary>The weapon-advance offer comes with a merge when a random number is above this.</summary>
    public const float AdvanceChance = 0.92f;
    public const float AdvanceCooldown = 30f;
    /// <summary>Missions open before the third-level gun is given free.</summary>
    public const int FreeGiftMissions = 25;

    /// <summary>Price rise per purchase of the two cheapest guns.</summary>
    const float FirstGunsBuyRate = 1.07f;

    /// <summary>Price of a level-0 gun before any purchase.</summary>
    const float FirstGunPrice = 200f;

    public static MergeController? Instance => World.Current?.Instances.Get<MergeController>();

    public DraggedItem? draggedItem;
    public readonly List<MergeBox> boxes = new();
    public readonly List<EmptyPanel> emptyPanels = new();
    public string crateSprite = "props/crate";
    public Image? gunImg;
    public Text? lvText, gunPriceText;
    public MoneyPanel? moneyPanel;
    /// <summary>The board screen: the board is active while it is shown.</summary>
    public SceneObject? boardView;

    /// <summary>The highest gun level on the board; −1 before the board is loaded.</summary>
    public int currentGun = -1;
    public int currentBuyGun;
    public int totalGiftGun;
    public long currentSpeed;
    public int speedUpTimer;
    public Action? act;
    public Action? buyAct;
    public int nextGunLevel = -1;
    public float timeBetweenAdvance = AdvanceCooldown;

    /// <summary>The free third-level gun is on offer (its price text says FREE).</summary>
    public bool isFreeGift;
    public bool isLoaded;

    float _incomeCountdown = 1f;
    bool _wasActive;
    readonly int[] _levels = new int[BoardString.CellCount];

    /// <summary>The guns of the board: its own when it was given one (the gallery has no menu), else the menu's.</summary>
    public GunScriptableObject? catalogue;

    public GunScriptableObject? Catalogue => catalogue ?? Controller.Instance?.gunData;

    int GunCount => Catalogue?.Count ?? 0;

    /// <summary>
    /// The player's gun: the board's best once it is loaded, before that the best gun of the stored board
    /// (−1 when that holds none).
    /// </summary>
    public static int CurrentGun => Instance is { isLoaded: true } m
        ? m.currentGun
        : BoardString.BestOf(PrefInfo.GetValue(), Controller.Instance?.gunData.Count ?? int.MaxValue);

    public bool IsBoardActive => boardView != null && boardView.activeInHierarchy;

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    protected override void Start() => Load();

    // ---- loading and saving ---------------------------------------------------------------------------

    /// <summary>Puts the stored board on the cells, then pays the time the game was closed (when no level is on).</summary>
    public void Load()
    {
        if (isLoaded) return;
        World.Instances.Set(this);
        // The screen is built hidden and wakes only when first shown; the menu must find it before that.
        if (boardView?.GetComponent<ArmoryScreen>() is { } screen) World.Instances.Set(screen);
        for (int i = 0; i < emptyPanels.Count; i++) emptyPanels[i].Init();
        var levels = BoardString.Parse(PrefInfo.GetValue(), GunCount, out var problem);
        if (problem != null) DB.LogError("The stored board '" + PrefInfo.GetValue() + "' is damaged: " + problem);
        for (int i = 0; i < levels.Length && i < emptyPanels.Count; i++)
        {
            if (levels[i] < 0) continue;
            if (!AddBox(Catalogue?.Get(levels[i]), i, false))
                DB.LogError($"The stored gun {levels[i] + 1} of cell {i} has no place there (the cell is locked); it is dropped");
        }
        isLoaded = true;
        // A first start has no stamp yet: the time from here on is what a later payout counts.
        if (!PrefInfo.HasKey(ProfileKeys.LastEarnTime)) PrefInfo.SetLastEarnTime();
        totalGiftGun = Math.Max(0, PrefInfo.GetInt(ProfileKeys.TotalGiftGun));
        UpdateGunPreview();
        if (GameController.Instance != null && GameController.Instance.currentMap == null) CalculateOfflineEarning();
        speedUpTimer = Math.Max(0, PrefInfo.GetInt(ProfileKeys.SpeedUpTime));
        UpdateSpeedRate();
        // A board that lost guns to locked cells is stored as it now stands.
        if (problem != null) UpdateBoard();
    }

    /// <summary>Stores the board as it stands.</summary>
    public void UpdateBoard()
    {
        if (!isLoaded) return;
        for (int i = 0; i < _levels.Length; i++)
        {
            var box = i < emptyPanels.Count ? emptyPanels[i].currentBox : null;
            _levels[i] = box?.item?.level ?? -1;
        }
        PrefInfo.SetValue(BoardString.Format(_levels));
    }

    // ---- being shown and hidden -------------------------------------------------------------------------

    /// <summary>The board screen came up: cells may have opened since, and the offer may have changed.</summary>
    public void OnBoardShown()
    {
        for (int i = 0; i < emptyPanels.Count; i++) emptyPanels[i].Recheck();
        UpdateGunPreview();
        UpdateSpeedRate();
        _incomeCountdown = 1f;
        // Time on the board is paid second by second: what came before it is paid on the way out.
        CalculateOnlineEarning();
        PrefInfo.SetLastEarnTime();
    }

    /// <summary>The board screen went: from now on the time is paid as online earnings.</summary>
    public void OnBoardHidden()
    {
        draggedItem?.Cancel();
        DisableHighLight();
        PrefInfo.SetLastEarnTime();
    }

    void OnApplicationPause(bool paused)
    {
        if (!IsBoardActive) return;
        if (paused) CalculateOnlineEarning();
        else PrefInfo.SetLastEarnTime();
    }

    protected override void OnEnable() => World.ApplicationPause += OnApplicationPause;

    protected override void OnDisable() => World.ApplicationPause -= OnApplicationPause;

    // ---- putting guns on the board ------------------------------------------------------------------------

    public bool AddBox(Item? item, int index, bool save)
    {
        if (item == null) return false;
        MergeBox? box = null;
        for (int i = 0; i < boxes.Count; i++)
            if (boxes[i].IsReady()) { box = boxes[i]; break; }
        if (box == null) return false;
        EmptyPanel? cell = null;
        if (index < 0)
        {
            for (int i = 0; i < emptyPanels.Count; i++)
                if (emptyPanels[i].IsEmpty()) { cell = emptyPanels[i]; break; }
        }
        else if (index < emptyPanels.Count && emptyPanels[index].IsEmpty()) cell = emptyPanels[index];
        if (cell == null) return false;
        if (item.level > currentGun) currentGun = item.level;
        box.SetUp(item, cell);
        if (totalGiftGun > 0 && isLoaded) box.ActiveCrate();
        UpdateSpeedRate();
        if (save) UpdateBoard();
        return true;
    }

    public int CountGuns()
    {
        int n = 0;
        for (int i = 0; i < emptyPanels.Count; i++) if (emptyPanels[i].currentBox != null) n++;
        return n;
    }

    /// <summary>
    /// The gun level the buy button offers with <paramref name="coins"/>: the highest level the player may buy
    /// (level 0, or at most one below the best gun, and from level 4 on at most two below) whose price is
    /// below the coins; the best gun's own level when none is; never below 0.
    /// </summary>
    public static int OfferedLevel(int currentGun, BigInteger coins, int gunCount)
    {
        int choice = -1;
        for (int l = gunCount - 1; l >= 0; l--)
        {
            bool candidate = (l == 0 || l <= currentGun - 1) && (l < 4 || l <= currentGun - 2);
            if (candidate && GetGunPrice(l) < coins) { choice = l; break; }
        }
        if (choice < 0) choice = currentGun;
        return Math.Max(choice, 0);
    }

    public void UpdateGunPreview()
    {
        var coins = moneyPanel?.GetCoin() ?? MoneyPanel.Balance;
        int choice = OfferedLevel(currentGun, coins, GunCount);
        isFreeGift = false;
        if (GameController.Instance?.currentMode == GameMode.Normal && currentGun == 2 && PrefInfo.GetInt(ProfileKeys.ReceiveLv3Gun) == 0
            && PrefInfo.GetTotalUnlockedLevel(GameMode.Normal) >= FreeGiftMissions)
        {
            choice = 2;
            isFreeGift = true;
            totalGiftGun = Math.Max(totalGiftGun, 1);
        }
        currentBuyGun = Math.Max(choice, currentGun - 8);
        if (gunImg != null) gunImg.sprite = totalGiftGun > 0 && !isFreeGift ? crateSprite : GetIcon(currentBuyGun);
        if (lvText != null) lvText.text = totalGiftGun > 0 && !isFreeGift ? "" : "Lv." + (currentBuyGun + 1).ToString(CultureInfo.InvariantCulture);
        UpdatePriceText();
    }

    void UpdatePriceText()
    {
        if (gunPriceText == null) return;
        if (totalGiftGun <= 0) gunPriceText.text = "<sprite=0>" + MoneyPanel.Convert(GetGunPrice(currentBuyGun));
        else if (isFreeGift) gunPriceText.text = World.Texts.Get("/Merge/Free");
        else gunPriceText.text = "<size=30>" + string.Format(CultureInfo.InvariantCulture, World.Texts.Get("/Merge/OpenSupply"), totalGiftGun) + "</size>";
    }

    /// <summary>Refreshes the buy button's price when it offers <paramref name="index"/> (a purchase in the shop raised it).</summary>
    public void UpdateGunPrice(int index)
    {
        if (index == currentBuyGun) UpdatePriceText();
    }

    public string? GetIcon(int level) => Catalogue?.Get(level)?.icon;

    /// <summary>The buy button: the offered gun for coins, or the next supply box for nothing.</summary>
    public void BuyMoreGun()
    {
        var price = GetGunPrice(currentBuyGun);
        var money = moneyPanel;
        var coins = money?.GetCoin() ?? MoneyPanel.Balance;
        if (coins < price && totalGiftGun <= 0)
        {
            QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Common/NotEnoughCoinText"));
            return;
        }
        int level = Math.Max(0, currentBuyGun);
        if (nextGunLevel != -1)
        {
            level = nextGunLevel;
            nextGunLevel = -1;
        }
        if (!AddBox(Catalogue?.Get(level), -1, true))
        {
            QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Merge/Full"));
            return;
        }
        if (level == 2) PrefInfo.SetInt(ProfileKeys.ReceiveLv3Gun, 1);
        if (totalGiftGun <= 0)
        {
            PrefInfo.AddBuyAmount(level);
            if (money != null) money.AddCoin(-price);
            else MoneyPanel.AddToBalance(-price);
        }
        else
        {
            totalGiftGun--;
            PrefInfo.SetInt(ProfileKeys.TotalGiftGun, totalGiftGun);
        }
        SoundManager.Instance?.PlaySFX(SFX.buygun, 0.3f);
        UpdateGunPreview();
        var once = buyAct;
        buyAct = null;
        once?.Invoke();
    }

    public void SetTotalGiftGun(int total)
    {
        totalGiftGun += total;
        PrefInfo.SetInt(ProfileKeys.TotalGiftGun, totalGiftGun);
        UpdateGunPreview();
    }

    // ---- dragging, merging, swapping ------------------------------------------------------------------------

    /// <summary>While <paramref name="dragged"/> is held, every other gun of its level glows as a merge target.</summary>
    public void HighLight(MergeBox dragged)
    {
        for (int i = 0; i < emptyPanels.Count; i++)
        {
            var box = emptyPanels[i].currentBox;
            if (box == null || ReferenceEquals(box, dragged)) continue;
            box.HighLight(box.item != null && dragged.item != null && box.item.level == dragged.item.level);
        }
    }

    public void DisableHighLight()
    {
        for (int i = 0; i < boxes.Count; i++) boxes[i].HighLight(false);
    }

    /// <summary>Gun <paramref name="a"/> was dropped on gun <paramref name="b"/>: merge two of a level, otherwise swap.</summary>
    public void MergeBox(MergeBox a, MergeBox b)
    {
        if (ReferenceEquals(a, b) || a.item == null || b.item == null) return;
        int level = b.item.level;
        if (a.item.level == level && level < GunCount - 1)
        {
            if (World.Services.Random.Value > AdvanceChance && timeBetweenAdvance <= 0 && currentGun - 2 >= level && WeaponAdvancePanel.Instance is { } advance)
            {
                timeBetweenAdvance = AdvanceCooldown;
                Schedule(() => advance.SetUp(a, b), 0);
                return;
            }
            CompleteMerge(a, b, 1);
            return;
        }
        if (a.item.level == level) QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Merge/Maxtext"));
        Swap(a, b);
    }

    /// <summary>
    /// The merge itself: <paramref name="a"/> goes, <paramref name="b"/> goes up <paramref name="steps"/> levels; the
    /// first merge of a level shows its card (which pays gems once).
    /// </summary>
    public void CompleteMerge(MergeBox a, MergeBox b, int steps)
    {
        if (b.item == null) return;
        var aItem = a.item;
        var oldItem = b.item;
        int oldLevel = oldItem.level;
        if (a.IsReady() == false) a.Hide();
        b.Upgrade(steps);
        UpdateSpeedRate();
        if (PrefInfo.GetInt(ProfileKeys.FirstMerge(oldLevel)) == 0)
        {
            PrefInfo.SetInt(ProfileKeys.FirstMerge(oldLevel), 1);
            var next = Catalogue?.Get(oldLevel + 1);
            if (aItem != null && next != null) MergePopUp.Instance?.SetUp(aItem, oldItem, next);
        }
        if (b.item != null && b.item.level > currentGun) currentGun = b.item.level;
        PlayReload();
        act?.Invoke();
        UpdateBoard();
        UpdateGunPreview();
    }

    void PlayReload()
    {
        var reloads = GunController.Instance?.reloadSFXs;
        if (reloads == null || reloads.Count == 0) { SoundManager.Instance?.PlaySFX(SFX.merge, 1f); return; }
        SoundManager.Instance?.PlaySFX(reloads[World.Services.Random.Range(0, reloads.Count)], 1f);
    }

    void Swap(MergeBox a, MergeBox b)
    {
        var cellA = a.emptyPanel;
        var cellB = b.emptyPanel;
        if (cellA == null || cellB == null) return;
        cellA.Clear();
        cellB.Clear();
        a.emptyPanel = null;
        b.emptyPanel = null;
        a.SetPosition(cellB, true);
        b.SetPosition(cellA, true);
        a.SetDragged(false);
        DisableHighLight();
        SoundManager.Instance?.PlaySFX(SFX.drop, 1f);
        UpdateBoard();
    }

    // ---- scrapping and sorting ---------------------------------------------------------------------------------

    /// <summary>The dragged gun was dropped on the bin: refused before the merge lesson, with one gun, and for the best level; else confirmed first.</summary>
    public void DeleteBox(MergeBox? box)
    {
        var temp = box ?? draggedItem?.selectedMergeBox;
        if (temp?.item == null) return;
        if (PrefInfo.GetInt(ProfileKeys.MergeTut) == 0) return;
        if (CountGuns() < 2)
        {
            MessagePanel.Instance?.SetUp(World.Texts.Get("/Merge/YoumusthaveatleastText"), MessagePanel.DefaultTitle, false);
            return;
        }
        if (temp.item.level == currentGun)
        {
            QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Merge/CantremovegunText"));
            return;
        }
        DeletePanel.Instance?.SetUp(temp.item.icon, confirmed =>
        {
            if (!confirmed || temp.IsReady()) return;
            temp.Hide();
            RecomputeCurrentGun();
            UpdateSpeedRate();
            UpdateBoard();
            UpdateGunPreview();
        });
    }

    void RecomputeCurrentGun()
    {
        currentGun = -1;
        for (int i = 0; i < emptyPanels.Count; i++)
            if (emptyPanels[i].currentBox?.item is { } it && it.level > currentGun) currentGun = it.level;
    }

    /// <summary>Guns in falling order of level, empty cells after them; a locked cell stays and splits the board.</summary>
    public void Sort()
    {
        int n = emptyPanels.Count;
        for (int pass = 0; pass < n - 1; pass++)
            for (int i = 0; i < n - 1; i++)
            {
                var left = emptyPanels[i];
                var right = emptyPanels[i + 1];
                if (!left.isUnlocked || !right.isUnlocked) continue;
                int l = left.currentBox?.item?.level ?? -1;
                var rb = right.currentBox;
                if (rb == null || l >= (rb.item?.level ?? -1)) continue;
                var lb = left.currentBox;
                left.Clear();
                right.Clear();
                if (lb != null) lb.emptyPanel = null;
                rb.emptyPanel = null;
                rb.SetPosition(left, true);
                if (lb != null) lb.SetPosition(right, true);
            }
        UpdateBoard();
    }

    // ---- income ---------------------------------------------------------------------------------------------

    public void UpdateSpeedRate()
    {
        long sum = 0;
        for (int i = 0; i < emptyPanels.Count; i++)
            if (emptyPanels[i].currentBox?.item is { } it) sum = SaturatingAdd(sum, GetGunEarning(it.level));
        currentSpeed = sum;
        moneyPanel?.SetSpeed(currentSpeed, speedUpTimer > 0 ? 3 : 1);
    }

    static long SaturatingAdd(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;

    public void RegisterSpeedUp(int seconds)
    {
        PrefInfo.SetDateTime(ProfileKeys.LastSpeedUpTime, World.Services.Clock.Now);
        PrefInfo.SetInt(ProfileKeys.SpeedUpTime, seconds);
        speedUpTimer = seconds;
        moneyPanel?.SetSpeed(currentSpeed, seconds > 0 ? 3 : 1);
    }

    protected override void Update()
    {
        bool active = IsBoardActive;
        if (active != _wasActive)
        {
            _wasActive = active;
            if (active) OnBoardShown();
            else OnBoardHidden();
        }
        if (!active || !isLoaded) return;
        timeBetweenAdvance -= World.Time.deltaTime;
        _incomeCountdown -= World.Time.deltaTime;
        if (_incomeCountdown > 0) return;
        _incomeCountdown += 1f;
        if (_incomeCountdown <= 0) _incomeCountdown = 1f;
        if (speedUpTimer > 0)
        {
            speedUpTimer--;
            PrefInfo.SetInt(ProfileKeys.SpeedUpTime, speedUpTimer);
            if (speedUpTimer == 0) UpdateSpeedRate();
        }
        long income = speedUpTimer > 0 ? (currentSpeed > long.MaxValue / 3 ? long.MaxValue : currentSpeed * 3) : currentSpeed;
        if (income == 0 || moneyPanel == null) return;
        moneyPanel.AddCoin(income);
        if (GunShopPanel.Instance is { IsOpen: true } shop) shop.CheckForPrice(moneyPanel.GetCoin());
    }

    /// <summary>Pays the time since the last payout while the board was not up (at most three hours, capped by the gun).</summary>
    public void CalculateOnlineEarning()
    {
        if (!isLoaded) return;
        UpdateSpeedRate();
        double elapsed = (World.Services.Clock.Now - PrefInfo.GetLastEarnTime()).TotalSeconds;
        if (elapsed < Earnings.OnlineFloorSeconds) return;
        long e = Earnings.Online(elapsed, currentSpeed, currentGun);
        if (e <= 0) return;
        PrefInfo.SetLastEarnTime();
        moneyPanel?.AddCoin(e);
        UpdateGunPreview();
    }

    /// <summary>Pays the time the game was closed (five minutes to an hour) and shows what it paid.</summary>
    public void CalculateOfflineEarning()
    {
        UpdateSpeedRate();
        double elapsed = (World.Services.Clock.Now - PrefInfo.GetLastEarnTime()).TotalSeconds;
        if (elapsed < Earnings.OfflineFloorSeconds) return;
        var e = Earnings.Offline(elapsed, currentSpeed);
        if (e.Sign <= 0) return;
        OfflineEarning.Instance?.SetUp(e);
        PrefInfo.SetLastEarnTime();
        moneyPanel?.AddCoin(e);
        UpdateGunPreview();
    }

    // ---- tutorial hooks -------------------------------------------------------------------------------------

    public void AddMergeCallBack(Action action) => act = action;
    public void AddBuyCallBack(Action action) => buyAct = action;
    public void ForceNextGun(int level) => nextGunLevel = level;

    // ---- economy formulas -------------------------------------------------------------------------------------

    /// <summary>
    /// Coin price of a gun of <paramref name="level"/> (may be negative: callers pass the current gun − 4).
    /// The power of the level uses 3, the whole part of the upgrade rate; each purchase of the same level
    /// raises its price by the buy rate.
    /// </summary>
    public static BigInteger GetGunPrice(int level)
    {
        int k = Math.Max(level, 0);
        return GetGunPrice(level, PrefInfo.GetBuyAmount(k));
    }

    /// <summary>The price with <paramref name="bought"/> purchases of that level so far.</summary>
    public static BigInteger GetGunPrice(int level, int bought)
    {
        int e = level > 0 ? level - 1 : 0;
        var a = BigInteger.Pow((int)MULTIRATE_UPGRADE, e);
        int k = Math.Max(level, 0);
        float rate = k < 2 ? FirstGunsBuyRate : MULTI_BUY_RATE;
        float basePrice = level > 0 ? BASE_UPGRADE_PRICE : FirstGunPrice;
        float b = basePrice * MathF.Pow(rate, Math.Max(bought, 0));
        return a * Truncate(b);
    }

    /// <summary>Coins per second that a gun of <paramref name="level"/> earns on the board.</summary>
    public static long GetGunEarning(int level) => TruncateToLong(BASE_EARNING * MathF.Pow(MULTIRATE_EARNING, level));

    /// <summary>Gem price of a gun of <paramref name="level"/> in the shop.</summary>
    public static long GetGunGemPrice(int level) => TruncateToLong(BASE_GEM_PRICE + 5 * level);

    /// <summary>Same value as the gem price.</summary>
    public static long GetGunUnlockLevel(int level) => TruncateToLong(BASE_GEM_PRICE + 5 * level);

    /// <summary>
    /// Toward zero. A float that ran out of range (thousands of purchases of one gun) is taken at the
    /// largest finite value rather than failing the purchase screen.
    /// </summary>
    static BigInteger Truncate(float value)
    {
        if (float.IsNaN(value)) return BigInteger.Zero;
        if (float.IsPositiveInfinity(value)) value = float.MaxValue;
        if (float.IsNegativeInfinity(value)) value = float.MinValue;
        return new BigInteger(MathF.Truncate(value));
    }

    static long TruncateToLong(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 9.2233715E+18f) return long.MaxValue;
        if (value <= -9.2233715E+18f) return long.MinValue;
        return (long)value;
    }
}
