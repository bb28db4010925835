using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Menu;

/// <summary>
/// The menu the player reaches after loading: the game's title and what the profile holds (coins, gems,
/// rank, missions open), with a line for messages. The full home screen replaces this panel's body.
/// </summary>
public sealed class MenuScreen : Component
{
    /// <summary>Up while a screen is open over the home screen: the back key then closes that screen, not the game.</summary>
    public bool isQuitActive;

    Text? _coins, _gems, _rank, _missions, _message, _notice;
    double _messageUntil = -1;
    double _nextRefresh;

    public string MessageText => _message?.text ?? "";
    public bool IsMessageShown => _message != null && _message.Owner.activeSelf;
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
        _coins = Row("Coins", 800, Theme.Gold);
        _gems = Row("Gems", 930, Theme.Gem);
        _rank = Row("Rank", 1060, Theme.Rank);
        _missions = Row("Missions open", 1190, Theme.Text);

        // Until the home screen lands, the way into the campaign and the range.
        // PLAY is short in every language; the range's name is long in most, and gets the wider button.
        var play = PanelBuilder.Button(Owner, "Play", ButtonRole.Main, World.Texts.Get("/Menu/Play"), new System.Numerics.Vector2(120, 1360), new System.Numerics.Vector2(320, 150), panel.sortingLayer, out _);
        play.onClick.Add(() => LevelPanel.Instance?.SetUp());
        var practice = PanelBuilder.Button(Owner, "Practice", ButtonRole.Secondary, World.Texts.Get("/Menu/Practice"), new System.Numerics.Vector2(470, 1360), new System.Numerics.Vector2(490, 150), panel.sortingLayer, out _);
        practice.onClick.Add(() => World.Scenes.LoadScene(GameBootstrap.PracticeSceneIndex));

        var under = Add<Text>("Note", new RectF(60, 1540, Canvas.Width - 120, 110));
        under.text = World.Texts.Get("/Menu/Under");
        under.fontSize = 40;
        under.color = Theme.Muted;

        _message = Add<Text>("Message", new RectF(60, 1650, Canvas.Width - 120, 140));
        _message.fontSize = 52;
        _message.color = Theme.Text;
        _message.sortingOrder = 3;
        _message.Owner.SetActive(false);

        _notice = Add<Text>("Notice", new RectF(60, 1790, Canvas.Width - 120, 120));
        _notice.fontSize = 38;
        _notice.color = Theme.Warning;
        _notice.sortingOrder = 3;
    }

    T Add<T>(string name, RectF rect) where T : UIElement, new()
    {
        var o = new SceneObject(World, name, Owner);
        var c = o.AddComponent<T>();
        c.rect = rect;
        return c;
    }

    Text Row(string name, float y, ColorF valueColor)
    {
        var label = Add<Text>(name + "Label", new RectF(180, y, 480, 110));
        label.text = name;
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

    /// <summary>Runs once the menu scene is wired.</summary>
    public void PostInit() => SetUp();

    /// <summary>Reads the profile afresh, shows any message the host left for the player and plays the menu's music.</summary>
    public void SetUp()
    {
        Refresh();
        SoundManager.Instance?.PlayMenuMusic();
        if (_notice != null) _notice.text = string.Join("\n", World.Services.Notices.Select(n => WrapWords(n, 44)));
    }

    /// <summary>Breaks a sentence into lines of at most about <paramref name="width"/> characters, at spaces.</summary>
    static string WrapWords(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return string.Join("\n", lines);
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

    public void ShowMessage(string text, float seconds)
    {
        if (_message == null) return;
        _message.text = text;
        _message.Owner.SetActive(true);
        _messageUntil = World.Time.realtime + seconds;
    }

    protected override void Update()
    {
        var now = World.Time.realtime;
        if (_messageUntil >= 0 && now >= _messageUntil)
        {
            _messageUntil = -1;
            _message?.Owner.SetActive(false);
        }
        if (now >= _nextRefresh) Refresh();
    }
}
