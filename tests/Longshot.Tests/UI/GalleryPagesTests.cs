/*
 * Checks how a gallery page is looked up from text, first through GalleryPages.Find and then by
 * starting the gallery with that text as its page setting. Find gives a zero-based index, or null
 * when nothing matches, while the numbers people type count from 1. The gallery turns a failed
 * lookup into its first page and a logged warning.
 */
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.UI;

public class GalleryPagesTests
{
    static readonly List<IGalleryPage> Pages = GalleryPages.All();

    [Fact]
    public void Every_page_has_a_name_of_its_own_that_no_number_could_be_taken_for()
    {
        var names = Pages.Select(p => p.Name).ToList();
        // Case is ignored because the lookup ignores it too: names differing only in case would be
        // ambiguous.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, n => Assert.Matches("^[a-z0-9]+(-[a-z0-9]+)*$", n));
        Assert.All(names, n => Assert.False(n.All(char.IsAsciiDigit), n));
    }

    [Theory]
    [InlineData("props", "Props")]
    [InlineData("Props", "Props")]
    [InlineData(" art-props ", "Art: props")]
    [InlineData("guns-16-30-damage-and-reload", "Guns 16-30: damage and reload")]
    [InlineData("briefing-mission-3-first-time", "Briefing: mission 3, first time")]
    [InlineData("1", null)]
    public void A_page_is_found_by_its_name_or_its_number(string asked, string? title)
    {
        var index = GalleryPages.Find(Pages, asked);
        Assert.NotNull(index);
        // Titles are compared instead of positions, so pages can be reordered freely. A null title
        // stands for the first page, which is what "1" must find.
        Assert.Equal(title ?? Pages[0].Title, Pages[index.Value].Title);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("999")]
    [InlineData("prop")]
    [InlineData("art props")]
    [InlineData("")]
    public void Anything_else_asks_for_no_page(string asked) => Assert.Null(GalleryPages.Find(Pages, asked));

    [Theory]
    [InlineData("props", "Props")]
    [InlineData("hud-pause", "HUD: pause")]
    [InlineData("propz", null)]
    public void The_gallery_opens_on_the_page_asked_for_by_name_and_on_the_first_for_a_name_it_lacks(string asked, string? title)
    {
        using var host = new GameHost(settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = asked });
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        var gallery = host.World.FindObjectOfType<GalleryScene>()!;
        Assert.Equal(title ?? gallery.Pages[0].Title, gallery.Pages[gallery.PageIndex].Title);
        // The warning has to suggest the closest name, here props for propz.
        if (title == null) Assert.Contains(host.Log.lines, l => l.level == LogLevel.Warning && l.message.Contains("did you mean props?", StringComparison.Ordinal));
    }
}
