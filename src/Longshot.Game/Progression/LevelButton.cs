using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression;

/// <summary>
/// One level of a level list: its number once it is reached, a padlock before, and a gentle pulse on
/// the next level to play. The campaign's list and the challenge lists share it.
/// </summary>
public sealed class LevelButton : Component
{
    public const string LockedSprite = "ui/level_locked";
    public const string UnlockedSprite = "ui/level_open";
    public const string CurrentSprite = "ui/level_current";

    /// <summary>Level index, 0-based (the level number − 1).</summary>
    public int level;
    public GameMode mode;
    public Text? levelText;
    public Image? panelImg;
    public string lockedSprite = LockedSprite;
    public string unlockedSprite = UnlockedSprite;
    public string currentSprite = CurrentSprite;
    public bool isLocked = true;
    public bool isSelected;

    /// <summary>The pulse's angle and the scale it shows next.</summary>
    public float a;
    public Vector3 scaleVector = Vector3.One;

    /// <summary>Where a challenge list hears of a tap on one of its open levels; it sets this when it fills a page.</summary>
    public Action<LevelButton>? challengeSelected;

    UIGroup? _group;

    protected override void Awake() => _group = UIGroup.On(Owner);

    public void SetUp(int level, GameMode mode, bool isSelected, bool isUnlocked)
    {
        // The test switch opens every level.
        if (Controller.Instance is { isTest: true }) isUnlocked = true;
        this.mode = mode;
        this.level = level;
        if (levelText != null) levelText.text = isUnlocked ? (level + 1).ToString(CultureInfo.InvariantCulture) : "";
        if (panelImg != null) panelImg.sprite = isSelected ? currentSprite : isUnlocked ? unlockedSprite : lockedSprite;
        isLocked = !isUnlocked;
        this.isSelected = isSelected;
        a = 0;
        scaleVector = Vector3.One;
        ApplyScale(Vector3.One);
    }

    /// <summary>The tap.</summary>
    public void Select()
    {
        if (isLocked)
        {
            MessagePanel.Instance?.SetUp(World.Texts.Get("/Common/Keepplayingtounlocktext"), MessagePanel.DefaultTitle, false);
            return;
        }
        if (mode == GameMode.Normal) LevelPanel.Instance?.OnSelected(this);
        else challengeSelected?.Invoke(this);
    }

    protected override void Update()
    {
        if (!isSelected) return;
        ApplyScale(scaleVector);
        float s = 1f + MathF.Sin(a) / 13f;
        scaleVector = new Vector3(s, s, 1f);
        a += MathF.PI / 30f;
    }

    void ApplyScale(Vector3 scale)
    {
        Owner.localScale = scale;
        if (_group != null) _group.scale = scale.X;
    }

    /// <summary>Builds a button of <paramref name="size"/> centred at <paramref name="centre"/> inside <paramref name="parent"/>.</summary>
    public static LevelButton Create(SceneObject parent, string name, Vector2 centre, Vector2 size, int layer)
    {
        var obj = new SceneObject(parent.World, name, parent);
        var rt = RectTransform.On(obj).Pin(Vector2.Zero, size, centre);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var img = obj.AddComponent<Image>();
        img.sprite = LockedSprite;
        img.sortingLayer = layer;
        img.sortingOrder = PanelBuilder.ButtonOrder;
        // Inked numbers on the bright tiles, as on the buttons.
        var number = PanelBuilder.Label(obj, "", 84, Theme.Ink, layer, PanelBuilder.ButtonTextOrder);
        RectTransform.On(number.Owner).Stretch(10, 6, 10, 18);
        number.wordWrap = false;
        number.autoSize = true;
        number.maxFontSize = 84;
        number.minFontSize = 40;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = img;
        var levelButton = obj.AddComponent<LevelButton>();
        levelButton.panelImg = img;
        levelButton.levelText = number;
        button.onClick.Add(levelButton.Select);
        return levelButton;
    }
}
