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

    /// <summary>The home stage above the balances: the character shooting at the pinata.</summary>
    public HomeShooter? shooter;

    protected override void Awake()
    {
        // The stage shows through between the title strip and the lower part of the screen.
        var area = HomeShooter.DefaultArea;
        var top = Add<Image>("Background", new RectF(0, 0, Canvas.Width, area.y));
        top.color = Theme.Night;
        var bottom = Add<Image>("BackgroundLow", new RectF(0, area.yMax, Canvas.Width, Canvas.Height - area.yMax));
        bottom.color = Theme.Night;
        var title = Add<Text>("Title", new RectF(0, 20, Canvas.Width, 150));
        title.text = "LONGSHOT";
        title.fontSize = 110;
        title.color = Theme.Gold;

        var stage = new SceneObject(World, "Shooter", Owner);
        shooter = stage.AddComponent<HomeShooter>();
        shooter.area = area;

        var panel = Add<Image>("Balances", new RectF(120, area.yMax + 14, 840, 176));
        panel.color = Theme.Panel;
        panel.cornerRadius = Theme.CornerRadius;
        panel.outline = Theme.OutlineWidth;
        panel.outlineColor = Theme.Outline;
        panel.sortingOrder = 1;
        float rows = area.yMax + 20;
        _coins = Row("Coins", 150, rows, Theme.Gold);
        _gems = Row("Gems", 560, rows, Theme.Gem);
        _rank = Row("Rank", 150, rows + 82, Theme.Rank);
        _missions = Row("Missions open", 560, rows + 82, Theme.Text);
        shooter.coinTarget = _coins.Owner;
        shooter.gemTarget = _gems.Owner;

        // Until the home screen lands, the way into the campaign and the range.
        // PLAY is short in every language; the range's name is long in most, and gets the wider button.
        var play = PanelBuilder.Button(Owner, "Play", ButtonRole.Main, World.Texts.Get("/Menu/Play"), new System.Numerics.Vector2(120, 1464), new System.Numerics.Vector2(320, 140), panel.sortingLayer, out _);
        play.onClick.Add(() => LevelPanel.Instance?.SetUp());
        var practice = PanelBuilder.Button(Owner, "Practice", ButtonRole.Secondary, World.Texts.Get("/Menu/Practice"), new System.Numerics.Vector2(470, 1464), new System.Numerics.Vector2(490, 140), panel.sortingLayer, out _);
        practice.onClick.Add(() => Gameplay.Practice.PracticeRange.Open(World));

        var armory = PanelBuilder.Button(Owner, "Armory", ButtonRole.Main, World.Texts.Get("/Menu/Armory"), new System.Numerics.Vector2(120, 1620), new System.Numerics.Vector2(840, 140), panel.sortingLayer, out _);
        armory.onClick.Add(OpenArmory);

        _under = Add<Text>("Note", new RectF(60, 1768, Canvas.Width - 120, 84));
        _under.fontSize = 32;
        _under.color = Theme.Muted;

        // The profile's troubles: however long the sentence, it shrinks to stay on the canvas. Red that reads on the night.
        _notice = Add<Text>("Notice", new RectF(60, 1852, Canvas.Width - 120, 64));
        _notice.autoSize = true;
        _notice.maxFontSize = 34;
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

    Text Row(string name, float x, float y, ColorF valueColor)
    {
        var label = Add<Text>(name + "Label", new RectF(x, y, 250, 80));
        label.text = name;
        label.fontSize = 38;
        // "Missions open" is long in its row: it shrinks rather than run into the value.
        label.autoSize = true;
        label.minFontSize = 24;
        label.maxFontSize = 38;
        label.wordWrap = false;
        label.alignment = TextAlign.Left;
        label.color = Theme.Muted;
        label.sortingOrder = 2;
        var value = Add<Text>(name + "Value", new RectF(x + 250, y, 140, 80));
        value.fontSize = 48;
        // Balances grow without end: a long one shrinks to stay on its row.
        value.wordWrap = false;
        value.autoSize = true;
        value.minFontSize = 20;
        value.maxFontSize = 48;
        value.alignment = TextAlign.Right;
        value.color = valueColor;
        value.sortingOrder = 2;
        return value;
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
        if (shooter != null)
        {
            shooter.SetUp(PrefInfo.GetPinataLevel());
            shooter.Show();
        }
        SoundManager.Instance?.PlayMenuMusic();
        var notices = World.Services.Notices;
        if (_notice != null) _notice.text = string.Join("\n", notices);
        if (_under != null) _under.text = World.Texts.Get("/Menu/Under") + (notices.Count == 0 ? "\n" + World.Texts.Get("/Menu/Saved") : "");
    }

    // The balances are written again only when they change: the home screen allocates nothing while it is watched.
    System.Numerics.BigInteger _shownCoins = -1;
    int _shownGems = -1, _shownRank = -1, _shownMissions = -1;

    void Refresh()
    {
        if (_coins == null) return;
        var coins = PrefInfo.GetCoin();
        if (coins != _shownCoins) _coins.text = (_shownCoins = coins).ToString("N0", CultureInfo.InvariantCulture);
        int gems = PrefInfo.GetGem(), rank = PrefInfo.GetRank() + 1, missions = PrefInfo.GetTotalUnlockedLevel(GameMode.Normal);
        if (gems != _shownGems) _gems!.text = (_shownGems = gems).ToString(CultureInfo.InvariantCulture);
        if (rank != _shownRank) _rank!.text = (_shownRank = rank).ToString(CultureInfo.InvariantCulture);
        if (missions != _shownMissions) _missions!.text = (_shownMissions = missions).ToString(CultureInfo.InvariantCulture);
        _nextRefresh = World.Time.realtime + 0.5;
    }

    protected override void Update()
    {
        if (World.Time.realtime >= _nextRefresh) Refresh();
    }
}
