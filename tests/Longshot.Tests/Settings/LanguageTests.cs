using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Gameplay.Maps;
using Longshot.Game.UI.Hud;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;
using Label = Longshot.Engine.UI.Text;

namespace Longshot.Tests.Settings;

/// <summary>
/// The language list: a choice switches every text at once, the open screens re-laid in the new words (the
/// mission's own texts included), and is kept for the next start; the machine's language decides only the first
/// start; a language the host chose for the run stands and is not kept.
/// </summary>
public sealed class LanguageTests : IDisposable
{
    SettingsPlayer? _p;
    GameHost? _host;

    public void Dispose()
    {
        _p?.Dispose();
        _host?.Dispose();
    }

    static LanguagePanel List => LanguagePanel.Instance!;

    void Choose(SettingsPlayer p, string code) => p.Player.TapButton(List, "Language_" + code);

    /// <summary>Every keyed text shown under <paramref name="root"/> reads in <paramref name="language"/>, and its layout was made from those words.</summary>
    static void AssertLaidOutIn(SceneObject root, string language, World world)
    {
        int seen = 0;
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (string.IsNullOrEmpty(label.key)) continue;
            seen++;
            var expected = world.Texts.GetIn(language, label.key);
            Assert.True(expected == label.text, $"'{label.Owner.Path}' shows \"{label.text}\", not the {language} \"{expected}\"");
            if (expected.Contains('<')) continue;
            var laid = string.Concat(label.Layout().Runs.Select(r => r.text)).Replace(" ", "").Replace("\n", "");
            Assert.Equal(expected.Replace(" ", "").Replace("\n", ""), laid);
        }
        Assert.True(seen > 0, $"no keyed text is shown under {root.Path}");
    }

    [Fact]
    public void Choosing_a_language_re_lays_the_open_screens_and_is_kept_for_the_next_start()
    {
        _p = new SettingsPlayer();
        var host = _p.Host;
        _p.OpenSettings();
        _p.Tap("Language");
        Assert.True(List.IsOpen);
        Assert.Contains("Panel_LanguageOpen", host.Analytics.events);
        Assert.Equal(List.pickC, List.dict["en"].color);

        Choose(_p, "es");
        Assert.Equal("es", host.World.Texts.CurrentLanguage);
        Assert.Equal("es", _p.profile.GetString(ProfileKeys.Language, ""));
        Assert.Equal("Panel_LanguageSwitch_es", host.Analytics.events[^1]);
        // The list marks its choice; every other language in the plain colour.
        foreach (var (code, label) in List.dict)
        {
            Assert.Equal(code == "es" ? List.pickC : List.defC, label.color);
            Assert.Equal(code == "es", List.marks[Array.IndexOf(LanguagePanel.Codes, code)].activeSelf);
        }
        // The list, the settings under it and the home screen under both speak Spanish now.
        AssertLaidOutIn(List.Owner, "es", host.World);
        AssertLaidOutIn(SettingsPlayer.Panel.Owner, "es", host.World);
        AssertLaidOutIn(MenuPlayer.Home.Owner, "es", host.World);
        Assert.Equal("Español", SettingsPlayer.Panel.languageName!.text);

        _p.Restart();
        Assert.Equal("es", _p.Host.World.Texts.CurrentLanguage);
        AssertLaidOutIn(MenuPlayer.Home.Owner, "es", _p.Host.World);
    }

    [Fact]
    public void In_a_level_the_mission_texts_switch_too_and_the_pause_screen_comes_back_in_the_new_language()
    {
        _p = new SettingsPlayer();
        var host = _p.Host;
        _p.Player.EnterMission(1);
        host.RunFor(1.2);
        var english = GameUI.MapOf(1, GameMode.Normal)!.target;
        var japanese = host.World.Texts.GetIn("jp", MapDataScriptableObj.TargetKey(GameMode.Normal, 1));
        Assert.NotEqual(english, japanese);
        Assert.Equal(english, GameUI.Instance!.targetText!.text);

        _p.Player.Tap(GameUI.Instance.Owner.Find("Pause")!.GetComponent<Image>()!);
        _p.Player.TapButton(PausePanel.Instance!, "Settings");
        _p.Tap("Language");
        Choose(_p, "jp");
        // The HUD behind the screens is re-written at once.
        Assert.Equal(japanese, GameUI.Instance.targetText.text);
        _p.Player.TapButton(List, "Close");
        _p.CloseSettings();
        var pause = PausePanel.Instance!;
        Assert.True(pause.IsOpen);
        Assert.Equal(japanese, pause.targetText!.text);
        AssertLaidOutIn(pause.Owner, "jp", host.World);
        Assert.Equal(0f, host.World.Time.timeScale);
    }

    public static TheoryData<string, int?, string?, string> FirstStarts => new()
    {
        { "vi", null, null, "vi" },
        { "es", null, null, "es" },
        { "en", null, null, "en" },
        // Japanese and Chinese machines start in English; their labels can be chosen by hand.
        { "ja", null, null, "en" },
        { "zh", null, null, "en" },
        { "", null, null, "en" },
        // Once the first start has chosen, the machine's language no longer counts.
        { "vi", 1, "en", "en" },
        { "es", 1, "jp", "jp" },
        { "vi", 1, null, "en" },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void The_machine_language_decides_the_first_start_only(string device, int? firstLang, string? stored, string shown)
    {
        var profile = Longshot.Tests.Core.Boot.Welcomed();
        if (firstLang is { } f) profile.SetInt(ProfileKeys.FirstLang, f);
        if (stored != null) profile.SetString(ProfileKeys.Language, stored);
        _p = new SettingsPlayer(profile, deviceLanguage: device);
        Assert.Equal(shown, _p.Host.World.Texts.CurrentLanguage);
        Assert.Equal(1, profile.GetInt(ProfileKeys.FirstLang));
        Assert.Equal(_p.Host.World.Texts.GetIn(shown, "/Menu/Play"), MenuPlayer.Home.Owner.Find("Play/Label")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void A_language_the_host_chose_for_the_run_stands_and_the_stored_one_is_kept_for_later()
    {
        var profile = Longshot.Tests.Core.Boot.Welcomed();
        profile.SetInt(ProfileKeys.FirstLang, 1);
        profile.SetString(ProfileKeys.Language, "es");
        _host = Boot.Host(profile);
        // As the command line's --lang does it: before the game starts.
        _host.World.Texts.SetLanguage("cn");
        GameBootstrap.Start(_host.World);
        Assert.True(_host.RunUntil(() => Controller.Instance?.isFirst == true, 10));
        Assert.Equal("cn", _host.World.Texts.CurrentLanguage);
        Assert.Equal("es", profile.GetString(ProfileKeys.Language, ""));
    }
}
