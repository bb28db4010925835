/*
 * Builds the practice range's overlay in code and keeps it in step with the round. Build creates
 * the elements under one root and ties them to a RangeMap, whose hit count Update polls each
 * frame. Gun changes are pushed in instead: UpdateGun shows a gun's name and ammo, OnShoot passes
 * on the rounds left, and SwitchScope swaps the title for the gun's name. Both ammo paths end in
 * ShowRounds, which recolours the marks Build made.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;

namespace Longshot.Game.Gameplay.Practice;

/// <summary>
/// The range's HUD: a top strip with the back button, the title and the hit count, and the rounds left
/// as marks in the lower right. While the scope is up the title gives way to the gun's name.
/// </summary>
public sealed class RangeHud : Component, IGunHud
{
    public const int Layer = UIElement.UILayerBase + 20;
    public const int MaxMarks = 12;
    public const float StripHeight = 150f;

    public Text? title;
    public Text? gunName;
    public Text? score;
    public Button? back;
    public RangeMap? map;
    public readonly List<Image> marks = new();
    public bool scoped;

    /// <summary>
    /// Starting at −1 makes the first Update write the score even when the hit count is 0.
    /// </summary>
    int _shownHits = -1, _shownRounds = -1;
    string _hitsWord = "HITS";

    /// <summary>The rounds the marks show.</summary>
    public int Rounds => _shownRounds;

    /// <summary>
    /// This toggles rather than sets, so calls must come in pairs, one for scope up and one for
    /// scope down.
    /// </summary>
    public void SwitchScope()
    {
        scoped = !scoped;
        title?.Owner.SetActive(!scoped);
        gunName?.Owner.SetActive(scoped);
    }

    public void OnShoot(int ammo) => ShowRounds(ammo);

    /// <summary>
    /// A gun change also drops the scoped state, so the next SwitchScope counts as scope up. Levels
    /// are stored from 0 and shown from 1: level 0 reads "Lv.1".
    /// </summary>
    public void UpdateGun(Item item)
    {
        scoped = false;
        title?.Owner.SetActive(true);
        if (gunName != null)
        {
            gunName.text = $"{item.name}  Lv.{item.level + 1}";
            gunName.Owner.SetActive(false);
        }
        ShowRounds(item.ammo);
    }

    /// <summary>
    /// With 5 rounds, marks 0 to 4 turn gold and the rest dim. Above MaxMarks every mark is gold,
    /// though Rounds still reports the full number.
    /// </summary>
    void ShowRounds(int ammo)
    {
        _shownRounds = ammo;
        for (int i = 0; i < marks.Count; i++) marks[i].color = i < ammo ? Theme.Gold : Theme.Outline.WithAlpha(0.55f);
    }

    protected override void Update()
    {
        // The text is rebuilt only when the count changes, which avoids making a new string every
        // frame.
        if (score == null || map == null || map.hits == _shownHits) return;
        _shownHits = map.hits;
        score.text = _hitsWord + " " + map.hits.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static RangeHud Build(SceneObject parent, RangeMap map, Action onBack)
    {
        var world = parent.World;
        var root = new SceneObject(world, "RangeHud", parent);
        var hud = root.AddComponent<RangeHud>();
        hud.map = map;
        hud._hitsWord = world.Texts.Get("/Range/Hits");

        var strip = Ui<Image>(root, "Strip", new RectF(0, 0, Canvas.Width, StripHeight), 0);
        strip.color = Theme.Outline.WithAlpha(0.85f);
        hud.back = PanelBuilder.Button(root, "Back", ButtonRole.Secondary, world.Texts.Get("/Range/Back"), new Vector2(24, 14), new Vector2(296, 122), Layer + 1, out _);
        hud.back.onClick.Add(onBack);

        hud.title = Ui<Text>(root, "Title", new RectF(334, 0, 470, StripHeight), 2);
        hud.title.text = world.Texts.Get("/Range/Title");
        hud.title.fontSize = 56;
        hud.title.wordWrap = false;
        hud.title.autoSize = true;
        hud.title.maxFontSize = 56;
        hud.title.minFontSize = 32;
        hud.title.color = Theme.Gold;
        // The gun's name has the same rectangle as the title, so only one of the two may be active
        // at a time.
        hud.gunName = Ui<Text>(root, "GunName", new RectF(334, 0, 470, StripHeight), 2);
        hud.gunName.fontSize = 46;
        hud.gunName.color = Theme.Text;
        hud.gunName.Owner.SetActive(false);

        hud.score = Ui<Text>(root, "Hits", new RectF(790, 0, 266, StripHeight), 2);
        hud.score.fontSize = 48;
        hud.score.alignment = TextAlign.Right;
        hud.score.color = Theme.Text;

        // The rounds sit in the lower-right corner, which the rifle leaves to the HUD.
        for (int i = 0; i < MaxMarks; i++)
        {
            // Two rows of six, filled from the upper left. Mark 7 is row 1, column 1: its left
            // edge lies 244 from the canvas's right edge and its top 116 above the bottom. Spent
            // rounds therefore go dark from the end of the lower row first.
            int row = i / 6, col = i % 6;
            var mark = Ui<Image>(root, "Round" + i, new RectF(Canvas.Width - 60 - (5 - col) * 40 - 24, Canvas.Height - 200 + row * 84, 24, 72), 2);
            mark.cornerRadius = 10;
            mark.outline = 4;
            mark.outlineColor = Theme.Ink;
            mark.raycastTarget = false;
            hud.marks.Add(mark);
        }
        return hud;
    }

    static T Ui<T>(SceneObject parent, string name, RectF rect, int order) where T : UIElement, new()
    {
        var e = new SceneObject(parent.World, name, parent).AddComponent<T>();
        e.rect = rect;
        e.sortingLayer = Layer;
        e.sortingOrder = order;
        if (e is Text) e.raycastTarget = false;
        return e;
    }
}
