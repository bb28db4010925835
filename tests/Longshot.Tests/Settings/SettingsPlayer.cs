using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Gameplay.Effects;
using Longshot.Game.Progression;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Settings;

/// <summary>
/// A player at the real menu who opens the settings with the gear at the top, taps the rows of the screen, plays
/// the first mission through the rifle, and starts the game again on the same profile.
/// </summary>
internal sealed class SettingsPlayer : IDisposable
{
    public readonly MemoryPreferenceStore profile;
    readonly Dictionary<string, string>? _settings;
    readonly string _deviceLanguage;

    public MenuPlayer Player { get; private set; }
    public GameHost Host => Player.Host;

    public SettingsPlayer(MemoryPreferenceStore? profile = null, Dictionary<string, string>? settings = null, string deviceLanguage = "")
    {
        this.profile = profile ?? Boot.Welcomed();
        _settings = settings;
        _deviceLanguage = deviceLanguage;
        Player = Start();
    }

    MenuPlayer Start() => new(Boot.ToMenu(profile, _settings, deviceLanguage: _deviceLanguage));

    /// <summary>The game closed and started again on the same profile.</summary>
    public void Restart()
    {
        Player.Dispose();
        Player = Start();
    }

    public void Dispose() => Player.Dispose();

    public static SettingPanel Panel => SettingPanel.Instance!;

    public void OpenSettings()
    {
        Player.TapHome("Settings");
        Assert.True(Panel.IsOpen, "the gear did not open the settings");
    }

    /// <summary>Taps a row of the settings screen (Sound, Music, Vibration, Blood, Language, Close).</summary>
    public void Tap(string row) => Player.TapButton(Panel, row);

    public void CloseSettings()
    {
        Tap("Close");
        Assert.False(Panel.IsVisible, "CLOSE did not close the settings");
    }

    /// <summary>Plays the first mission's winning line from the menu and goes home; whether <paramref name="seen"/> held on any frame of the play.</summary>
    public bool PlayMissionOne(Func<bool> seen)
    {
        Player.EnterMission(1);
        bool any = false;
        Levels.Journey.PlayLine(Host, 1, -1, () =>
        {
            any |= seen();
            return false;
        });
        // The shot that decides the mission is the last frame the replay steps.
        any |= seen();
        var win = ResultPanel.Instance!;
        Assert.True(Host.RunUntil(() => win.IsOpen, 6), "no win screen");
        Host.RunFor(1);
        Player.TapButton(win, "Home");
        Assert.True(Host.RunUntil(() => MenuPlayer.HomeShown, 3), "HOME did not bring the menu back");
        return any;
    }

    public static bool BloodOnABody()
    {
        var pools = EffectManager.Instance!.list;
        if (pools.Count <= EffectKinds.Blood) return false;
        foreach (var effect in pools[EffectKinds.Blood])
            if (effect is BulletEffect { IsAttached: true }) return true;
        return false;
    }
}
