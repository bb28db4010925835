/*
 * Runs the whole game over a content folder with one file removed or altered, and plays it through
 * clicks on its interface. Player boots to the menu, the Tap helpers click and let frames pass,
 * and the assertions read the text drawn and the lines logged. The helpers go through the panels'
 * static instances, so each screen must be reached in the player's order: menu, mission list,
 * briefing, mission.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Longshot.Engine.Platform;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Engine.Text;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Gameplay;
using Longshot.Game.Progression;
using Longshot.Game.UI;
using Longshot.Tests.Core;

namespace Longshot.Tests.Content;

/// <summary>
/// A broken installation, played as a player meets it: each faulty content file is named in the log with what
/// is wrong, and the game goes on in words a player can read.
/// </summary>
public sealed class ContentFaultTests
{
    /// <summary>
    /// Read from the shipped texts and not from a test's altered copy, so the keys are known even
    /// when that copy has no en.json.
    /// </summary>
    static readonly HashSet<string> ShippedKeys = ReadKeys();

    static HashSet<string> ReadKeys()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(GameHost.FindContentRoot(), "lang", "en.json")));
        return doc.RootElement.EnumerateObject().Select(p => Localization.Normalize(p.Name)).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>A player past the lessons, at the menu of a game over <paramref name="content"/>.</summary>
    static GameHost Player(AlteredContent content)
    {
        // The flags are written once the menu is up, and the half second afterwards lets the game
        // run on before a test taps anything.
        var host = Boot.ToMenu(contentRoot: content.Root);
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        host.RunFor(0.5);
        return host;
    }

    /// <summary>
    /// Clicks the middle of the element as laid out on screen, then gives panels half a second to
    /// open or close before the next check.
    /// </summary>
    static void Tap(GameHost host, UIElement element)
    {
        var r = element.ScreenRect;
        host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        host.RunFor(0.5);
    }

    static void TapPlay(GameHost host) => Tap(host, MenuController.Instance!.home!.Owner.Find("Levels")!.GetComponent<Image>()!);

    static void TapStart(GameHost host) => Tap(host, MissionPanel.Instance!.Owner.Find("Window/Start")!.GetComponent<Image>()!);

    static List<string> Shown(GameHost host)
    {
        // Goes by the draw commands of a rendered frame, so text on hidden objects does not count
        // as shown.
        var list = host.Render();
        return Enumerable.Range(0, list.Count).Select(i => list[i]).Where(c => c.kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.text)).Select(c => c.text!).ToList();
    }

    static void AssertReadable(GameHost host, string screen)
    {
        var shown = Shown(host);
        // A blank screen has no keys on it either, so it must fail here before the search below
        // could pass it.
        Assert.NotEmpty(shown);
        // A text is a key if the shipped file lists it or if it has the shape of one, such as
        // /Tut/Holdup. The shape catches keys the file lacks; a counter such as 3/12 does not
        // match, as the first part must be letters.
        var keys = shown.Where(t => ShippedKeys.Contains(Localization.Normalize(t)) || Regex.IsMatch(t, @"^/?[A-Za-z]+/[A-Za-z0-9]+/?$")).ToList();
        Assert.True(keys.Count == 0, $"{screen} shows text keys: {string.Join(", ", keys)}");
    }

    /// <summary>
    /// One single line must have the level and hold every fragment; fragments spread over several
    /// lines do not count.
    /// </summary>
    static void AssertLogged(GameHost host, LogLevel level, params string[] fragments) =>
        Assert.Contains(host.Log.lines, l => l.level == level && fragments.All(f => l.message.Contains(f, StringComparison.Ordinal)));

    [Fact]
    public void Without_the_English_texts_the_interface_reads_in_its_built_in_English_and_the_log_names_the_file()
    {
        // Declared before the host, so it is disposed after it: the folder is deleted only when
        // the game running on it is gone.
        using var content = AlteredContent.Without("lang/en.json");
        using var host = Player(content);
        AssertLogged(host, LogLevel.Error, Path.Combine(content.Root, "lang", "en.json"), "missing");

        AssertReadable(host, "the menu");
        Assert.Contains("PLAY", Shown(host));
        TapPlay(host);
        Assert.True(LevelPanel.Instance!.IsOpen);
        AssertReadable(host, "the mission list");
        Tap(host, LevelPanel.Instance.buttons[0].panelImg!);
        Assert.True(MissionPanel.Instance!.IsOpen);
        AssertReadable(host, "the briefing");
        Assert.Contains("START", Shown(host));
        TapStart(host);
        Assert.True(host.RunUntil(() => GameController.Instance!.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5), "the mission did not start");
        host.RunFor(0.5);
        AssertReadable(host, "the mission");
        // Inactive objects are searched too, and Single fails the test unless exactly one button
        // is named Pause.
        var pause = GameUI.Instance!.Owner.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.name == "Pause");
        Tap(host, (Image)pause.targetGraphic!);
        Assert.Contains("PAUSED", Shown(host));
        AssertReadable(host, "the pause screen");
    }

    /// <summary>
    /// The mission list once was empty (no file) or cut short (a short list), and a level started from the
    /// briefing showed a blank target card. Every mission the texts describe keeps its card and its words.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("""{ "Normal": [1, 2, 3] }""", 3)]
    [InlineData("{ }", 1)]
    [InlineData("""{ "Normal": [1, 2, """, 1)]
    public void A_missing_or_short_mission_list_is_named_and_every_described_mission_keeps_its_card(string? file, int laterGun)
    {
        // In the cases above, null leaves the file out and the last one is JSON cut off midway.
        // Mission 14 gets gun level 3, the last number of the short list, and 1 where no list can
        // be read.
        const string path = "catalogues/missions.json";
        using var content = file == null ? AlteredContent.Without(path) : AlteredContent.With(path, file);
        using var host = Player(content);
        AssertLogged(host, LogLevel.Error, Path.Combine(content.Root, "catalogues", "missions.json"));
        // Mission 14 must be unlocked before its card is tapped. Missions count from 1 but the map
        // data from 0, hence Get(13) below.
        PrefInfo.SetTotalUnlockedLevel(14, GameMode.Normal);
        Assert.Equal(laterGun, Controller.Instance!.GetMapData(GameMode.Normal).Get(13)!.recommendedLevel);

        TapPlay(host);
        var list = LevelPanel.Instance!;
        Assert.Equal(1, list.current); // the page of mission 14: missions 13 to 24
        Assert.Equal(LevelPanel.LevelsPerPage, list.buttons.Count(b => b.Owner.activeSelf));
        // The second page starts at mission 13, so index 1 is mission 14.
        Tap(host, list.buttons[1].panelImg!);

        var briefing = MissionPanel.Instance!;
        Assert.True(briefing.IsOpen);
        Assert.Equal(14, briefing.currentLevel);
        Assert.Equal(host.World.Texts.Get(MapDataScriptableObj.TargetKey(GameMode.Normal, 14)), briefing.targetText!.text);
        TapStart(host);
        Assert.True(host.RunUntil(() => GameController.Instance!.currentMap is LevelMap { Owner.activeInHierarchy: true }, 5), "the mission did not start");
        Assert.Equal(briefing.targetText.text, GameUI.Instance!.targetText!.text);
    }

    /// <summary>A level with −5 rounds could be neither won nor lost; now its file is faulty and the level counts as missing.</summary>
    [Fact]
    public void A_level_with_fewer_than_one_round_is_refused_by_name_and_the_player_is_told_to_hold_up()
    {
        var shipped = File.ReadAllText(Path.Combine(GameHost.FindContentRoot(), "levels", "Normal", "0.json"));
        var broken = new Regex("\"ammo\": 3").Replace(shipped, "\"ammo\": -5", 1);
        // Guards the test itself: if the shipped level no longer had the text to replace, the
        // content would be intact and nothing below would mean anything.
        Assert.NotEqual(shipped, broken);
        using var content = AlteredContent.With("levels/Normal/0.json", broken);
        using var host = Player(content);

        TapPlay(host);
        Tap(host, LevelPanel.Instance!.buttons[0].panelImg!);
        TapStart(host);

        var home = MenuController.Instance!.home!;
        // The refusal comes at Start: the player gets a message, the menu's home stays up and no
        // map is left loaded.
        Assert.True(Longshot.Tests.Screens.GuideDialog.Says(host, host.World.Texts.Get("/Tut/Holdup")), "no word for the player");
        Assert.True(home.Owner.activeSelf);
        Assert.Null(GameController.Instance!.currentMap);
        // The log line must give the file, the field, the rule and the value found, enough to mend
        // the file without a debugger.
        AssertLogged(host, LogLevel.Error, Path.Combine(content.Root, "levels", "Normal", "0.json"), ".ammo", "a whole number 1 or more, found the number -5");
    }
}
