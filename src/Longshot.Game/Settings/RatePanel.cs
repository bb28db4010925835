using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Settings;

/// <summary>
/// The rate prompt, offered by the level flow after the early level the profile names (level_show_rate). Five
/// stars open the game's page in the browser; fewer ask what could be better. Once the player has rated, the
/// prompt is not offered again; LATER only puts it off.
/// </summary>
public sealed class RatePanel : Panel
{
    /// <summary>The settings file's address of the game's page, opened for five stars.</summary>
    public const string PageSetting = "rate.url";
    /// <summary>The page opened when the settings file names none.</summary>
    public const string DefaultPageUrl = "https://longshot.example/";
    public const string RateEvent = "rate";
    public const string FeedbackEvent = "rate_feedback";
    /// <summary>The feedback choices by the name sent with the feedback event, and their texts.</summary>
    public static readonly (string name, string key)[] Options =
    [
        ("missions", "Rate/OptionMissions"),
        ("aiming", "Rate/OptionAiming"),
        ("adverts", "Rate/OptionAdverts"),
        ("other", "Rate/OptionOther"),
    ];
    public static readonly Vector2 Size = new(920, 1080);

    public static RatePanel? Instance => World.Current?.Instances.Get<RatePanel>();

    /// <summary>The star page and the feedback page.</summary>
    public SceneObject? ratePanel, feedbackpanel;
    public readonly List<Image> starImgs = new();
    public string starActiveSprite = "ui/star_on";
    public string starDeactiveSprite = "ui/star_off";
    public Button? rateBtn;
    /// <summary>The submit button's look while no star is chosen.</summary>
    public SceneObject? rateGrayBtnObj;
    public readonly List<Toggle> feedbackOptions = new();
    /// <summary>Stars chosen, 0 for none.</summary>
    public int currentStar;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp()
    {
        SetStar(-1);
        foreach (var option in feedbackOptions) option.SetIsOnWithoutNotify(false);
        ratePanel?.SetActive(true);
        feedbackpanel?.SetActive(false);
        rateGrayBtnObj?.SetActive(true);
        Show();
    }

    /// <summary>Chooses stars 0..<paramref name="index"/> (−1: none); rating is possible with one or more.</summary>
    public void SetStar(int index)
    {
        if (rateBtn != null) rateBtn.interactable = index != -1;
        currentStar = index + 1;
        for (int i = 0; i < starImgs.Count; i++) starImgs[i].sprite = i <= index ? starActiveSprite : starDeactiveSprite;
        rateGrayBtnObj?.SetActive(index == -1);
    }

    /// <summary>Five stars open the game's page and close; fewer turn to the feedback page. Either way the prompt is done for good.</summary>
    public void RateNow()
    {
        if (currentStar == 0) return;
        World.Services.Analytics.LogEvent(RateEvent);
        PrefInfo.SetInt(ProfileKeys.Rate, 1);
        if (currentStar < 5)
        {
            ratePanel?.SetActive(false);
            feedbackpanel?.SetActive(true);
            return;
        }
        MasterControl.Instance?.OpenURL(PageUrl());
        Close();
    }

    string PageUrl() => World.Services.Settings.TryGetValue(PageSetting, out var url) && url.Trim().Length > 0 ? url.Trim() : DefaultPageUrl;

    public void Later() => Close();

    /// <summary>Sends what the player ticked (names only, nothing typed) with the stars given, and closes.</summary>
    public void SubmitFeedback()
    {
        var ticked = new List<string>();
        for (int i = 0; i < feedbackOptions.Count && i < Options.Length; i++)
            if (feedbackOptions[i].isOn) ticked.Add(Options[i].name);
        World.Services.Analytics.LogEvent(FeedbackEvent, new Dictionary<string, string>
        {
            ["stars"] = currentStar.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["options"] = string.Join(",", ticked),
        });
        Close();
    }

    // ---- building -------------------------------------------------------------------------------

    public static RatePanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer + 20;
        var world = parent.World;
        var root = PanelBuilder.Modal(parent, "RatePanel", new Vector2(Canvas.Width * 0.5f, 940), Size, layer, "", out var window, out var title);
        title.key = "Rate/Title";
        var panel = root.AddComponent<RatePanel>();
        float w = Size.X;
        float buttonY = Size.Y - Theme.ButtonHeight - 58;
        const float half = (920 - 2 * 60 - 40) / 2f;

        // The star page.
        var stars = new SceneObject(world, "Stars", window);
        RectTransform.On(stars).Stretch();
        var message = PanelBuilder.BodyText(stars, new Vector2(60, 130), new Vector2(w - 120, 200), layer);
        message.key = "Rate/Message";
        for (int i = 0; i < 5; i++)
        {
            int index = i;
            var star = HudBuilder.Icon(stars, "Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.starDeactiveSprite,
                new Vector2(70 + i * 160, 400), new Vector2(140, 140), layer, PanelBuilder.ContentOrder);
            var button = star.Owner.AddComponent<Button>();
            button.targetGraphic = star;
            button.onClick.Add(() => panel.SetStar(index));
            panel.starImgs.Add(star);
        }
        var later = PanelBuilder.Button(stars, "Later", ButtonRole.Secondary, "", new Vector2(60, buttonY), new Vector2(half, Theme.ButtonHeight), layer, out var laterLabel);
        laterLabel.key = "Rate/Later";
        later.onClick.Add(panel.Later);
        var rate = PanelBuilder.Button(stars, "Rate", ButtonRole.Main, "", new Vector2(60 + half + 40, buttonY), new Vector2(half, Theme.ButtonHeight), layer, out var rateLabel);
        rateLabel.key = "Rate/Submit";
        rate.onClick.Add(panel.RateNow);
        // Until a star is chosen the submit button is grey and takes no tap.
        var grey = PanelBuilder.Button(stars, "RateGrey", ButtonRole.Secondary, "", new Vector2(60 + half + 40, buttonY), new Vector2(half, Theme.ButtonHeight), layer, out var greyLabel);
        greyLabel.key = "Rate/Submit";
        grey.interactable = false;
        foreach (var image in grey.Owner.GetComponentsInChildren<UIElement>(includeInactive: true)) image.sortingOrder += 2;

        // The feedback page.
        var feedback = new SceneObject(world, "Feedback", window);
        RectTransform.On(feedback).Stretch();
        var ask = PanelBuilder.BodyText(feedback, new Vector2(60, 120), new Vector2(w - 120, 150), layer);
        ask.key = "Rate/Feedback";
        for (int i = 0; i < Options.Length; i++)
        {
            var row = new SceneObject(world, "Option_" + Options[i].name, feedback);
            RectTransform.On(row).Pin(Vector2.Zero, new Vector2(w - 120, 120), new Vector2(60, 290 + i * 135));
            var box = HudBuilder.Icon(row, "Box", "ui/check_box", new Vector2(10, 10), new Vector2(100, 100), layer, PanelBuilder.ContentOrder);
            var tick = HudBuilder.Icon(box.Owner, "Tick", "ui/check_mark", Vector2.Zero, new Vector2(100, 100), layer, PanelBuilder.ContentOrder + 1);
            tick.raycastTarget = false;
            var label = PanelBuilder.Label(row, "", new Vector2(140, 0), new Vector2(w - 120 - 150, 120), 46, Theme.Text, layer);
            label.key = Options[i].key;
            label.alignment = TextAlign.Left;
            label.autoSize = true;
            label.maxFontSize = 46;
            label.minFontSize = 28;
            var toggle = box.Owner.AddComponent<Toggle>();
            toggle.targetGraphic = box;
            toggle.graphic = tick;
            panel.feedbackOptions.Add(toggle);
        }
        var send = PanelBuilder.BottomButton(feedback, ButtonRole.Main, "Rate/Send", layer);
        send.Owner.name = "Send";
        send.onClick.Add(panel.SubmitFeedback);

        panel.ratePanel = stars;
        panel.feedbackpanel = feedback;
        panel.rateBtn = rate;
        panel.rateGrayBtnObj = grey.Owner;
        feedback.SetActive(false);
        root.SetActive(false);
        return panel;
    }
}
