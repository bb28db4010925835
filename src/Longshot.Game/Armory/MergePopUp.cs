/*
 * Fills and shows one reusable card for a merge result, and pays its gem reward while doing so.
 * Create builds the hidden card once and wires its two buttons; SetUp then writes the texts and
 * bars, adds the base gems and opens it. From there Claim only closes the card, while MultiGem
 * adds the rest of the tripled reward after a finished advert. The reward and multi fields carry
 * the sums from SetUp to that later callback, so SetUp has to run before the buttons are used.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>
/// The card of a gun level merged for the first time: the two guns and what they made, its power,
/// reload, clip and income, and gems paid at once (an advert triples them).
/// </summary>
public sealed class MergePopUp : Panel
{
    public static readonly Vector2 Size = new(940, 1380);
    /// <summary>
    /// Looked up in the current world's registry, which PostInit fills and OnDestroy clears; null
    /// when there is no world or no registered card, so callers use a null check.
    /// </summary>
    public static MergePopUp? Instance => World.Current?.Instances.Get<MergePopUp>();

    public Image? itemA, itemB, itemAB;
    public Image? barPower, barReload, barClip, barSpeed;
    public Text? levelText, nameText, speedText, powerText, reloadText, clipText, gemText, multiGemText, bonusGemText;
    public Button? gemBtn;
    /// <summary>
    /// Gems already paid by the last SetUp, and the factor the advert raises them to; MultiGem pays
    /// from these two values.
    /// </summary>
    public int reward, multi = 3;

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>
    /// Takes the level counted from 0, as the item stores it: level 1, shown to the player as 2,
    /// gives 5 * 1 + 5 = 10 gems.
    /// </summary>
    public static int RewardOf(int newLevel) => 5 * newLevel + 5;

    /// <summary>
    /// Takes the two merged guns and their result; a and b give only their pictures, and all
    /// figures come from c. Each widget is checked for null, so a card without some of them still
    /// pays and opens.
    /// </summary>
    public void SetUp(Item a, Item b, Item c)
    {
        if (itemA != null) itemA.sprite = a.icon;
        if (itemB != null) itemB.sprite = b.icon;
        if (itemAB != null) itemAB.sprite = c.icon;
        var inv = CultureInfo.InvariantCulture;
        // Levels count from 0 in the data and from 1 on screen, hence the + 1.
        if (levelText != null) levelText.text = World.Texts.Get("/Common/Level") + " " + (c.level + 1).ToString(inv);
        if (nameText != null) nameText.text = c.name;
        long income = MergeController.GetGunEarning(c.level);
        if (speedText != null) speedText.text = "<sprite=0>" + MoneyPanel.Convert(income) + World.Texts.Get("/Merge/PerSecond");
        // The bar shows quickness, so a shorter reload fills more of it: 0.6 s gives (3 - 0.6) / 3
        // = 0.8, and 3 s or more leaves nothing to fill.
        if (barReload != null) barReload.fillAmount = (3 - c.speed) / 3;
        if (reloadText != null) reloadText.text = c.speed.ToString("0.##", inv) + "s";
        // 3000 damage is a full bar, so 750 fills a quarter; the float divisor keeps the fraction,
        // as does 7f for the clip below.
        if (barPower != null) barPower.fillAmount = c.damage / 3000f;
        if (powerText != null) powerText.text = c.damage.ToString(inv);
        if (barClip != null) barClip.fillAmount = c.ammo / 7f;
        if (clipText != null) clipText.text = c.ammo.ToString(inv);
        if (barSpeed != null) barSpeed.fillAmount = income / 1000000000;
        multi = 3;
        if (multiGemText != null) multiGemText.text = "x3";
        reward = RewardOf(c.level);
        if (gemText != null) gemText.text = "<sprite=1>" + reward.ToString(inv);
        // Shows only what the advert adds on top of the gems paid below: with a reward of 10 that
        // is (3 - 1) * 10 = 20, for 30 in total.
        if (bonusGemText != null) bonusGemText.text = "+" + ((multi - 1) * reward).ToString(inv) + "<sprite=1>";
        // The base reward is paid here and not in Claim, so closing the card in any way loses
        // nothing. A second SetUp for the same merge would pay again.
        CoinManager.AddGems(reward);
        CoinManager.Instance?.ShowGem(-1);
        // The card is reused, and MultiGem leaves the button disabled after a payout, so each new
        // merge has to enable it again.
        if (gemBtn != null) gemBtn.interactable = true;
        Schedule(() => RewardEffect.Instance?.SetUp(10, gemText?.Owner, true, 1, 0, 1), 0.5);
        Show();
        SoundManager.Instance?.PlaySFX(SFX.merge, 1f);
        // The event carries the level counted from 0, padded to three digits: level 7 logs
        // MERGEGUN_LEVEL_007 while the card says 8.
        World.Services.Analytics.LogEvent("MERGEGUN_LEVEL_" + c.level.ToString("000", inv));
    }

    /// <summary>
    /// Pays inside the advert's callback and only when it reports success; otherwise the button
    /// stays enabled for another try. The base reward is already in the balance, so just multi - 1
    /// shares are added. The card stays open until it is closed.
    /// </summary>
    public void MultiGem()
    {
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            if (!ok) return;
            CoinManager.AddGems(reward * (multi - 1));
            RewardEffect.Instance?.SetUp(10, gemBtn?.Owner, true, 1, 0, 1);
            if (gemBtn != null) gemBtn.interactable = false;
            World.Services.Analytics.LogEvent("Panel_MERGE_MULTIGEM");
        });
    }

    public void Claim() => Close();

    public static MergePopUp Create(SceneObject parent)
    {
        int layer = Theme.MessageLayer;
        var root = PanelBuilder.Modal(parent, "MergePopUp", new Vector2(Canvas.Width * 0.5f, 960), Size, layer, "", out var window, out var title);
        title.key = "Merge/NewGun";
        var p = root.AddComponent<MergePopUp>();
        p.itemA = ArmoryWidgets.Picture(window, "A", new Vector2(0, 0), new Vector2(220, 170), new Vector2(60, 110), layer);
        var plus = ArmoryWidgets.Value(window, new Vector2(290, 150), new Vector2(80, 90), 70, Theme.Text, layer);
        plus.text = "+";
        p.itemB = ArmoryWidgets.Picture(window, "B", new Vector2(0, 0), new Vector2(220, 170), new Vector2(370, 110), layer);
        var eq = ArmoryWidgets.Value(window, new Vector2(600, 150), new Vector2(80, 90), 70, Theme.Text, layer);
        eq.text = "=";
        p.itemAB = ArmoryWidgets.Picture(window, "AB", new Vector2(0, 0), new Vector2(240, 190), new Vector2(670, 100), layer);
        p.levelText = ArmoryWidgets.Value(window, new Vector2(60, 300), new Vector2(820, 80), 64, Theme.Gold, layer);
        p.nameText = ArmoryWidgets.Value(window, new Vector2(60, 380), new Vector2(820, 70), 50, Theme.Text, layer);
        float y = 470;
        // Each Stat call returns the value text and hands the bar back through out, straight into
        // the card's field. The y += 110 in the next calls passes the raised value, so the rows
        // stand at 470, 580, 690 and 800.
        p.powerText = Stat(window, "Merge/Power", y, layer, out p.barPower);
        p.reloadText = Stat(window, "Merge/Reload", y += 110, layer, out p.barReload);
        p.clipText = Stat(window, "Merge/Clip", y += 110, layer, out p.barClip);
        var income = Stat(window, "Merge/Income", y += 110, layer, out p.barSpeed);
        p.speedText = income;
        p.gemText = ArmoryWidgets.Value(window, new Vector2(60, 930), new Vector2(820, 90), 64, Theme.Gem, layer);
        p.gemBtn = PanelBuilder.Button(window, "MultiGem", ButtonRole.Reward, "", new Vector2(60, Size.Y - 340), new Vector2(820, 132), layer, out var multiLabel);
        multiLabel.key = "Merge/TripleGems";
        // Both texts belong to the button's own object and take its label's colour, so they match
        // the button; their x offsets put one at each side of it.
        p.multiGemText = ArmoryWidgets.Value(p.gemBtn.Owner, new Vector2(660, 10), new Vector2(140, 100), 50, multiLabel.color, layer, PanelBuilder.ButtonTextOrder);
        p.bonusGemText = ArmoryWidgets.Value(p.gemBtn.Owner, new Vector2(20, 10), new Vector2(200, 100), 44, multiLabel.color, layer, PanelBuilder.ButtonTextOrder);
        p.gemBtn.onClick.Add(p.MultiGem);
        var claim = PanelBuilder.BottomButton(window, ButtonRole.Main, "Merge/Claim", layer);
        claim.onClick.Add(p.Claim);
        root.SetActive(false);
        return p;
    }

    /// <summary>
    /// Builds one row of label, bar and value. The two bar pictures share the same rectangle, and
    /// the gold one is drawn one order higher, so the dark one shows where the fill ends. SetUp
    /// writes the fill and the value later.
    /// </summary>
    static Text Stat(SceneObject window, string key, float y, int layer, out Image bar)
    {
        var label = ArmoryWidgets.Value(window, new Vector2(60, y), new Vector2(250, 80), 44, Theme.Text, layer);
        label.key = key;
        label.alignment = TextAlign.Left;
        var back = ArmoryWidgets.Picture(window, "BarBack", Vector2.Zero, new Vector2(340, 40), new Vector2(320, y + 20), layer);
        back.color = Theme.Night;
        back.cornerRadius = 20;
        bar = ArmoryWidgets.Picture(window, "Bar", Vector2.Zero, new Vector2(340, 40), new Vector2(320, y + 20), layer, PanelBuilder.ContentOrder + 1);
        bar.color = Theme.Gold;
        bar.cornerRadius = 20;
        var value = ArmoryWidgets.Value(window, new Vector2(680, y), new Vector2(200, 80), 44, Theme.Text, layer);
        value.alignment = TextAlign.Right;
        return value;
    }
}
