using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The message panels, the tutorial dialog and the rewarded advert, live: a button for each opens it, the back key closes
/// the one on top, and each page of this kind opens one panel by itself a moment after it appears.
/// </summary>
public abstract class PanelsPage : IGalleryPage
{
    public const double OpenAfterSeconds = 0.5;

    public abstract string Title { get; }
    public abstract int Order { get; }

    /// <summary>What the page opens by itself.</summary>
    protected abstract PanelDemo.Show Opens { get; }

    public void Build(SceneObject root)
    {
        var world = root.World;
        SoundLibrary.Build(world, root);
        var area = new SceneObject(world, "Area", root);
        RectTransform.On(area).Stretch(0, GalleryScene.TopBand, 0, GalleryScene.BottomBand);
        const int layer = Theme.ScreenLayer - 50;

        var hint = PanelBuilder.Label(area, "", new Vector2(60, 40), new Vector2(960, 150), 44, Theme.Muted, layer);
        hint.key = "Gallery/Hint";

        var demo = root.AddComponent<PanelDemo>();
        (string key, ButtonRole role, PanelDemo.Show show)[] buttons =
        [
            ("Gallery/OpenMessage", ButtonRole.Main, PanelDemo.Show.Message),
            ("Gallery/OpenQuick", ButtonRole.Secondary, PanelDemo.Show.Quick),
            ("Gallery/OpenGems", ButtonRole.Reward, PanelDemo.Show.NotEnoughGems),
            ("Gallery/OpenOffline", ButtonRole.Danger, PanelDemo.Show.NoInternet),
            ("Gallery/OpenTutorial", ButtonRole.Main, PanelDemo.Show.Tutorial),
            ("Gallery/OpenAdvert", ButtonRole.Reward, PanelDemo.Show.Advert),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (key, role, show) = buttons[i];
            var place = new Vector2(i % 2 == 0 ? 90 : 570, 260 + (i / 2) * 210);
            if (i == buttons.Length - 1 && buttons.Length % 2 == 1) place.X = 330;
            var button = PanelBuilder.Button(area, key, role, "", place, new Vector2(420, Theme.ButtonHeight), layer, out var label);
            label.key = key;
            button.onClick.Add(() => demo.Open(show));
        }

        PanelSet.Build(root);
        demo.opens = Opens;
    }
}
