using System.Globalization;
using System.Text.RegularExpressions;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;

namespace Longshot.Tests.Screens;

/// <summary>The harbour's sun shows whole above the city's name plate, in the level list's band and in the briefing's.</summary>
public sealed class CityBandTests : CampaignFixture
{
    // The sun's outer disc in the harbour's own art, in rows of its 1920-row canvas.
    static (float top, float bottom) Sun()
    {
        var svg = File.ReadAllText(Path.Combine(GameHost.FindContentRoot(), "art", "bg", "harbour.svg"));
        var m = Regex.Match(svg, "<circle cx=\"[0-9.]+\" cy=\"([0-9.]+)\" r=\"([0-9.]+)\" fill=\"#F08A6E\"/>");
        Assert.True(m.Success, "the harbour has no sun");
        float cy = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), r = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return (cy - r, cy + r);
    }

    // Where an art row of the city picture lands on the canvas.
    static float RowOnCanvas(Image city, float row) => city.ScreenRect.y + row * city.ScreenRect.height / 1920f;

    static void AssertTheSunTopShows(Image city, string screen)
    {
        var mask = city.Owner.Parent!.GetComponent<RectMask>()!;
        var band = city.Owner.Parent!.Parent!.Find("CityBand")!.GetComponent<Image>()!.ScreenRect;
        var (top, _) = Sun();
        float sunTop = RowOnCanvas(city, top);
        var window = UIVisual.Of(mask.Owner).Apply(UILayout.RectOf(mask.Owner));
        Assert.Equal("bg/harbour", city.sprite);
        // At least a little sky above the sun, and the sun's top well above the name plate.
        Assert.True(sunTop >= window.y + 10 && sunTop <= band.y - 80, $"{screen}: the sun's top is at {sunTop:0}, the band shows {window.y:0} to {band.y:0} above its plate");
    }

    [Fact]
    public void The_level_lists_chapter_of_the_harbour_shows_its_sun_whole()
    {
        Campaign(24, 14);
        OpenList();
        Assert.Equal(1, List.current);
        AssertTheSunTopShows(List.cityPreviewImg!, "the level list");
    }

    [Fact]
    public void A_harbour_missions_briefing_shows_the_sun_whole()
    {
        Campaign(24, 14);
        OpenBriefing(14);
        Assert.True(Briefing.IsOpen);
        AssertTheSunTopShows(Briefing.previewImg!, "the briefing");
    }
}
