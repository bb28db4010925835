/*
 * Checks the mission list: the page it opens on, which missions are open, locked or selected, how
 * the pages wrap, and what a tap on a mission leads to. Each test sets up a campaign with a number
 * of missions and a number reached, opens the list and reads its buttons and texts. The list has
 * one set of twelve buttons that is refilled for each page, so a button stands for different
 * missions as the page changes. Pages count from 0, while chapters and missions shown to the
 * player count from 1.
 */
using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Screens;

public class LevelSelectTests : CampaignFixture
{
    /// <summary>
    /// Common start of the paths to the page buttons inside the list.
    /// </summary>
    const string Window = "Frame/Window/";

    /// <summary>
    /// Turns a mission number into its slot on a page: 1, 13 and 25 all give slot 0. The result is
    /// that mission's button only while its page is showing.
    /// </summary>
    LevelButton Button(int number) => List.buttons[(number - 1) % LevelPanel.LevelsPerPage];

    /// <summary>
    /// Puts the chapter number, counted from 1, into the translated chapter text, so the page at
    /// index 0 is Chapter(1).
    /// </summary>
    string Chapter(int n) => string.Format(CultureInfo.InvariantCulture, Text("/LevelSelect/Chapter"), n);

    [Fact]
    public void With_five_missions_reached_chapter_one_opens_with_five_numbered_the_fifth_selected_and_pulsing_and_the_rest_locked()
    {
        Campaign(24, 5);
        OpenList();
        Assert.True(List.IsOpen);
        Assert.Equal(0, List.current);
        Assert.Equal(Chapter(1), List.chapterNameText!.text);
        for (int n = 1; n <= 12; n++)
        {
            var b = Button(n);
            Assert.True(b.Owner.activeSelf);
            // A locked mission shows no number at all, so its text is empty.
            Assert.Equal(n <= 5 ? n.ToString(CultureInfo.InvariantCulture) : "", b.levelText!.text);
            Assert.Equal(n > 5, b.isLocked);
            Assert.Equal(n == 5, b.isSelected);
            Assert.Equal(n == 5 ? LevelButton.CurrentSprite : n < 5 ? LevelButton.UnlockedSprite : LevelButton.LockedSprite, b.panelImg!.sprite);
        }
        // Gathers the different scales seen over 60 frames. More than ten of them means a gradual
        // pulse and not a jump between two sizes, while the unselected neighbour has to stay at
        // exactly 1.
        var seen = new HashSet<float>();
        for (int f = 0; f < 60; f++)
        {
            Host.Step();
            seen.Add(Button(5).Owner.localScale.X);
            Assert.Equal(1f, Button(4).Owner.localScale.X);
        }
        Assert.True(seen.Count > 10, "the selected level should pulse");
        // The pulse swings by 1/13, about 0.077, so the scale stays between about 0.923 and 1.077.
        // The extra 1e-4 allows for float rounding.
        Assert.InRange(seen.Max(), 1.05f, 1f + 1f / 13f + 1e-4f);
        Assert.InRange(seen.Min(), 1f - 1f / 13f - 1e-4f, 0.95f);
    }

    /// <summary>
    /// With 30 reached of 24 the choice stops at mission 24, on page (24 - 1) / 12 = 1. Mission 13
    /// is the first of that same page.
    /// </summary>
    [Theory]
    [InlineData(30, 24, 1, 24)]
    [InlineData(0, 24, 0, 1)]
    [InlineData(13, 24, 1, 13)]
    public void The_list_opens_on_the_page_of_the_next_mission_and_never_past_the_last(int reached, int missions, int page, int selected)
    {
        Campaign(missions, reached);
        OpenList();
        Assert.Equal(page, List.current);
        var chosen = List.buttons.Where(b => b.Owner.activeSelf && b.isSelected).Select(b => b.level + 1).ToList();
        // level counts from 0, so 1 was added above. With nothing reached no button is selected,
        // and that row's selected value is not used.
        Assert.Equal(reached == 0 ? [] : new List<int> { selected }, chosen);
    }

    [Fact]
    public void The_last_page_hides_the_buttons_past_the_last_mission_and_the_page_buttons_wrap_both_ways()
    {
        Campaign(30, 30);
        OpenList();
        Assert.Equal(2, List.current);
        Assert.Equal(Chapter(3), List.chapterNameText!.text);
        // Thirty missions fill two pages of 12 and leave 6 for the third, so only the first six
        // buttons stay active.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 6).ToList(), List.buttons.Select(b => b.Owner.activeSelf).ToList());
        // The page buttons carry the names of the chapters they lead to. From the last chapter the
        // next one is chapter 1.
        Assert.Equal(Chapter(1), List.nextText!.text);
        Assert.Equal(Chapter(2), List.previousText!.text);

        Tap(List, Window + "Next");
        Assert.Equal(0, List.current);
        Assert.Equal(Chapter(1), List.chapterNameText.text);
        // Moving from the short page to a full one has to bring the six hidden buttons back.
        Assert.All(List.buttons, b => Assert.True(b.Owner.activeSelf));
        Assert.Equal("1", Button(1).levelText!.text);
        Assert.Equal(Chapter(3), List.previousText.text);
        Assert.Equal(Chapter(2), List.nextText.text);

        Tap(List, Window + "Previous");
        Assert.Equal(2, List.current);
        Assert.Equal("25", List.buttons[0].levelText!.text);
        Tap(List, Window + "Previous");
        Assert.Equal(1, List.current);
        Assert.Equal("13", List.buttons[0].levelText!.text);
    }

    [Theory]
    [InlineData(0, "LevelPanel/CityName0", "LevelPanel/CityDes0", "bg/park")]
    [InlineData(1, "LevelPanel/CityName1", "LevelPanel/CityDes1", "bg/harbour")]
    [InlineData(2, "LevelPanel/CityName2", "LevelPanel/CityDes2", "bg/downtown")]
    [InlineData(3, "LevelPanel/CityName3", "LevelPanel/CityDes3", "bg/desert")]
    public void Each_chapter_shows_its_own_city_name_description_and_picture(int page, string nameKey, string descriptionKey, string picture)
    {
        // 12 * page + 1 is the first mission of a page, such as 37 for page 3, so the list opens
        // on the page under test.
        Campaign(48, 12 * page + 1);
        OpenList();
        Assert.Equal(page, List.current);
        Assert.Equal(Text(nameKey), List.cityNameText!.text);
        Assert.Equal(Text(descriptionKey), List.descriptionText!.text);
        Assert.Equal(picture, List.cityPreviewImg!.sprite);
        // Makes sure that a real translation was found, because a lookup that returned the key
        // itself would pass the comparison above.
        Assert.NotEqual(nameKey, List.cityNameText.text);
    }

    [Fact]
    public void A_short_campaign_shows_no_page_buttons()
    {
        Campaign(8, 3);
        OpenList();
        // Eight missions fit on one page, so there is nowhere to turn to.
        Assert.False(List.nextBtn!.activeSelf);
        Assert.False(List.prevBtn!.activeSelf);
        Assert.Equal(8, List.buttons.Count(b => b.Owner.activeSelf));
    }

    [Fact]
    public void Tapping_a_locked_mission_says_to_keep_playing_and_starts_nothing()
    {
        Campaign(24, 5);
        OpenList();
        Tap(Button(9).panelImg!);
        Host.RunFor(Settle);
        var message = MessagePanel.Instance!;
        Assert.True(message.IsOpen);
        Assert.Equal(Text("/Common/Keepplayingtounlocktext"), message.messageText!.text);
        Assert.True(List.IsOpen);
        Assert.False(Briefing.IsOpen);
        // No scene may have been prepared, which shows that the tap did not begin to start the
        // mission behind the message.
        Assert.Null(GameController.Instance!.preparedScene);
    }

    [Fact]
    public void Tapping_a_reached_mission_closes_the_list_and_opens_its_briefing()
    {
        Campaign(24, 5);
        OpenList();
        Assert.True(MenuController.Instance!.home!.isQuitActive);
        Tap(Button(4).panelImg!);
        // Gives the closing list time to leave the screen; the check below asks for IsVisible,
        // which is about being seen and not just closed.
        Host.RunFor(Settle);
        Assert.False(List.IsVisible);
        Assert.True(Briefing.IsOpen);
        Assert.Equal(4, Briefing.currentLevel);
        Assert.Equal(Text("/Home/Mission") + " 004", Briefing.levelText!.text);
        Assert.Equal((4, GameMode.Normal), GameController.Instance!.preparedScene);
        // Quitting is possible from home while the list is open and is switched off once the
        // briefing is up.
        Assert.False(MenuController.Instance.home.isQuitActive);
    }

    [Fact]
    public void The_test_switch_opens_every_mission()
    {
        Campaign(24, 2);
        // The switch is set before the list opens, so the buttons are filled with it on. Only two
        // missions are reached, yet all twelve have to be open.
        Menu.isTest = true;
        OpenList();
        Assert.All(List.buttons, b => Assert.False(b.isLocked));
        Assert.Equal("12", Button(12).levelText!.text);
    }

    [Fact]
    public void A_change_of_language_rewrites_the_chapter_and_city_texts()
    {
        Campaign(24, 14);
        OpenList();
        Host.World.Texts.SetLanguage("es");
        // No frame is stepped after the change of language, so the list has to rewrite its texts
        // during the change itself. Fourteen missions reached puts it on page 1, which is chapter
        // 2.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Host.World.Texts.Get("/LevelSelect/Chapter"), 2), List.chapterNameText!.text);
        Assert.Equal(Host.World.Texts.Get("LevelPanel/CityName1"), List.cityNameText!.text);
        // The list keeps its own array of city names, and that has to be translated again as well
        // as the visible text.
        Assert.Equal(Host.World.Texts.Get("LevelPanel/CityName1"), List.cityNames[1]);
        Assert.NotEqual(Host.World.Texts.GetIn("en", "LevelPanel/CityName1"), List.cityNameText.text);
    }
}
