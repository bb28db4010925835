using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Settings;

/// <summary>
/// The rate prompt after the level the profile names, reached by winning that mission and tapping NEXT: offered
/// there and nowhere else, five stars open the game's page, fewer ask what could be better, and once rated it is
/// never offered again.
/// </summary>
public sealed class RatePromptTests : IDisposable
{
    SettingsPlayer _p = null!;

    public void Dispose() => _p.Dispose();

    GameHost Host => _p.Host;
    static RatePanel Rate => RatePanel.Instance!;

    void Start(int? rateAt, int open, Dictionary<string, string>? settings = null)
    {
        var profile = Longshot.Tests.Core.Boot.Welcomed();
        if (rateAt is { } at) profile.SetInt(ProfileKeys.LevelShowRate, at);
        profile.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal), open);
        _p = new SettingsPlayer(profile, settings);
    }

    /// <summary>Wins the mission from the menu and taps NEXT on the win screen.</summary>
    void WinAndNext(int level)
    {
        _p.Player.EnterMission(level);
        _p.Player.PlayLine(level, -1);
        var win = ResultPanel.Instance!;
        Assert.True(Host.RunUntil(() => win.IsOpen, 6), "no win screen");
        Host.RunFor(1.5);
        _p.Player.TapButton(win, "Next");
    }

    bool BriefingOf(int level) => Host.RunUntil(() => MissionPanel.Instance is { IsOpen: true } b && b.currentLevel == level, 4);

    public static TheoryData<int?, int, bool> Offers => new()
    {
        { null, 11, true },   // the level a fresh profile names
        { 20, 11, false },    // the remote settings moved it on
        { 2, 2, true },
        { 2, 3, false },      // only after that level itself
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_prompt_is_offered_after_the_level_the_profile_names_and_later_puts_it_off(int? rateAt, int level, bool offered)
    {
        Start(rateAt, level);
        WinAndNext(level);
        Assert.Equal(offered, Rate.IsOpen);
        if (offered)
        {
            Assert.False(MissionPanel.Instance!.IsOpen, "the next briefing opened under the prompt");
            _p.Player.TapButton(Rate, "Later");
            Assert.False(Rate.IsVisible);
            Assert.Equal(0, _p.profile.GetInt(ProfileKeys.Rate));
        }
        Assert.True(BriefingOf(level + 1), $"mission {level + 1} did not come next");
    }

    [Fact]
    public void Stars_are_chosen_by_tapping_and_rating_waits_for_one()
    {
        Start(2, 2);
        WinAndNext(2);
        // No star yet: the grey button takes the tap and nothing happens.
        _p.Player.Tap(Rate.rateGrayBtnObj!.GetComponent<Image>()!);
        Assert.True(Rate.IsOpen);
        Assert.Equal(0, Rate.currentStar);
        Assert.DoesNotContain(RatePanel.RateEvent, Host.Analytics.events);

        foreach (int star in new[] { 3, 1, 5 })
        {
            _p.Player.Tap(Rate.starImgs[star - 1]);
            Assert.Equal(star, Rate.currentStar);
            Assert.Equal(Enumerable.Range(1, 5).Select(i => i <= star ? Rate.starActiveSprite : Rate.starDeactiveSprite), Rate.starImgs.Select(s => s.sprite));
            Assert.False(Rate.rateGrayBtnObj.activeSelf);
        }
    }

    [Fact]
    public void Three_stars_ask_for_feedback_open_no_page_and_the_prompt_never_returns()
    {
        Start(2, 2);
        WinAndNext(2);
        _p.Player.Tap(Rate.starImgs[2]);
        _p.Player.TapButton(Rate, "Rate");
        Assert.True(Rate.feedbackpanel!.activeSelf);
        Assert.False(Rate.ratePanel!.activeSelf);
        Assert.Empty(Host.Urls.opened);
        Assert.Equal(1, _p.profile.GetInt(ProfileKeys.Rate));

        _p.Player.Tap(Rate.feedbackOptions[2].targetGraphic!);
        _p.Player.TapButton(Rate, "Send");
        Assert.False(Rate.IsVisible);
        int feedback = Host.Analytics.events.LastIndexOf(RatePanel.FeedbackEvent);
        Assert.True(feedback > Host.Analytics.events.LastIndexOf(RatePanel.RateEvent));
        Assert.Equal(new Dictionary<string, string> { ["stars"] = "3", ["options"] = "adverts" }, Host.Analytics.parameters[feedback]);
        // The thanks, then the next mission.
        Assert.True(Host.RunUntil(() => MessagePanel.Instance!.IsOpen, 2));
        _p.Player.TapButton(MessagePanel.Instance!, "BottomButton");
        Assert.True(BriefingOf(3));

        // Back to mission 2 and through it again: NEXT goes straight on.
        _p.Player.TapButton(MissionPanel.Instance!, "Close");
        Assert.True(Host.RunUntil(() => Screens.MenuPlayer.HomeShown, 3), "the briefing's X did not lead home");
        WinAndNext(2);
        Assert.False(Rate.IsOpen);
        Assert.True(BriefingOf(3));
    }

    public static TheoryData<string?, string?> Pages => new()
    {
        { null, RatePanel.DefaultPageUrl },
        { "https://example.org/longshot", "https://example.org/longshot" },
        { "file:///etc/passwd", null },       // only web addresses are opened
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Five_stars_open_the_games_page_and_close(string? setting, string? opened)
    {
        Start(2, 2, setting == null ? null : new Dictionary<string, string> { [RatePanel.PageSetting] = setting });
        WinAndNext(2);
        _p.Player.Tap(Rate.starImgs[4]);
        _p.Player.TapButton(Rate, "Rate");
        Assert.False(Rate.IsVisible);
        Assert.Equal(opened == null ? Array.Empty<string>() : [opened], Host.Urls.opened.Select(u => u.AbsoluteUri));
        Assert.Equal(1, _p.profile.GetInt(ProfileKeys.Rate));
    }
}
