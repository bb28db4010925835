/*
 * Opens the gallery at each of the two rank pages and checks the screen it demonstrates. A first
 * host is started only to find the page's position in the gallery's list; a second one then starts
 * directly on that page through a setting. The last check is that the demonstration wrote none of
 * the player's reward keys.
 */
using System.Globalization;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Progression.Ranks;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Progression.Ranks;

public class RankGalleryTests
{
    [Theory]
    [InlineData(nameof(RankPageUp))]
    [InlineData(nameof(RankPageNext))]
    public void Each_rank_page_opens_its_screen_with_three_rewards_and_leaves_the_players_profile_alone(string pageType)
    {
        int index;
        using (var probe = new GameHost())
        {
            GameBootstrap.StartGallery(probe.World);
            Assert.True(probe.RunUntil(() => probe.World.FindObjectOfType<GalleryScene>() != null, 5));
            // FindIndex gives -1 when no page has that type name, which the assertion below
            // reports with the name.
            index = probe.World.FindObjectOfType<GalleryScene>()!.Pages.ToList().FindIndex(p => p.GetType().Name == pageType);
        }
        Assert.True(index >= 0, pageType);
        // The setting counts pages from one, so index 4 is passed as "5".
        using var host = new GameHost(settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = (index + 1).ToString(CultureInfo.InvariantCulture) });
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        host.RunFor(RankDemo.OpenAfterSeconds + 1);
        if (pageType == nameof(RankPageUp))
        {
            Assert.True(RankUpPanel.Instance!.IsOpen);
            Assert.Equal(RankDemo.SampleRankUp, RankUpPanel.Instance.shownRank);
            Assert.Equal(3, RankUpPanel.Instance.slots.Count(s => s.activeSelf));
            Assert.True(host.RunUntil(() => RewardEffect.Instance!.FlightsInAir > 0, RankDemo.ReplaySeconds + 0.5));
        }
        else
        {
            Assert.True(RankPanel.Instance!.IsOpen);
            Assert.Equal(3, RankPanel.Instance.slots.Count(s => s.activeSelf));
        }
        // The keys must be absent altogether, which also catches a demo that writes a value and
        // later puts the old one back.
        foreach (var key in new[] { ProfileKeys.Gem, ProfileKeys.Rank, ProfileKeys.TotalGiftGun, ProfileKeys.Character, ProfileKeys.Scope })
            Assert.False(host.Preferences.HasKey(key), key);
    }
}
