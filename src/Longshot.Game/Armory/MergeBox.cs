using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>
/// One gun shown on a cell: its picture, its level badge, the income it pops up every two seconds (every
/// second during a speed-up), the glow that marks it as a merge target while a gun of its level is
/// dragged, and the supply crate it comes out of when it was a gift. A view is free while hidden.
/// </summary>
public sealed class MergeBox : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    const float PopUpRadius = 40f;

    public Item? item;
    public Image? itemIcon;
    public Text? levelText;
    public Text? earnText;
    /// <summary>The small coin and its text that rise from the gun.</summary>
    public SceneObject? earnObj;
    public EmptyPanel? emptyPanel;
    public Image? highLightObj;
    public SceneObject? crateObj;
    public long earning;
    public float timer = 2;

    string _earnText = "", _earnTextFast = "";

    // The pop-up's plate fades with its words, so the income reads on whatever lies under it (a hint's hand).
    void MatchPlate()
    {
        if (earnObj?.GetComponent<Image>() is { } plate && earnText != null) plate.color = PlateColor.WithAlpha(PlateColor.a * earnText.color.a);
    }

    static readonly ColorF PlateColor = Theme.Night.WithAlpha(0.8f);
    float _elapsed = -1;
    bool _fast;
    float _highlight = -1;
    float _upgrade = -1;
    ScheduledCall? _crateOpen;

    public bool IsReady() => !Owner.activeSelf;

    /// <summary>Puts the gun on its cell and shows it.</summary>
    public void SetUp(Item newItem, EmptyPanel cell)
    {
        item = newItem;
        SetPosition(cell, true);
        if (levelText != null) levelText.text = "Lv." + (newItem.level + 1).ToString(CultureInfo.InvariantCulture);
        if (itemIcon != null)
        {
            itemIcon.sprite = newItem.icon;
            itemIcon.color = ColorF.White;
            itemIcon.Owner.SetActive(true);
        }
        earning = MergeController.GetGunEarning(newItem.level);
        _earnText = "+" + MoneyPanel.Convert(earning) + "<sprite=0>";
        _earnTextFast = "+" + MoneyPanel.Convert(earning * 3) + "<sprite=0>";
        if (earnText != null) earnText.text = _earnText;
        Show();
    }

    /// <summary>Moves the view onto <paramref name="cell"/>; saves the board unless <paramref name="overwriteUpdate"/>.</summary>
    public void SetPosition(EmptyPanel cell, bool overwriteUpdate)
    {
        if (emptyPanel != null && emptyPanel != cell && emptyPanel.currentBox == this) emptyPanel.Clear();
        emptyPanel = cell;
        cell.SetCurrentBox(this);
        Owner.SetParent(cell.Owner);
        RectTransform.On(Owner).Stretch();
        if (!overwriteUpdate) MergeController.Instance?.UpdateBoard();
    }

    public void Hide()
    {
        if (emptyPanel != null && emptyPanel.currentBox == this) emptyPanel.Clear();
        emptyPanel = null;
        HighLight(false);
        CancelScheduled(_crateOpen);
        crateObj?.SetActive(false);
        Owner.SetActive(false);
    }

    public void Show()
    {
        Owner.SetActive(true);
        timer = 2;
        _elapsed = -1;
        earnObj?.SetActive(false);
        if (earnText != null) earnText.color = earnText.color.WithAlpha(0); MatchPlate();
    }

    /// <summary>Becomes the next gun up, <paramref name="step"/> levels at once, with a pulse.</summary>
    public void Upgrade(int step)
    {
        var catalogue = MergeController.Instance?.Catalogue;
        var next = item == null ? null : catalogue?.Get(item.level + step);
        if (next == null || emptyPanel == null) return;
        SetUp(next, emptyPanel);
        _upgrade = 0;
        MergeController.Instance?.UpdateBoard();
    }

    /// <summary>The gun arrives in its supply crate, which opens a moment later.</summary>
    public void ActiveCrate()
    {
        crateObj?.SetActive(true);
        itemIcon?.Owner.SetActive(false);
        SoundManager.Instance?.PlaySFX(SFX.upgrade, 1f);
        CancelScheduled(_crateOpen);
        _crateOpen = Schedule(OpenCrate, 0.35);
    }

    void OpenCrate()
    {
        crateObj?.SetActive(false);
        itemIcon?.Owner.SetActive(true);
    }

    public bool IsHighlighted => _highlight >= 0;

    public void HighLight(bool on)
    {
        _highlight = on ? 0 : -1;
        highLightObj?.Owner.SetActive(on);
        if (!on && itemIcon != null) UIGroup.On(itemIcon.Owner).scale = 1;
    }

    /// <summary>Dimmed while its gun is under the pointer; whole again when it is let go.</summary>
    public void SetDragged(bool dragged)
    {
        if (itemIcon != null) itemIcon.color = ColorF.White.WithAlpha(dragged ? 0.3f : 1f);
    }

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        if (_highlight >= 0 && itemIcon != null)
        {
            _highlight += MathF.PI / 25;
            float s = MathF.Sin(_highlight);
            UIGroup.On(itemIcon.Owner).scale = 1 + s / 9;
            if (highLightObj != null) highLightObj.color = highLightObj.color.WithAlpha(Math.Clamp(1 - s / 1.2f, 0, 1));
        }
        else if (_upgrade >= 0 && itemIcon != null)
        {
            _upgrade += MathF.PI / 7;
            UIGroup.On(itemIcon.Owner).scale = _upgrade < MathF.PI ? 1 + MathF.Sin(_upgrade) / 3 : 1;
            if (_upgrade >= MathF.PI) _upgrade = -1;
        }
        PopUp(dt);
    }

    // The income pop-up: shows what the gun earns, a coin rising and fading at its own pace.
    void PopUp(float dt)
    {
        var board = MergeController.Instance;
        bool fast = board != null && board.speedUpTimer > 0;
        if (_elapsed < 0)
        {
            timer -= dt;
            if (timer > 0) return;
            timer = fast ? 1 : 2;
            _fast = fast;
            _elapsed = 0;
            if (earnText != null) earnText.text = fast ? _earnTextFast : _earnText;
            if (earnObj != null)
            {
                earnObj.SetActive(true);
                var g = UIGroup.On(earnObj);
                float angle = World.Services.Random.Range(0f, MathF.PI * 2);
                g.offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * PopUpRadius;
                g.scale = 1;
            }
            if (earnText != null) earnText.color = earnText.color.WithAlpha(0); MatchPlate();
            return;
        }
        if (earnObj == null || earnText == null) { _elapsed = -1; return; }
        var group = UIGroup.On(earnObj);
        float rise = _fast ? 0.35f : 0.7f, end = _fast ? 0.5f : 1.0f;
        if (_elapsed < rise)
        {
            _elapsed += dt;
            group.offset.Y -= 90 * dt;
            earnText.color = earnText.color.WithAlpha(MathF.Min(1, earnText.color.a + (_fast ? 0.2f : 0.1f)));
            MatchPlate();
        }
        else if (_elapsed < end)
        {
            _elapsed += _fast ? dt : dt / 2;
            group.scale += _fast ? 0.05f : 0.025f;
            group.offset.Y -= _fast ? 30 * dt : 30 * dt / 2;
            earnText.color = earnText.color.WithAlpha(MathF.Max(0, earnText.color.a - (_fast ? 0.15f : 0.075f)));
            MatchPlate();
        }
        else
        {
            // Gone from sight but left up, invisible: switching it off and on at every pop-up would cost the
            // frame the lists and listeners of its picture and words.
            earnText.color = earnText.color.WithAlpha(0);
            MatchPlate();
            _elapsed = -1;
            timer = _fast ? 1 : 2;
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => MergeController.Instance?.draggedItem?.Register(this);

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) => MergeController.Instance?.draggedItem?.EndDrag(this);

    public void OnDrop(PointerEventData eventData) => MergeController.Instance?.draggedItem?.OnDrop(this);
}
