using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.UI.Gallery;
using Longshot.Game.Gameplay.Practice;
using Longshot.Game.UI.Hud;
using Longshot.Tests.Core;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Looks;

/// <summary>
/// Every text of every screen, in every language, reads at 4.5:1 or better against what is drawn under its
/// letters: the screens as the gallery opens them with their own panels, buttons and art, the menu, and a
/// mission of each city with its HUD and pause screen, reached from the menu.
/// </summary>
public sealed class TextContrastTests
{
    static readonly string[] Languages = ["en", "es", "vi", "cn", "jp"];

    // The gallery's own bands and arrows are a workbench, not a screen of the game.
    const int GalleryChrome = UIElement.UILayerBase + 900;

    /// <summary>The screens of the gallery: each opens its screen a moment after it appears.</summary>
    static readonly string[] ScreenPages =
    [
        nameof(PanelsPageMessage), nameof(PanelsPageQuick), nameof(PanelsPageGems), nameof(PanelsPageOffline),
        nameof(PanelsPageTutorial), nameof(PanelsPageAdvert), nameof(BriefingPagePoster), nameof(BriefingPageNoPoster),
        nameof(ResultsPageWin), nameof(ResultsPageFail), nameof(LevelListPage), nameof(HudPagePlay), nameof(HudPageAiming),
        nameof(HudPageBoard), nameof(HudPageRound), nameof(HudPagePause), nameof(HudPageBoss),
    ];

    public static TheoryData<string> Languages_() => new(Languages);

    [Theory]
    [MemberData(nameof(Languages_))]
    public void Every_text_of_the_screens_reads_against_what_lies_under_it(string language)
    {
        var faults = new List<string>();
        using var painter = new CanvasPainter();
        int pages;
        List<string> names;
        using (var probe = Gallery(language, 1))
        {
            var all = probe.World.FindObjectOfType<GalleryScene>()!.Pages;
            pages = all.Count;
            names = all.Select(p => p.GetType().Name).ToList();
        }
        foreach (var page in ScreenPages)
        {
            int index = names.IndexOf(page);
            Assert.True(index >= 0, page);
            using var host = Gallery(language, index + 1);
            host.RunFor(1.6);
            Check(host, painter, page, faults, maxLayer: GalleryChrome);
        }
        using (var menu = Boot.Host())
        {
            menu.World.Texts.SetLanguage(language);
            GameBootstrap.Start(menu.World);
            Assert.True(menu.RunUntil(() => Controller.Instance?.isFirst == true, 10));
            menu.RunFor(0.5);
            Check(menu, painter, "menu", faults);
            // The HUD over each city's own sky: the park's noon sun, the harbour's sunset.
            PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
            PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
            PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
            PrefInfo.SetTotalUnlockedLevel(24, GameMode.Normal);
            foreach (int level in new[] { 1, 13 })
            {
                MenuJourney.StartMission(menu, level);
                menu.RunFor(0.5);
                Check(menu, painter, "mission " + level.ToString(CultureInfo.InvariantCulture), faults);
                MenuJourney.Tap(menu, GameUI.Instance!.Owner.Find("Pause"));
                Check(menu, painter, "pause of mission " + level.ToString(CultureInfo.InvariantCulture), faults);
                MenuJourney.Tap(menu, PausePanel.Instance!.Owner.Find("Window/Home"));
            }
            // The practice range, with its own strip over the park's sky.
            MenuJourney.Tap(menu, MenuController.Instance!.home!.Owner.Find("Practice"));
            Assert.True(menu.RunUntil(() => menu.World.FindObjectOfType<RangeHud>() != null, 5), "the practice range did not open");
            menu.RunFor(0.5);
            Check(menu, painter, "practice range", faults);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} texts in {language} read below {Contrast.Readable}:1\n" + string.Join("\n", faults));
    }

    static GameHost Gallery(string language, int page)
    {
        var host = new GameHost(settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = page.ToString(CultureInfo.InvariantCulture) });
        host.World.Texts.SetLanguage(language);
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        return host;
    }

    static void Check(GameHost host, CanvasPainter painter, string screen, List<string> faults, int maxLayer = int.MaxValue)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The interface's words: the canvas layers. Words in the world (a sign, a speech bubble) are part of their level's picture.
        foreach (var t in painter.Paint(host.Render(), host.World.Services.Fonts, fromLayer: UIElement.UILayerBase))
        {
            if (t.layer >= maxLayer || t.ratio >= Contrast.Readable) continue;
            string line = $"{screen}: \"{t.text}\" {Contrast.Hex(t.color)} over {Contrast.Hex(t.under)} at {t.ratio:0.00}:1 ({t.box.x:0},{t.box.y:0})";
            if (seen.Add(line)) faults.Add(line);
        }
    }
}
