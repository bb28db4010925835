/*
 * Shows a picture and a line of text on a reusable card, with a sound and fireworks. Create builds
 * the card hidden and registers its OK button to close it; SetUp replaces the content and opens
 * it. It only announces: nothing is granted here, so the caller has to hand out the item itself.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>Announces something new the player received, with its picture and a line about it.</summary>
public sealed class NewItemPanel : Panel
{
    public static readonly Vector2 Size = new(880, 900);
    public static NewItemPanel? Instance => World.Current?.Instances.Get<NewItemPanel>();

    public Image? iconImg;
    public Text? desText;

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>
    /// The icon is assigned even when it is null, so the picture of the item announced before is
    /// not kept. Text and picture are set before Show, so the card opens with its new content.
    /// </summary>
    public void SetUp(string? icon, string description)
    {
        if (desText != null) desText.text = description;
        if (iconImg != null) iconImg.sprite = icon;
        SoundManager.Instance?.PlaySFX(SFX.success, 1f);
        EffectManager.Instance?.PlayFireWork2();
        Show();
    }

    public static NewItemPanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "NewItemPanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "NewItem/Title";
        var p = root.AddComponent<NewItemPanel>();
        p.iconImg = ArmoryWidgets.Picture(window, "Icon", new Vector2(0.5f, 0), new Vector2(340, 260), new Vector2(0, 120), layer);
        p.desText = PanelBuilder.BodyText(window, new Vector2(60, 420), new Vector2(Size.X - 120, 220), layer);
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/OKtext", layer);
        ok.onClick.Add(p.Close);
        root.SetActive(false);
        return p;
    }
}
