using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression.Challenge;
using Longshot.Game.Services;

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// The rank-up screen: the new insignia, "RANK n" and its title, and the rank's rewards, which are given the
/// moment the screen opens (gems fly to the gem counter). Closing it opens the next rank-up screen still owed, or
/// else announces the challenge mode this rank opens, the first time only.
/// </summary>
public sealed class RankUpPanel : Panel
{
    public static readonly Vector2 Size = new(900, 1180);
    /// <summary>Over the win screen and the home screen, under the messages.</summary>
    public const int Layer = Theme.ScreenLayer + 40;
    public const int GemFlight = 20;

    public static RankUpPanel? Instance => World.Current?.Instances.Get<RankUpPanel>();

    public Image? iconImg;
    public Text? rankText, nameText, gemText;
    public SFX clip = SFX.upgrade;
    public readonly List<SceneObject> slots = new();
    public string gemSprite = RankRewards.GemSprite, supplySprite = RankRewards.SupplySprite, effectSprite = RankRewards.EffectSprite;
    public string characterSprite = RankRewards.CharacterSprite;

    /// <summary>The rank on the screen, −1 before the first.</summary>
    public int shownRank = -1;
    /// <summary>How each slot came out the last time the screen opened.</summary>
    public readonly List<RankRewardShown> granted = new();

    RankCatalogue Catalogue => RankManager.Instance?.catalogue ?? RankCatalogue.Of(World);

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>Gives the rewards of <paramref name="rank"/> and shows them.</summary>
    public void SetUp(int rank)
    {
        SoundManager.Instance?.PlaySFX(clip, 1f);
        EffectManager.Instance?.PlayFireWork2();
        shownRank = rank;
        ShowRank();
        RankRewardSlots.Clear(slots);
        granted.Clear();
        var rewards = Catalogue.Get(rank)?.rewards;
        int used = rewards == null ? 0 : Math.Min(rewards.Count, slots.Count);
        RankRewardSlots.Place(slots, used, Size.X);
        var sounds = SoundManager.Instance;
        for (int i = 0; i < used; i++)
        {
            var shown = RankRewards.Grant(World, rewards![i]);
            granted.Add(shown);
            RankRewardSlots.Fill(slots[i], shown);
            if (shown.gems == 0) continue;
            RewardEffect.Instance?.SetUp(GemFlight, slots[i], true, 1, 0f, 1);
            sounds?.PlaySFX(sounds.soundPrefab?.GetCoinClip(), 1f);
        }
        ShowGems();
        Show();
    }

    void ShowRank()
    {
        if (rankText != null) rankText.text = RankManager.RankLabel(World.Texts, shownRank);
        if (iconImg != null) iconImg.sprite = Catalogue.IconOf(shownRank);
        if (nameText != null) nameText.text = Catalogue.Get(shownRank) is { } info && World.Texts.TryGet(info.name, out var name) ? name : "";
    }

    void ShowGems()
    {
        if (gemText != null) gemText.text = CoinManager.Gems.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnLanguageChanged()
    {
        if (shownRank >= 0) ShowRank();
    }

    public override void Active()
    {
        base.Active();
        if (MenuController.Instance?.home is { } home) home.isQuitActive = true;
    }

    public override void Deactive()
    {
        base.Deactive();
        if (MenuController.Instance?.home is { } home) home.isQuitActive = false;
    }

    /// <summary>Closes; the next rank-up owed follows, or else the announcement of a challenge mode this rank opens.</summary>
    public override void Close()
    {
        if (!IsOpen) return;
        Hide();
        if (RankManager.Instance?.ShowOwedRankUp() == true) return;
        Announce(World);
    }

    /// <summary>The first time the player holds the rank a challenge mode asks for, that mode's announcement opens.</summary>
    public static void Announce(World world) => NewChallengePanel.AnnounceModesOpenedAt(PrefInfo.GetRank());


    /// <summary>
    /// After a count-up: the rank-up screens owed, or without a rank manager (the gallery) the screen of the rank
    /// the count-up reached (−1: none).
    /// </summary>
    public static void OpenOwed(World world, int reached)
    {
        if (RankManager.Instance is { } manager) manager.ShowOwedRankUp();
        else if (reached > 0 && Instance is { IsOpen: false } panel) panel.SetUp(reached);
    }

    // ---- the screen --------------------------------------------------------------------------------

    public static RankUpPanel Create(SceneObject parent)
    {
        var root = PanelBuilder.Modal(parent, "RankUpPanel", new Vector2(Canvas.Width * 0.5f, 960), Size, Layer, "", out var window, out var title);
        title.key = "RankUp/Title";
        var p = root.AddComponent<RankUpPanel>();
        RankRewardSlots.Plate(window, new Vector2((Size.X - 320) * 0.5f, 96), 320, Theme.Panel, Layer);
        p.iconImg = RankRewardSlots.Picture(window, "Icon", RankCatalogue.FallbackIcon, new Vector2((Size.X - 280) * 0.5f, 116), new Vector2(280, 280), Layer, PanelBuilder.ContentOrder);
        p.rankText = PanelBuilder.Label(window, "", new Vector2(40, 424), new Vector2(Size.X - 80, 96), 84, Theme.Rank, Layer);
        p.rankText.wordWrap = false;
        p.nameText = PanelBuilder.Label(window, "", new Vector2(40, 516), new Vector2(Size.X - 80, 70), 56, Theme.Gold, Layer);
        p.nameText.wordWrap = false;
        p.nameText.autoSize = true;
        p.nameText.maxFontSize = 56;
        p.nameText.minFontSize = 34;
        var rewards = PanelBuilder.Label(window, "", new Vector2(40, 596), new Vector2(Size.X - 80, 56), 40, Theme.Muted, Layer);
        rewards.key = "RankUp/Rewards";
        p.slots.AddRange(RankRewardSlots.Build(window, 660, Size.X, Layer));
        var claim = PanelBuilder.BottomButton(window, ButtonRole.Reward, "RankUp/Claim", Layer, 480);
        claim.onClick.Add(p.Close);
        p.gemText = GemPill(root);
        root.SetActive(false);
        return p;
    }

    /// <summary>The gem counter in the canvas's top-left corner, where every counter of the game sits and the gems land.</summary>
    static Text GemPill(SceneObject root)
    {
        var pill = new SceneObject(root.World, "GemPanel", root);
        var rootTopLeft = new Vector2((Canvas.Width - Size.X) * 0.5f, 960 - Size.Y * 0.5f);
        RectTransform.On(pill).Pin(Vector2.Zero, new Vector2(440, 100), new Vector2(40, 165) - rootTopLeft);
        var back = pill.AddComponent<Image>();
        back.color = Theme.Night;
        back.cornerRadius = 50;
        back.outline = Theme.OutlineWidth;
        back.outlineColor = Theme.Outline;
        back.sortingLayer = Layer;
        back.sortingOrder = PanelBuilder.WindowOrder;
        back.raycastTarget = false;
        RankRewardSlots.Picture(pill, "Icon", RankRewards.GemSprite, new Vector2(-10, -10), new Vector2(120, 120), Layer, PanelBuilder.ContentOrder);
        var amount = PanelBuilder.Label(pill, "", new Vector2(125, 0), new Vector2(295, 100), 60, Theme.Gem, Layer);
        amount.alignment = TextAlign.Left;
        amount.wordWrap = false;
        amount.autoSize = true;
        amount.maxFontSize = 60;
        amount.minFontSize = 30;
        return amount;
    }
}
