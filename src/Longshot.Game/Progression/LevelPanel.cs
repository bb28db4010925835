using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression;

/// <summary>
/// The campaign's level list: one chapter of 12 levels a page, each chapter a city with its name,
/// picture and a line about it. It always opens on the page of the next level to play; every level up
/// to that one can be replayed, later ones are locked. The page buttons wrap round both ways.
/// </summary>
public sealed class LevelPanel : Panel
{
    public const int LevelsPerPage = 12;
    public const string ChapterKey = "/LevelSelect/Chapter";
    public const string DescriptionKey = "LevelPanel/CityDes";
    public const string CityNameKey = "LevelPanel/CityName";

    public static LevelPanel? Instance => World.Current?.Instances.Get<LevelPanel>();

    public List<LevelButton> buttons = new();
    public Text? nextText, previousText;
    public Text? chapterNameText, cityNameText, descriptionText;
    public SceneObject? nextBtn, prevBtn;
    /// <summary>One city name per page, in the player's language (the briefing shows them too).</summary>
    public List<string> cityNames = new();
    /// <summary>The keys the city names are read from, one per page.</summary>
    public List<string> cityNameKeys = new();
    /// <summary>One picture per page: the backdrop of that chapter's city.</summary>
    public List<string> citySprites = new() { "bg/park", "bg/harbour", "bg/downtown", "bg/desert", "bg/alpine", "bg/strip" };
    /// <summary>The backdrop behind the list, per mode.</summary>
    public List<string> panelSprites = new() { "bg/harbour" };
    public Image? cityPreviewImg, panelImg;
    public GameMode currentMode = GameMode.Normal;
    /// <summary>The page shown, 0-based.</summary>
    public int current;

    public override void PostInit()
    {
        World.Instances.Set(this);
        ReadCityNames();
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    void ReadCityNames()
    {
        cityNames.Clear();
        for (int i = 0; i < cityNameKeys.Count; i++) cityNames.Add(World.Texts.Get(cityNameKeys[i]));
    }

    int TotalLevels => Controller.Instance?.GetTotalLevel(currentMode) ?? 0;

    /// <summary>Levels reached, never past the last level there is.</summary>
    int Reached => Math.Min(PrefInfo.GetTotalUnlockedLevel(currentMode), TotalLevels);

    int LastPage => Math.Max(0, (TotalLevels - 1) / LevelsPerPage);

    public void SetUp() => SetUp(GameMode.Normal);

    public void SetUp(GameMode mode)
    {
        currentMode = mode;
        if (panelImg != null && (int)mode < panelSprites.Count) panelImg.sprite = panelSprites[(int)mode];
        SetQuitGuard(true);
        current = Math.Max(0, (Reached - 1) / LevelsPerPage);
        Fill();
        WriteTexts();
        Show();
    }

    public void Next()
    {
        current = current >= LastPage ? 0 : current + 1;
        Fill();
        WriteTexts();
    }

    public void Previous()
    {
        current = current <= 0 ? LastPage : current - 1;
        Fill();
        WriteTexts();
    }

    void Fill()
    {
        int total = TotalLevels, u = Reached;
        for (int i = 0; i < buttons.Count; i++)
        {
            int k = i + LevelsPerPage * current;
            var button = buttons[i];
            if (k + 1 > total)
            {
                button.Owner.SetActive(false);
                continue;
            }
            button.SetUp(k, currentMode, u == k + 1, u >= k + 1);
            button.Owner.SetActive(true);
        }
    }

    void WriteTexts()
    {
        bool paged = TotalLevels > 11;
        nextBtn?.SetActive(paged);
        prevBtn?.SetActive(paged);
        int last = LastPage;
        if (nextText != null) nextText.text = Chapter(current >= last ? 1 : current + 2);
        if (previousText != null) previousText.text = Chapter(current <= 0 ? last + 1 : current);
        if (chapterNameText != null) chapterNameText.text = Chapter(current + 1);
        if (descriptionText != null) descriptionText.text = World.Texts.Get(DescriptionKey + current.ToString(CultureInfo.InvariantCulture));
        if (cityNameText != null) cityNameText.text = current < cityNames.Count ? cityNames[current] : "";
        if (cityPreviewImg != null) CityBand.Show(cityPreviewImg, current < citySprites.Count ? citySprites[current] : null, BandTop);
    }

    string Chapter(int number) => string.Format(CultureInfo.InvariantCulture, World.Texts.Get(ChapterKey), number);

    public void OnSelected(LevelButton button)
    {
        Hide();
        if (currentMode == GameMode.Normal) Controller.Instance?.PlayBountyOrder(button.level + 1, GameMode.Normal);
        else Controller.Instance?.openChallengeBriefing?.Invoke(button.level + 1, currentMode);
    }

    /// <summary>
    /// X or the back key: back to the home screen. From a level's pause screen the list stands over the
    /// level it left, which has no HUD any more; going back from there leaves the level for home.
    /// </summary>
    public override void Close()
    {
        if (!IsOpen) return;
        Hide();
        if (MenuController.Instance?.home is { } home && !home.Owner.activeSelf)
        {
            if (GameController.Instance is { } flow) flow.Close();
            else Controller.Instance?.SetUpHome();
        }
    }

    public override void OnLanguageChanged()
    {
        ReadCityNames();
        if (IsVisible) WriteTexts();
    }

    protected override void OnDisable() => SetQuitGuard(false);

    internal static void SetQuitGuard(bool on)
    {
        var home = MenuController.Instance?.home;
        if (home != null) home.isQuitActive = on;
    }

    // ---- building -------------------------------------------------------------------------------------

    public static readonly Vector2 WindowSize = new(960, 1490);
    // The city band: the mask's height, the name plate's, and the first art row of a city seen as it is.
    const float BandMask = 360, BandPlate = 84, BandTop = 1040;
    public const float WindowTop = 222;
    public const float TileSize = 190;
    public const int Columns = 4;

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static LevelPanel Create(SceneObject parent, int cities = 6)
    {
        var world = parent.World;
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Root(parent, "LevelPanel", new Vector2(Canvas.Width, Canvas.Height) * 0.5f, new Vector2(Canvas.Width, Canvas.Height));
        PanelBuilder.Backdrop(root, layer, Theme.Night);
        var backObj = new SceneObject(world, "PanelImage", root);
        RectTransform.On(backObj).Stretch();
        var back = backObj.AddComponent<Image>();
        // The backdrop picture sits far back: darkened, so the list reads over it.
        back.color = new ColorF(0.32f, 0.34f, 0.45f, 1f);
        back.sortingLayer = layer;
        back.sortingOrder = PanelBuilder.BackdropOrder;

        var windowObj = new SceneObject(world, "Frame", root);
        RectTransform.On(windowObj).Pin(Vector2.Zero, WindowSize, new Vector2((Canvas.Width - WindowSize.X) * 0.5f, WindowTop));
        var window = PanelBuilder.Window(windowObj, layer, "", out var title).Owner;

        // The city picture is portrait art: a band of its skyline shows through a wide mask.
        var maskObj = new SceneObject(world, "CityMask", window);
        RectTransform.On(maskObj).Pin(Vector2.Zero, new Vector2(880, BandMask), new Vector2(40, 100));
        maskObj.AddComponent<RectMask>();
        var cityObj = new SceneObject(world, "CityPreview", maskObj);
        RectTransform.On(cityObj).Pin(Vector2.Zero, new Vector2(880, Canvas.Height * CityBand.Scale), new Vector2(0, -BandTop * CityBand.Scale));
        var city = cityObj.AddComponent<Image>();
        city.sortingLayer = layer;
        city.sortingOrder = PanelBuilder.ContentOrder - 1;
        city.raycastTarget = false;
        var band = new SceneObject(world, "CityBand", window).AddComponent<Image>();
        RectTransform.On(band.Owner).Pin(Vector2.Zero, new Vector2(880, BandPlate), new Vector2(40, 100 + BandMask - BandPlate));
        band.color = Theme.Outline.WithAlpha(0.78f);
        band.sortingLayer = layer;
        band.sortingOrder = PanelBuilder.ContentOrder;
        band.raycastTarget = false;
        var cityName = PanelBuilder.Label(window, "", new Vector2(60, 376), new Vector2(840, 84), 58, Theme.Gold, layer, PanelBuilder.ContentOrder + 1);
        cityName.wordWrap = false;
        cityName.autoSize = true;
        cityName.maxFontSize = 58;
        cityName.minFontSize = 30;
        var description = PanelBuilder.Label(window, "", new Vector2(60, 474), new Vector2(840, 120), 40, Theme.Muted, layer);
        description.autoSize = true;
        description.maxFontSize = 40;
        description.minFontSize = 26;

        var panel = new LevelPanel();
        for (int i = 0; i < LevelsPerPage; i++)
        {
            float cellWidth = 880f / Columns;
            var centre = new Vector2(40 + cellWidth * (i % Columns + 0.5f), 710 + (i / Columns) * 205);
            panel.buttons.Add(LevelButton.Create(window, "Level" + (i + 1).ToString(CultureInfo.InvariantCulture), centre, new Vector2(TileSize, TileSize), layer));
        }

        var prev = PanelBuilder.Button(window, "Previous", ButtonRole.Secondary, "", new Vector2(40, 1300), new Vector2(420, Theme.ButtonHeight), layer, out var prevLabel);
        var next = PanelBuilder.Button(window, "Next", ButtonRole.Main, "", new Vector2(500, 1300), new Vector2(420, Theme.ButtonHeight), layer, out var nextLabel);
        Arrow(prev.Owner, prevLabel, "<", left: true, layer);
        Arrow(next.Owner, nextLabel, ">", left: false, layer);
        prev.onClick.Add(panel.Previous);
        next.onClick.Add(panel.Next);
        var close = PanelBuilder.Button(window, "Close", ButtonRole.Danger, "X", new Vector2(WindowSize.X - 110, -60), new Vector2(132, 132), layer, out _);
        close.onClick.Add(panel.Close);

        PanelBuilder.Animate(root);
        root.AddComponent(panel);
        panel.panelImg = back;
        panel.cityPreviewImg = city;
        panel.cityNameText = cityName;
        panel.descriptionText = description;
        panel.chapterNameText = title;
        panel.nextBtn = next.Owner;
        panel.prevBtn = prev.Owner;
        panel.nextText = nextLabel;
        panel.previousText = prevLabel;
        for (int i = 0; i < cities; i++) panel.cityNameKeys.Add(CityNameKey + i.ToString(CultureInfo.InvariantCulture));
        root.SetActive(false);
        return panel;
    }

    /// <summary>An arrow at the outer end of a page button; the chapter label keeps the rest of the face.</summary>
    static void Arrow(SceneObject button, Text label, string arrow, bool left, int layer)
    {
        var size = UILayout.RectOf(button);
        var face = RectTransform.On(label.Owner);
        face.Stretch(left ? 70 : 24, 6, left ? 24 : 70, size.height * (12f / 132f) + 6);
        var mark = PanelBuilder.Label(button, arrow, Theme.ButtonTextSize, label.color, layer, PanelBuilder.ButtonTextOrder);
        RectTransform.On(mark.Owner).Stretch(left ? 20 : size.width - 80, 6, left ? size.width - 80 : 20, size.height * (12f / 132f) + 6);
    }
}
