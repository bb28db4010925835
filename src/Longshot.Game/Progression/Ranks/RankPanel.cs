/*
 * Previews the rank after the player's own, or tells him that he has reached the last. Create
 * builds the parts once and leaves the panel closed; each SetUp reads the stored rank, picks the
 * rank to preview, refills the same reward slots and opens the panel. ShowRank writes the parts
 * that depend on rank and language, and runs again when the language changes. Nothing here changes
 * the stored rank.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// The next rank, ahead of time: its insignia, "RANK n" and title, and what reaching it will give, shown as the
/// rank-up screen shows it but given to nobody. At the last rank it says there is none beyond.
/// </summary>
public sealed class RankPanel : Panel
{
    public static readonly Vector2 Size = new(900, 1120);
    public const int Layer = RankUpPanel.Layer;

    public static RankPanel? Instance => World.Current?.Instances.Get<RankPanel>();

    public Image? rankImg;
    public Text? rankText, nameText, reachText, topText;
    public readonly List<SceneObject> slots = new();

    /// <summary>The rank previewed, −1 at the last rank.</summary>
    public int previewRank = -1;

    /// <summary>
    /// Prefers the manager's catalogue, so that the preview and the rank count agree on the last
    /// rank; without a manager it takes the world's.
    /// </summary>
    RankCatalogue Catalogue => RankManager.Instance?.catalogue ?? RankCatalogue.Of(World);

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp()
    {
        var catalogue = Catalogue;
        int rank = PrefInfo.GetRank();
        // With ten ranks LastRank is 9: a player at 8 previews 9, a player at 9 gets −1. With an
        // empty catalogue LastRank is int.MaxValue, so the preview is rank + 1.
        previewRank = rank < catalogue.LastRank ? rank + 1 : -1;
        ShowRank();
        // The slots are reused at each opening, so the last preview's rewards are cleared before
        // new ones go in.
        RankRewardSlots.Clear(slots);
        // Null at the last rank, and also for a rank the catalogue does not hold; both leave no
        // slot in use.
        var rewards = previewRank >= 0 ? catalogue.Get(previewRank)?.rewards : null;
        int used = rewards == null ? 0 : Math.Min(rewards.Count, slots.Count);
        RankRewardSlots.Place(slots, used, Size.X);
        for (int i = 0; i < used; i++) RankRewardSlots.Fill(slots[i], RankRewards.Preview(rewards![i]));
        reachText?.Owner.SetActive(previewRank >= 0);
        topText?.Owner.SetActive(previewRank < 0);
        Show();
    }

    void ShowRank()
    {
        // At the last rank there is nothing to preview, so the last rank itself is shown.
        int shown = previewRank >= 0 ? previewRank : Catalogue.LastRank;
        if (rankText != null) rankText.text = RankManager.RankLabel(World.Texts, shown);
        if (rankImg != null) rankImg.sprite = Catalogue.IconOf(shown);
        // A rank or title text that is not found empties the line, so no title from an earlier
        // opening stays behind.
        if (nameText != null) nameText.text = Catalogue.Get(shown) is { } info && World.Texts.TryGet(info.name, out var name) ? name : "";
    }

    public override void OnLanguageChanged()
    {
        // A closed panel can skip this, because SetUp calls ShowRank before it opens.
        if (Owner.activeSelf) ShowRank();
    }

    public override void Active()
    {
        base.Active();
        // Deactive takes this flag back; the two must stay a pair, or the home screen keeps the
        // wrong state after the panel closes.
        if (MenuController.Instance?.home is { } home) home.isQuitActive = true;
    }

    public override void Deactive()
    {
        base.Deactive();
        if (MenuController.Instance?.home is { } home) home.isQuitActive = false;
    }

    public static RankPanel Create(SceneObject parent)
    {
        var root = PanelBuilder.Modal(parent, "RankPanel", new Vector2(Canvas.Width * 0.5f, 960), Size, Layer, "", out var window, out var title);
        title.key = "RankPanel/Title";
        var p = root.AddComponent<RankPanel>();
        RankRewardSlots.Plate(window, new Vector2((Size.X - 270) * 0.5f, 96), 270, Theme.Panel, Layer);
        // Centred on the plate: 230 in 270 leaves 20 on each side, hence 116 against the plate's
        // 96.
        p.rankImg = RankRewardSlots.Picture(window, "Icon", RankCatalogue.FallbackIcon, new Vector2((Size.X - 230) * 0.5f, 116), new Vector2(230, 230), Layer, PanelBuilder.ContentOrder);
        p.rankText = PanelBuilder.Label(window, "", new Vector2(40, 374), new Vector2(Size.X - 80, 90), 76, Theme.Rank, Layer);
        p.rankText.wordWrap = false;
        p.nameText = PanelBuilder.Label(window, "", new Vector2(40, 460), new Vector2(Size.X - 80, 66), 52, Theme.Gold, Layer);
        p.nameText.wordWrap = false;
        p.nameText.autoSize = true;
        p.nameText.maxFontSize = 52;
        p.nameText.minFontSize = 32;
        p.reachText = PanelBuilder.Label(window, "", new Vector2(40, 530), new Vector2(Size.X - 80, 60), 40, Theme.Muted, Layer);
        p.reachText.key = "RankPanel/Reach";
        p.reachText.autoSize = true;
        p.reachText.maxFontSize = 40;
        p.reachText.minFontSize = 26;
        p.slots.AddRange(RankRewardSlots.Build(window, 600, Size.X, Layer));
        // Starts at the same height as the reward slots, 600. The two do not compete, as SetUp
        // shows this text only at the last rank, where no slot is used.
        p.topText = PanelBuilder.BodyText(window, new Vector2(60, 600), new Vector2(Size.X - 120, 300), Layer);
        p.topText.key = "RankPanel/Top";
        p.topText.Owner.SetActive(false);
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "RankPanel/Close", Layer);
        ok.onClick.Add(p.Close);
        root.SetActive(false);
        return p;
    }
}
