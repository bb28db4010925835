using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Services;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// One day of the gift calendar: its label, the picture and amount of its gift, a tick once claimed. The tile of
/// today's gift, while it may be claimed, stands out in gold and claims the gift when tapped.
/// </summary>
public sealed class DailyGiftButton : Component
{
    public const double PortraitFirstSeconds = 1.0, PortraitSeconds = 0.6;
    public static readonly ColorF FutureColor = Theme.Panel, ClaimedColor = Theme.Night, TodayColor = Theme.Dusk;

    public Image? panelImg, iconImg, lightBG;
    public SceneObject? markObj;
    public Text? dayText, valueText;
    public int currentDay;
    public bool canClaim, isToday, didClaim;
    public FreeAdReward_Pack? pack;
    /// <summary>The panel that owns the tile, which records and pays a claim.</summary>
    public DailyGiftPanel? panel;

    ScheduledCall? _portraits;

    /// <summary>Shows <paramref name="day"/> holding <paramref name="gift"/>, claimed or not, today's or not.</summary>
    public void SetUp(int day, FreeAdReward_Pack gift, bool today, bool claimable, bool claimed)
    {
        currentDay = day;
        pack = gift;
        isToday = today;
        canClaim = today && claimable && !claimed;
        didClaim = claimed;
        if (dayText != null) dayText.text = World.Texts.Get("/Common/DayText") + " " + day.ToString(CultureInfo.InvariantCulture);
        CancelScheduled(_portraits);
        _portraits = null;
        var (icon, value) = Look(gift);
        if (iconImg != null) iconImg.sprite = icon;
        if (valueText != null) valueText.text = value;
        if (gift.skinReward >= 0 && gift.coinReward <= 0 && gift.gemReward <= 0 && gift.supplyReward <= 0)
            _portraits = Schedule(NextPortrait, PortraitFirstSeconds);
        markObj?.SetActive(claimed);
        if (panelImg != null)
        {
            panelImg.color = claimed ? ClaimedColor : canClaim ? TodayColor : FutureColor;
            panelImg.outlineColor = canClaim ? Theme.Gold : Theme.Outline;
        }
        lightBG?.Owner.SetActive(canClaim);
    }

    /// <summary>The picture and the line a gift shows: its coins, else gems, else boxes, else an agent, else a scope.</summary>
    public (string? icon, string value) Look(FreeAdReward_Pack gift)
    {
        if (gift.coinReward > 0) return ("ui/coin", "+" + MoneyPanel.Convert(gift.coinReward));
        if (gift.gemReward > 0) return ("ui/gem", "+" + gift.gemReward.ToString(CultureInfo.InvariantCulture));
        if (gift.supplyReward > 0) return ("props/crate", "+" + gift.supplyReward.ToString(CultureInfo.InvariantCulture));
        if (gift.skinReward >= 0) return (GiftPayout.RandomPortrait(World), World.Texts.Get("/Common/RandomAgentText"));
        if (gift.bulletReward >= 0) return (GiftPayout.ScopePicture(gift.bulletReward), World.Texts.Get("/Common/EffectText"));
        return (null, "");
    }

    void NextPortrait()
    {
        if (iconImg != null) iconImg.sprite = GiftPayout.RandomPortrait(World);
        _portraits = Schedule(NextPortrait, PortraitSeconds);
    }

    /// <summary>A tap on the tile: it claims the gift when it is today's and waiting.</summary>
    public void Select()
    {
        if (isToday && canClaim) panel?.Select(this);
    }

    /// <summary>Pays the gift: the tile shows its tick and the gift goes to the player.</summary>
    public void Claim()
    {
        canClaim = false;
        didClaim = true;
        markObj?.SetActive(true);
        if (panelImg != null)
        {
            panelImg.color = ClaimedColor;
            panelImg.outlineColor = Theme.Outline;
        }
        lightBG?.Owner.SetActive(false);
        SoundManager.Instance?.PlaySFX(SFX.clap, 1f);
        if (pack != null) GiftPayout.Pay(World, pack, panelImg?.Owner, panel);
    }
}
