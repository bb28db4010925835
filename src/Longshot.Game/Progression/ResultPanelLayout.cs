using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression;

/// <summary>
/// The win screen's look: the balance at the top left, then one tall window with the banner, the
/// mission, the payout in big gold figures, the advert button, the challenge news and the way on.
/// </summary>
internal static class ResultPanelLayout
{
    public static readonly Vector2 WindowSize = new(960, 1420);
    public const float WindowTop = 320f;

    // The two rows of the way on, under the challenge block.
    const float UpperRow = 1090f, LowerRow = 1240f;
    const float RankBarWidth = 520f;

    public static ResultPanel Build(SceneObject parent)
    {
        var world = parent.World;
        const int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Root(parent, "ResultPanel", new Vector2(Canvas.Width * 0.5f, WindowTop + WindowSize.Y * 0.5f), WindowSize);
        var dim = PanelBuilder.Backdrop(root, layer, Theme.Night.WithAlpha(0.8f));
        var window = PanelBuilder.Window(root, layer, null, out _).Owner;
        PanelBuilder.Animate(root);
        var panel = new ResultPanel { bg = dim };

        // Banners: the ribbon's words say which kind of level was won.
        var normalBanner = Group(window, "NormalBanner");
        PanelBuilder.Ribbon(normalBanner, layer, "").key = "Result/Complete";
        panel.levelText = PanelBuilder.Label(normalBanner, "", new Vector2(40, 96), new Vector2(880, 96), 72, Theme.Text, layer);
        var challengeBanner = Group(window, "ChallengeBanner");
        PanelBuilder.Ribbon(challengeBanner, layer, "").key = "Result/ChallengeComplete";
        panel.challengeModeNameText = PanelBuilder.Label(challengeBanner, "", new Vector2(40, 96), new Vector2(420, 96), 64, Theme.Rank, layer);
        panel.challengeModeNameText.alignment = TextAlign.Right;
        panel.levelText2 = PanelBuilder.Label(challengeBanner, "", new Vector2(490, 96), new Vector2(430, 96), 64, Theme.Text, layer);
        panel.levelText2.alignment = TextAlign.Left;
        panel.normalBannerObj = normalBanner;
        panel.challengeBannerObj = challengeBanner;

        panel.targetText = PanelBuilder.Label(window, "", new Vector2(70, 196), new Vector2(820, 96), 42, Theme.Muted, layer);
        panel.targetText.autoSize = true;
        panel.targetText.maxFontSize = 42;
        panel.targetText.minFontSize = 26;

        // The payout: the biggest thing on the screen.
        var reward = Box(window, "Reward", new Vector2(60, 300), new Vector2(840, 310), Theme.Night, layer);
        PanelBuilder.Label(reward, "", new Vector2(0, 18), new Vector2(840, 60), 44, Theme.Gold, layer).key = "Result/Reward";
        panel.earnedCoinText = PanelBuilder.Label(reward, "", new Vector2(20, 74), new Vector2(800, 164), 150, Theme.Gold, layer);
        panel.earnedCoinText.wordWrap = false;
        panel.earnedCoinText.autoSize = true;
        panel.earnedCoinText.maxFontSize = 150;
        panel.earnedCoinText.minFontSize = 60;
        panel.championText = PanelBuilder.Label(reward, "", new Vector2(40, 238), new Vector2(360, 60), 38, Theme.Muted, layer);
        panel.championText.key = "Result/Balance";
        panel.championText.alignment = TextAlign.Right;
        panel.coinText2 = PanelBuilder.Label(reward, "", new Vector2(420, 238), new Vector2(380, 60), 44, Theme.Gold, layer);
        panel.coinText2.alignment = TextAlign.Left;

        // Watch an advert for twice the payout more.
        var multi = PanelBuilder.Button(window, "MultiButton", ButtonRole.Reward, "", new Vector2(150, 640), new Vector2(660, 170), layer, out var multiLabel);
        multiLabel.Owner.SetActive(false);
        // "X3 COIN" stands below the face's highlight in its top-left corner; the bonus takes the rest of the face.
        var onReward = Theme.ButtonText(ButtonRole.Reward);
        panel.multiGemText = PanelBuilder.Label(multi.Owner, "", new Vector2(30, 40), new Vector2(200, 92), 40, onReward, layer, PanelBuilder.ButtonTextOrder);
        panel.multiGemText.autoSize = true;
        panel.multiGemText.maxFontSize = 40;
        panel.multiGemText.minFontSize = 28;
        panel.multiText = PanelBuilder.Label(multi.Owner, "", new Vector2(240, 8), new Vector2(390, 140), 76, onReward, layer, PanelBuilder.ButtonTextOrder);
        panel.multiText.wordWrap = false;
        panel.multiText.autoSize = true;
        panel.multiText.maxFontSize = 76;
        panel.multiText.minFontSize = 36;
        panel.multiBtn = multi;
        multi.onClick.Add(panel.MultiplyCoin);

        // In the first five levels of a challenge, its next level is the main way on.
        var bigNext = PanelBuilder.Button(window, "BigNextChallenge", ButtonRole.Main, "", new Vector2(150, 640), new Vector2(660, 170), layer, out var bigNextLabel);
        bigNextLabel.key = "Result/NextChallenge";
        bigNext.onClick.Add(panel.Next);
        panel.bigNextChallengeObj = bigNext.Owner;
        bigNext.Owner.SetActive(false);

        // The challenge news, or the row of modes that tells they exist.
        var news = Box(window, "PlayChallenge", new Vector2(60, 840), new Vector2(840, 224), Theme.Night, layer);
        panel.modeIconImg = Icon(news, "ModeIcon", "ui/mode1", new Vector2(30, 32), new Vector2(160, 160), layer);
        panel.newChallengeLevelText = PanelBuilder.Label(news, "", new Vector2(200, 17), new Vector2(270, 190), 44, Theme.Rank, layer);
        panel.newChallengeLevelText.autoSize = true;
        panel.newChallengeLevelText.maxFontSize = 48;
        panel.newChallengeLevelText.minFontSize = 28;
        var play = PanelBuilder.Button(news, "PlayChallengeButton", ButtonRole.Main, "", new Vector2(482, 46), new Vector2(334, Theme.ButtonHeight), layer, out var playLabel);
        playLabel.key = "Home/PlaynowText";
        play.onClick.Add(panel.PlayChallengeMode);
        panel.playChallengeObj = news;

        var modes = Box(window, "ChallengeModes", new Vector2(60, 840), new Vector2(840, 224), Theme.Night, layer);
        var ahead = PanelBuilder.Label(modes, "", new Vector2(20, 14), new Vector2(800, 70), 44, Theme.Rank, layer);
        ahead.key = "Result/ChallengesAhead";
        ahead.autoSize = true;
        ahead.maxFontSize = 44;
        ahead.minFontSize = 26;
        for (int i = 0; i < 6; i++) Icon(modes, "Mode" + (i + 1), "ui/mode" + (i + 1), new Vector2(45 + i * 130, 94), new Vector2(110, 110), layer);
        panel.challengeModeIconObj = modes;

        var normalMode = PanelBuilder.Button(window, "PlayNormalMode", ButtonRole.Secondary, "", new Vector2(150, 886), new Vector2(660, Theme.ButtonHeight), layer, out var normalLabel);
        normalLabel.key = "Result/PlayNormal";
        normalMode.onClick.Add(panel.PlayNormalMode);
        panel.playNormalLevelObj = normalMode.Owner;

        // The way on: next across the window in the block of the kind of level just played, and under it home
        // and retry side by side, each wide enough for its word in every language.
        var home = PanelBuilder.Button(window, "Home", ButtonRole.Secondary, "", new Vector2(60, LowerRow), new Vector2(410, Theme.ButtonHeight), layer, out var homeLabel);
        homeLabel.key = "Common/Home";
        home.onClick.Add(panel.ToHome);
        var retry = PanelBuilder.Button(window, "Retry", ButtonRole.Secondary, "", new Vector2(490, LowerRow), new Vector2(410, Theme.ButtonHeight), layer, out var retryLabel);
        retryLabel.key = "Common/Retry";
        retry.onClick.Add(panel.Retry);
        panel.normalObj = NextBlock(window, "NormalNext", panel, layer);
        panel.challengeObj = NextBlock(window, "ChallengeNext", panel, layer);

        // The balance, where the coins fly to.
        var coins = Pill(root, "CoinPanel", layer, "ui/coin", Theme.Gold, out panel.coinIcon, out panel.coinText);
        panel.coinPanel = coins;
        var gems = Pill(root, "GemPanel", layer, "ui/gem", Theme.Gem, out _, out panel.gemText);
        panel.gemPanel = gems;

        // Across from the balance, the rank bar that counts the win's experience up.
        panel.rankBar = Ranks.RankPointBar.Create(root, new Vector2(Canvas.Width - 40 - RankBarWidth, 162) - new Vector2((Canvas.Width - WindowSize.X) * 0.5f, WindowTop), RankBarWidth, layer, true, PanelBuilder.WindowOrder);

        root.AddComponent(panel);
        root.SetActive(false);
        return panel;
    }

    static SceneObject NextBlock(SceneObject window, string name, ResultPanel panel, int layer)
    {
        var block = Group(window, name);
        var next = PanelBuilder.Button(block, "Next", ButtonRole.Main, "", new Vector2(60, UpperRow), new Vector2(840, Theme.ButtonHeight), layer, out var label);
        label.key = "Common/Next";
        next.onClick.Add(panel.Next);
        return block;
    }

    /// <summary>The balance pill above the window's top left: an icon and the amount.</summary>
    static SceneObject Pill(SceneObject root, string name, int layer, string sprite, ColorF color, out Image icon, out Text amount)
    {
        var pill = new SceneObject(root.World, name, root);
        // Placed on the canvas, not in the window: its top left is where every counter of the game sits.
        RectTransform.On(pill).Pin(Vector2.Zero, new Vector2(440, 100), new Vector2(-(Canvas.Width - WindowSize.X) * 0.5f + 40, -WindowTop + 165));
        var back = pill.AddComponent<Image>();
        back.color = Theme.Night;
        back.cornerRadius = 50;
        back.outline = Theme.OutlineWidth;
        back.outlineColor = Theme.Outline;
        back.sortingLayer = layer;
        back.sortingOrder = PanelBuilder.WindowOrder;
        back.raycastTarget = false;
        icon = Icon(pill, "Icon", sprite, new Vector2(-10, -10), new Vector2(120, 120), layer);
        amount = PanelBuilder.Label(pill, "", new Vector2(125, 0), new Vector2(295, 100), 60, color, layer);
        amount.alignment = TextAlign.Left;
        amount.wordWrap = false;
        amount.autoSize = true;
        amount.maxFontSize = 60;
        amount.minFontSize = 30;
        return pill;
    }

    static SceneObject Group(SceneObject parent, string name)
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Stretch();
        return obj;
    }

    static SceneObject Box(SceneObject parent, string name, Vector2 topLeft, Vector2 size, ColorF color, int layer)
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        var img = obj.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = 28;
        img.sortingLayer = layer;
        img.sortingOrder = PanelBuilder.BodyOrder + 1;
        img.raycastTarget = false;
        return obj;
    }

    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 topLeft, Vector2 size, int layer)
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        var img = obj.AddComponent<Image>();
        img.sprite = sprite;
        img.sortingLayer = layer;
        img.sortingOrder = PanelBuilder.ContentOrder;
        img.raycastTarget = false;
        return img;
    }
}
