using Longshot.Engine.Core;

namespace Longshot.Game.Services;

/// <summary>
/// The menu scene's sound object: the manager with its effects and music voices, and the library filled
/// with the game's clips. Every clip named here has a recipe in the synthesiser.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The clip of each sound name, in the order of <see cref="SFX"/>.</summary>
    public static readonly IReadOnlyList<Sound> Clips =
    [
        new(SFX.clickSFX, "click"),
        new(SFX.theme, "menu_theme_a"),
        new(SFX.ambience, "city_ambience_a"),
        new(SFX.popUpOpen, "popup_open"),
        new(SFX.popUpClose, "popup_close"),
        new(SFX.backhome, "back_home"),
        new(SFX.nextLevel, "next_level"),
        new(SFX.openGame, "open_game"),
        new(SFX.activegame, "active_game"),
        new(SFX.restart, "restart"),
        new(SFX.endgame, "end_game"),
        new(SFX.endgamefail, "end_game_fail"),
        new(SFX.firework, "firework"),
        new(SFX.clap, "clap"),
        new(SFX.purchase, "purchase"),
        new(SFX.upgrade, "upgrade"),
        new(SFX.equip, "equip"),
        new(SFX.success, "success"),
        new(SFX.win1, "win_jingle_a"),
        new(SFX.win2, "win_jingle_b"),
        new(SFX.lose1, "lose_jingle_a"),
        new(SFX.lose2, "lose_jingle_b"),
        new(SFX.spinactive, "spin_active"),
        new(SFX.spin, "spin_tick"),
        new(SFX.spinwin, "spin_win"),
        new(SFX.spinmusic, "spin_music"),
        new(SFX.spinCoin, "spin_coin"),
        new(SFX.startdrag, "start_drag"),
        new(SFX.drop, "drop"),
        new(SFX.merge, "merge"),
        new(SFX.buygun, "buy_gun"),
        new(SFX.shot, "shot_rifle"),
        new(SFX.startclick, "start_click"),
        new(SFX.shootingRangeTheme, "range_theme"),
        new(SFX.zombieAmbience, "zombie_ambience"),
        new(SFX.zombieTheme, "zombie_theme"),
        new(SFX.defendtheme, "defend_theme"),
        new(SFX.loseHeart, "lose_heart"),
        new(SFX.beep, "beep"),
    ];

    public static readonly IReadOnlyList<string> CoinClips = ["coins_a", "coins_b", "coins_c"];
    public static readonly IReadOnlyList<string> CoinSingleClips = ["coin_a", "coin_b", "coin_c"];
    public static readonly IReadOnlyList<string> MenuTracks = ["menu_theme_a", "menu_theme_b"];
    public static readonly IReadOnlyList<string> Ambiences = ["city_ambience_a", "city_ambience_b"];
    public static readonly IReadOnlyList<string> WinVoices = ["voice_cheer", "voice_cheer_kill"];
    public static readonly IReadOnlyList<string> LoseVoices = ["voice_groan_a", "voice_groan_b", "voice_escape"];

    /// <summary>What a person cries out when shot; one is picked at random for each death.</summary>
    public static readonly IReadOnlyList<string> DeathCries = ["cry_ugh", "cry_gasp", "cry_yelp", "cry_fall", "cry_high"];
    public static readonly IReadOnlyList<string> ZombieDeaths = ["zombie_die_a", "zombie_die_b"];
    public static readonly IReadOnlyList<string> ZombieGroans = ["zombie_groan_a", "zombie_groan_b", "zombie_groan_c"];

    /// <summary>Clips for the gun catalogue's shot sounds and other features' own clip fields.</summary>
    public static readonly IReadOnlyList<string> ExtraClips =
        ["shot_pistol", "shot_rifle", "shot_heavy", "shot_silenced", "knife", "explosion", "whoosh", "fanfare", "beep_high", "reload_a", "reload_b", "head_shot",
         "board_up_a", "board_up_b", "board_down", "board_hit_a", "board_hit_b"];

    /// <summary>Builds "SoundManager" under <paramref name="parent"/>: children "SFXPlayer" and "MusicPlayer", the library, the manager.</summary>
    public static SoundManager Build(World world, SceneObject parent)
    {
        var obj = new SceneObject(world, "SoundManager", parent);
        new SceneObject(world, "SFXPlayer", obj).AddComponent<EffectsPlayer>();
        new SceneObject(world, "MusicPlayer", obj).AddComponent<MusicPlayer>();
        Fill(obj.AddComponent<SoundPrefab>());
        return obj.AddComponent<SoundManager>();
    }

    public static void Fill(SoundPrefab library)
    {
        foreach (var s in Clips) library.clips.Add(new Sound(s.name, s.clip));
        library.coinClips.AddRange(CoinClips);
        library.coinSingleClips.AddRange(CoinSingleClips);
        library.backGrounds.AddRange(MenuTracks);
        library.ambiences.AddRange(Ambiences);
        library.winVoiceSFX.AddRange(WinVoices);
        library.loseVoiceSFXs.AddRange(LoseVoices);
    }
}
