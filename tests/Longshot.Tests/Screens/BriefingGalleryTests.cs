/*
 * Opens gallery pages that show a mission briefing or the level list, and checks that the player's
 * stored progress survives the visit. Open starts the gallery on a given preference store and
 * selects a page by its type name; the test lets the page's delayed opening happen, inspects the
 * panel, then shows page 0 and reads the same store again.
 */
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Screens;

public class BriefingGalleryTests
{
    /// <summary>
    /// The gallery scene appears only after some frames, hence the wait of up to 5 s before its
    /// pages are searched. The caller owns the returned host and disposes it.
    /// </summary>
    static GameHost Open(string pageType, MemoryPreferenceStore prefs)
    {
        var host = new GameHost(preferences: prefs);
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        var gallery = host.World.FindObjectOfType<GalleryScene>()!;
        int index = gallery.Pages.ToList().FindIndex(p => p.GetType().Name == pageType);
        Assert.True(index >= 0, pageType);
        gallery.Show(index);
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(nameof(BriefingPagePoster), 3, true)]
    [InlineData(nameof(BriefingPageNoPoster), 17, false)]
    [InlineData(nameof(LevelListPage), 0, false)]
    public void Each_page_opens_its_screen_and_leaves_the_profile_as_it_found_it(string pageType, int briefing, bool poster)
    {
        var prefs = new MemoryPreferenceStore();
        // A known value of 2 is stored before the gallery starts, so any unlocking a page does for
        // briefing 3 or 17 would show up if it were left behind.
        prefs.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal), 2);
        using var host = Open(pageType, prefs);
        host.RunFor(PanelsPage.OpenAfterSeconds + 0.6);
        if (briefing > 0)
        {
            Assert.True(MissionPanel.Instance!.IsOpen);
            Assert.Equal(briefing, MissionPanel.Instance.currentLevel);
            Assert.Equal(poster, MissionPanel.Instance.targetObj!.activeInHierarchy);
            Assert.Equal(poster, MissionPanel.Instance.handTut!.activeSelf);
        }
        else
        {
            Assert.True(LevelPanel.Instance!.IsOpen);
            Assert.Equal(1, LevelPanel.Instance.current);
        }
        var gallery = host.World.FindObjectOfType<GalleryScene>()!;
        gallery.Show(0);
        host.Step();
        Assert.Equal(2, prefs.GetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal)));
        Assert.False(prefs.HasKey(ProfileKeys.MissionPanelHandTut));
        Assert.Equal(1f, host.World.Time.timeScale);
    }
}
