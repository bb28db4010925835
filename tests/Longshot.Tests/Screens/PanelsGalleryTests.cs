/*
 * Opens the gallery at one of its panel pages and checks that the page brings up its panel by
 * itself and that the back key closes only the panel. Open finds the page by its type name and
 * starts a host on it; each test then runs past PanelsPage.OpenAfterSeconds before it looks.
 */
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Screens;

public class PanelsGalleryTests
{
    public static TheoryData<string> Pages => new() { nameof(PanelsPageMessage), nameof(PanelsPageQuick), nameof(PanelsPageGems), nameof(PanelsPageOffline), nameof(PanelsPageTutorial), nameof(PanelsPageAdvert) };

    /// <summary>
    /// Starts the gallery twice. The first host only serves to find the page's position and is
    /// disposed before the second is made; the second starts directly on that page. The caller owns
    /// the returned host and must dispose it.
    /// </summary>
    static GameHost Open(string pageType)
    {
        var probe = new GameHost();
        GameBootstrap.StartGallery(probe.World);
        Assert.True(probe.RunUntil(() => probe.World.FindObjectOfType<GalleryScene>() != null, 5));
        var gallery = probe.World.FindObjectOfType<GalleryScene>()!;
        int index = gallery.Pages.ToList().FindIndex(p => p.GetType().Name == pageType);
        Assert.True(index >= 0, pageType);
        probe.Dispose();
        // The setting counts pages from one while the list counts from zero, so index 4 is passed
        // as "5".
        var host = new GameHost(settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = (index + 1).ToString() });
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        return host;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_panels_page_opens_its_panel_by_itself_a_moment_after_it_appears(string pageType)
    {
        using var host = Open(pageType);
        Assert.True(PanelManager.Instance!.IsEverythingClosed());
        host.RunFor(PanelsPage.OpenAfterSeconds + 1.5);
        // The tutorial page falls to the default arm, so a page added to Pages needs an arm of its
        // own or it is checked against the tutorial panel.
        Panel expected = pageType switch
        {
            nameof(PanelsPageMessage) => MessagePanel.Instance!,
            nameof(PanelsPageQuick) => QuickMessagePanel.Instance!,
            nameof(PanelsPageGems) => UINotEnoughCoins.Instance!,
            nameof(PanelsPageOffline) => UINoInternetPanel.Instance!,
            nameof(PanelsPageAdvert) => RewardedAdPanel.Instance!,
            _ => TutorialPanel.Instance!,
        };
        Assert.True(expected.IsOpen, pageType);
    }

    [Fact]
    public void On_a_panels_page_the_back_key_closes_the_panel_and_leaves_the_page_where_it_is()
    {
        using var host = Open(nameof(PanelsPageMessage));
        var gallery = host.World.FindObjectOfType<GalleryScene>()!;
        int page = gallery.PageIndex;
        host.RunFor(PanelsPage.OpenAfterSeconds + 1.1);
        Assert.True(MessagePanel.Instance!.IsOpen);
        host.Back();
        // No time is run after the key: IsOpen must turn false with the press itself.
        Assert.False(MessagePanel.Instance.IsOpen);
        Assert.Equal(page, gallery.PageIndex);
    }
}
