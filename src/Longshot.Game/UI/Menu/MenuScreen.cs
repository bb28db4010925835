using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Text;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Menu;

/// <summary>
/// The menu the player reaches after loading: the game's title and what the profile holds (coins, gems,
/// rank, missions open). The full home screen replaces this panel's body.
/// </summary>
public sealed class MenuScreen : Component
{
    /// <summary>Up while a screen is open over the home screen: the back key then closes that screen, not the game.</summary>
    public bool isQuitActive;

    Text? _coins, _gems, _rank, _missions, _notice, _under;
    double _nextRefresh;

    public string CoinsText => _coins?.text ?? "";

    protected override void Awake()
    {
        var bg = Add<Image>("Background", new RectF(0, 0, Canvas.Width, Canvas.Height));
        bg.color = Theme.Night;
        var band = Add<Image>("Band", new RectF(0, 300, Canvas.Width, 360));
        band.color = Theme.Dusk;
        var title = Add<Text>("Title", new RectF(0, 360, Canvas.Width, 160));
        title.text = "LONGSHOT";
        title.fontSize = 150;
        title.color = Theme.Gold;
        var sub = Add<Text>("Subtitle", new RectF(0, 530, Canvas.Width, 70));
        sub.text = "one shot, one chance";
        sub.fontSize = 46;
        sub.color = Theme.Muted;

        var panel = Add<Image>("Balances", new RectF(120, 760, 840, 560));
        panel.color = Theme.Panel;
        panel.cornerRadius = Theme.CornerRadius;
        panel.outline = Theme.OutlineWidth;
        panel.outlineColor = Theme.Outline;
        panel.sortingOrder = 1;
        _coins = Row("Coins", "/Menu/Coins", 800, Theme.Gold);
        _gems = Row("Gems", "/Menu/Gems", 930, Theme.Gem);
        _rank = Row("Rank", "/Menu/Rank", 1060, Theme.Rank);
        _missions = Row("Missions open", "/Menu/MissionsOpen", 1190, Theme.Text);

        // Until the home screen lands, the way into the campaign and the range.
        // PLAY is short in every language; the range's name is long in most, and gets the wider button.
        var play = PanelBuilder.Button(Owner, "Play", ButtonRole.Main, "", new System.Numerics.Vector2(120, 1360), new System.Numerics.Vector2(320, 150), panel.sortingLayer, out var playLabel);
        playLabel.key = "/Menu/Play";
        play.onClick.Add(() => LevelPanel.Instance?.SetUp());
        var practice = PanelBuilder.Button(Owner, "Practice", ButtonRole.Secondary, "", new System.Numerics.Vector2(470, 1360), new System.Numerics.Vector2(490, 150), panel.sortingLayer, out var practiceLabel);
        practiceLabel.key = "/Menu/Practice";
        practice.onClick.Add(() => Gameplay.Practice.PracticeRange.Open(World));

        var armory = PanelBuilder.Button(Owner, "Armory", ButtonRole.Main, "", new System.Numerics.Vector2(120, 1530), new System.Numerics.Vector2(840, 150), panel.sortingLayer, out var armoryLabel);
        armoryLabel.key = "/Menu/Armory";
        armory.onClick.Add(OpenArmory);

        // Until the home screen lands: the settings, top right (the back key on the bare menu asks to quit).
        var settings = Add<Image>("Settings", new RectF(Canvas.Width - 40 - 140, 60, 140, 140));
        settings.sprite = "ui/btn_settings";
        settings.sortingOrder = 2;
        settings.Owner.AddComponent<Button>().onClick.Add(static () => Settings.SettingPanel.Instance?.SetUp(false));
        World.Texts.LanguageChanged += WriteNote;

        _under = Add<Text>("Note", new RectF(60, 1700, Canvas.Width - 120, 90));
        _under.fontSize = 36;
        _under.color = Theme.Muted;

        // The profile's troubles: however long the sentence, it shrinks to stay on the canvas. Red that reads on the night.
        _notice = Add<Text>("Notice", new RectF(60, 1790, Canvas.Width - 120, 120));
        _notice.autoSize = true;
        _notice.maxFontSize = 40;
        _notice.minFontSize = 26;
        _notice.verticalAlignment = VerticalAlign.Top;
        _notice.richText = false;
        _notice.color = Theme.Warning;
        _notice.sortingOrder = 3;
    }

    /// <summary>The armory's board over the menu; its BACK brings the menu back.</summary>
    void OpenArmory()
    {
        if (Armory.ArmoryScreen.Instance is not { } armory) return;
        armory.Open();
        Owner.SetActive(false);
    }

    T Add<T>(string name, RectF rect) where T : UIElement, new()
    {
        var o = new SceneObject(World, name, Owner);
        var c = o.AddComponent<T>();
        c.rect = rect;
        return c;
    }

    Text Row(string name, string key, float y, ColorF valueColor)
    {
        var label = Add<Text>(name + "Label", new RectF(180, y, 480, 110));
        label.key = key;
        label.fontSize = 56;
        label.alignment = TextAlign.Left;
        label.color = Theme.Muted;
        label.sortingOrder = 2;
        var value = Add<Text>(name + "Value", new RectF(660, y, 240, 110));
        value.fontSize = 64;
        // Balances grow without end: a long one shrinks to stay on its row.
        value.wordWrap = false;
        value.autoSize = true;
        value.minFontSize = 24;
        value.maxFontSize = 64;
        value.alignment = TextAlign.Right;
        value.color = valueColor;
        value.sortingOrder = 2;
        return value;
    }

    protected override void OnDestroy() => World.Texts.LanguageChanged -= WriteNote;

    /// <summary>The back key on the bare menu, with nothing over it, asks whether to quit.</summary>
    protected override void Update()
    {
        if (World.Time.realtime >= _nextRefresh) Refresh();
        if (!isQuitActive && World.Input.GetBackDown() && PanelManager.Instance?.IsEverythingClosed() != false)
        {
            isQuitActive = true;
            Settings.QuitPanel.Instance?.SetUp();
        }
    }

    /// <summary>Runs once the menu scene is wired.</summary>
    public void PostInit() => SetUp();

    /// <summary>
    /// Reads the profile afresh and shows any message the host left for the player. Those are about the profile
    /// (set aside, or kept in memory only), so with one of them up the line that the profile is saved is left out.
    /// </summary>
    public void SetUp()
    {
        Refresh();
        SoundManager.Instance?.PlayMenuMusic();
        WriteNote();
    }

    void WriteNote()
    {
        var notices = World.Services.Notices;
        if (_notice != null) _notice.text = string.Join("\n", notices);
        if (_under != null) _under.text = World.Texts.Get("/Menu/Under") + (notices.Count == 0 ? "\n" + World.Texts.Get("/Menu/Saved") : "");
    }

    void Refresh()
    {
        if (_coins == null) return;
        _coins.text = PrefInfo.GetCoin().ToString("N0", CultureInfo.InvariantCulture);
        _gems!.text = PrefInfo.GetGem().ToString(CultureInfo.InvariantCulture);
        _rank!.text = (PrefInfo.GetRank() + 1).ToString(CultureInfo.InvariantCulture);
        _missions!.text = PrefInfo.GetTotalUnlockedLevel(GameMode.Normal).ToString(CultureInfo.InvariantCulture);
        _nextRefresh = World.Time.realtime + 0.5;
    }
}
