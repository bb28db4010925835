/*
 * Opens the gallery on each results page and checks that the demo shows its screen without storing
 * any coins. The test runs two hosts in turn: a probe finds the page's position by its type name,
 * then a fresh host starts with that position as its page setting.
 */
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Progression;

public class ResultsGalleryTests
{
    [Theory]
    [InlineData(nameof(ResultsPageWin))]
    [InlineData(nameof(ResultsPageFail))]
    public void Each_results_page_opens_its_screen_and_never_pays_into_the_profile(string pageType)
    {
        int index;
        // The probe is disposed before the second host starts, so the two games never run side by
        // side.
        using (var probe = new GameHost())
        {
            GameBootstrap.StartGallery(probe.World);
            Assert.True(probe.RunUntil(() => probe.World.FindObjectOfType<GalleryScene>() != null, 5));
            index = probe.World.FindObjectOfType<GalleryScene>()!.Pages.ToList().FindIndex(p => p.GetType().Name == pageType);
        }
        // FindIndex gives -1 for a page that is not in the gallery.
        Assert.True(index >= 0, pageType);
        // The setting counts pages from 1, so index 0 is passed as "1".
        using var host = new GameHost(settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = (index + 1).ToString() });
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        host.RunFor(ResultDemo.OpenAfterSeconds + 1);
        if (pageType == nameof(ResultsPageWin))
        {
            Assert.True(ResultPanel.Instance!.IsOpen);
            Assert.True(host.RunUntil(() => RewardEffect.Instance!.FlightsInAir > 0, ResultDemo.ReplaySeconds + 0.5));
        }
        else Assert.True(ResultPanelFail.Instance!.IsOpen);
        // Looks for the key itself, since a balance of zero could also have been written.
        Assert.False(host.Preferences.HasKey(ProfileKeys.Coin));
    }
}
