/*
 * Boots the game to its menu on a prepared profile, opens the shop by tapping and compares what
 * the panel shows with what the profile and gem balance hold. Player and OnTheScopeTab do the
 * preparing; each returns a running game that the calling test must dispose. The tests cover the
 * agent draw, the preview and choice of agents, the scope tab with its repeating preview shot, and
 * a chosen scope carried into a mission. The last test needs no running game and checks the art
 * catalogue alone.
 */
using Longshot.Engine.Platform;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Gifts;

/// <summary>
/// The agents and scopes shop reached through the home screen's AGENTS and played with taps: a draw pays the
/// current price and always gives a locked item, a tap on a locked agent only previews it, and with everything
/// unlocked there is nothing left to draw.
/// </summary>
public sealed class AgentShopTests
{
    static SelectCharacterPanel Shop => SelectCharacterPanel.Instance!;

    /// <summary>
    /// Gems and unlocks are written before the boot, so the game starts with them, and the seed
    /// makes the draw repeatable. A stored 1 under a Lock key means unlocked. The ids come on top
    /// of the one agent a welcomed profile already has.
    /// </summary>
    static MenuPlayer Player(int gems, int seed = 1, params int[] unlocked)
    {
        var prefs = Boot.Welcomed();
        prefs.SetInt(ProfileKeys.Gem, gems);
        foreach (int id in unlocked) prefs.SetInt(ProfileKeys.Lock(id), 1);
        var p = new MenuPlayer(Boot.ToMenu(prefs, random: new SeededRandom(seed)));
        p.TapHome("Agents");
        Assert.True(Shop.IsOpen, "AGENTS did not open the shop");
        return p;
    }

    /// <summary>
    /// Copies the ids into a set, so a snapshot taken before a draw stays as it was and can be
    /// subtracted from a later one.
    /// </summary>
    static HashSet<int> Unlocked() => Enumerable.Range(0, CharacterCatalogue.Count).Where(PrefInfo.IsUnlocked).ToHashSet();

    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 0, 5 })]
    [InlineData(3, new[] { 0, 1, 2, 4, 5, 6, 7, 8 })]   // one locked agent left: the draw must find it
    public void A_draw_costs_the_current_price_and_gives_a_locked_agent(int seed, int[] owned)
    {
        using var p = Player(5000, seed, owned);
        var before = Unlocked();
        // The price depends on how many agents are unlocked, so it is taken before the draw raises
        // that number. In the third case the eight listed ids and the profile's own agent make
        // nine, giving PriceFor(9).
        int price = CharacterCatalogue.PriceFor(before.Count);
        Assert.Equal("<sprite=1>" + price, Shop.gemPriceText!.text);

        p.TapButton(Shop, "Draw");
        Assert.True(Shop.rolling, "the roulette did not start");
        Assert.True(p.Host.RunUntil(() => !Shop.rolling, 10), "the roulette never ended");
        var after = Unlocked();
        var gained = after.Except(before).ToList();
        Assert.Single(gained);
        Assert.Equal(gained[0], PrefInfo.GetCharacter());
        Assert.Equal(5000 - price, CoinManager.Gems);
        // The label moves on to the next price, or goes blank when the draw has given the last
        // agent.
        Assert.Equal(after.Count >= CharacterCatalogue.Count ? "" : "<sprite=1>" + CharacterCatalogue.PriceFor(after.Count), Shop.gemPriceText.text);
        Assert.Equal(MainCharacterSkin(), CharacterCatalogue.SkinOf(gained[0]));
    }

    /// <summary>Real seconds from DRAW to the prize, with the display drawing a frame every <paramref name="frame"/> seconds.</summary>
    static double RouletteSeconds(float frame)
    {
        using var p = Player(5000);
        // Set after the shop is open, so only the draw itself runs at the frame length under test.
        p.Host.frameTime = frame;
        p.TapButton(Shop, "Draw");
        double start = p.Host.World.Time.realtime;
        Assert.True(p.Host.RunUntil(() => !Shop.rolling, 20), "the roulette never ended");
        return p.Host.World.Time.realtime - start;
    }

    [Fact]
    public void The_draw_takes_a_few_seconds_on_a_slow_display_as_on_a_fast_one()
    {
        // A roulette that counted frames instead of time would take 144 / 20 = 7.2 times as long
        // on the slow display, turning 2.5 s into 18 s.
        double fast = RouletteSeconds(1f / 144), slow = RouletteSeconds(1f / 20);
        Assert.InRange(fast, 2.5, 4);
        // A slow display only rounds each wait up to its frames.
        Assert.InRange(slow - fast, 0, 34 / 20.0);
    }

    static string MainCharacterSkin() => MenuPlayer.Home.shooter!.Character.ani!.skin;

    [Fact]
    public void A_draw_without_the_gems_changes_nothing()
    {
        // With one agent unlocked the price is PriceFor(1); one gem less is the closest balance
        // that must still be refused.
        int price = CharacterCatalogue.PriceFor(1);
        using var p = Player(price - 1);
        p.TapButton(Shop, "Draw");
        Assert.False(Shop.rolling);
        Assert.True(UINotEnoughCoins.Instance!.IsOpen);
        Assert.Equal(price - 1, CoinManager.Gems);
        Assert.Single(Unlocked());
    }

    [Fact]
    public void With_every_agent_unlocked_the_draw_button_is_disabled()
    {
        // The 5000 gems rule out a lack of money as the reason for the disabled button.
        using var p = Player(5000, 1, Enumerable.Range(0, CharacterCatalogue.Count).ToArray());
        Assert.False(Shop.buyBtn!.interactable);
        Assert.Equal("", Shop.gemPriceText!.text);
    }

    [Fact]
    public void A_tap_on_a_locked_agent_previews_it_without_choosing_it()
    {
        using var p = Player(0);
        int chosen = PrefInfo.GetCharacter();
        p.Tap(Shop.buttons[8].panelImg!);
        // Buttons count from 0 and skins from 1, so button 8 shows skin "09".
        Assert.Equal("09", Shop.previewSkin);
        Assert.Equal(CharacterCatalogue.Names[8], Shop.nameText!.text);
        Assert.Equal(chosen, PrefInfo.GetCharacter());
        // An unlocked one is chosen by the tap.
        p.Tap(Shop.buttons[3].panelImg!);
        Assert.Equal(3, PrefInfo.GetCharacter());
    }

    [Fact]
    public void A_scope_draw_gives_a_locked_scope_and_makes_it_the_players()
    {
        using var p = Player(5000);
        p.TapButton(Shop, "TabScopes");
        Assert.True(Shop.bulletTabObj!.activeSelf);
        int price = ScopeCatalogue.PriceFor(1);
        // The same Draw button serves both tabs; the open tab decides that a scope is drawn and
        // priced.
        p.TapButton(Shop, "Draw");
        Assert.True(p.Host.RunUntil(() => !Shop.rolling, 10));
        int scope = PrefInfo.GetScope();
        Assert.NotEqual(0, scope);
        Assert.True(PrefInfo.IsScopeUnlocked(scope));
        Assert.Equal(5000 - price, CoinManager.Gems);
        Assert.Equal(ScopeCatalogue.ReticleOf(scope), Shop.scopeImg!.sprite);
    }

    /// <summary>The scope the preview shows, tapped on the scope tab (scope 2 unlocked in the profile).</summary>
    static MenuPlayer OnTheScopeTab()
    {
        // Scope 2 has to be unlocked beforehand for the tap to choose it, which the closing
        // assertion confirms before any test relies on it.
        var prefs = Boot.Welcomed();
        prefs.SetInt(ProfileKeys.LockScope(2), 1);
        var p = new MenuPlayer(Boot.ToMenu(prefs));
        p.TapHome("Agents");
        p.TapButton(Shop, "TabScopes");
        p.Tap(Shop.scopeButtons[2].panelImg!);
        Assert.Equal(2, PrefInfo.GetScope());
        return p;
    }

    [Fact]
    public void The_scope_tab_fires_a_preview_shot_every_two_and_a_half_seconds_with_the_chosen_scopes_impact()
    {
        using var p = OnTheScopeTab();
        var host = p.Host;
        // A negative current gun falls back to gun 0, so there is a shot sound to look for.
        var shotSound = Controller.Instance!.gunData.Get(Math.Max(0, MergeController.CurrentGun))!.sfx;
        // The first shot comes a second after the tab opened, the two taps took 1 s: it has just been fired.
        Assert.True(host.RunUntil(() => Shop.previewShots >= 1, 1), "the scope tab fired no preview shot");
        int first = Shop.previewShots;
        var impact = Shop.ps!;
        Assert.True(impact.Owner.activeInHierarchy, "the preview's impact did not show");
        // The impact's effects are indexed by scope, so the last one played must be entry 2 for
        // scope 2.
        Assert.Same(impact.ps[2], impact.lastPS);
        Assert.Equal(SelectCharacterPanel.PreviewShot, Shop.aniCharacter2!.CurrentName);
        Assert.Contains(host.Audio.playedEffects, e => e.clip == shotSound);

        // The scope picture kicks up 30 and comes back to rest.
        var reticle = Longshot.Engine.UI.RectTransform.On(Shop.scopeImg!.Owner);
        // Upward is towards smaller Y here, so the highest point is the minimum. From rest at 10,
        // a kick of 30 reaches -20.
        float rest = 10, highest = rest;
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            highest = Math.Min(highest, reticle.anchoredPosition.Y);
        }
        // Frames may fall just beside the peak, so 98% of the kick is enough: anything from -20 to
        // -19.4 passes.
        Assert.InRange(highest, rest - SelectCharacterPanel.RecoilHeight, rest - SelectCharacterPanel.RecoilHeight * 0.98f);
        Assert.Equal(rest, reticle.anchoredPosition.Y);
        Assert.Equal(SelectCharacterPanel.PreviewHold, Shop.aniCharacter2.CurrentName);

        // The next shot 2.5 s after the first, not before.
        host.RunFor(SelectCharacterPanel.PreviewEvery - 0.5 - 0.1);
        // The 30 frames above account for 0.5 s and the run just made for 1.9 s, so about 2.4 s
        // have passed and the second shot is still due. The 0.3 s that follow must bring it.
        Assert.Equal(first, Shop.previewShots);
        Assert.True(host.RunUntil(() => Shop.previewShots == first + 1, 0.3), "the second preview shot did not come 2.5 s after the first");

        // Back on the agents' tab the preview stops.
        p.TapButton(Shop, "TabAgents");
        // Three seconds exceed the 2.5 s interval, so a preview still running would fire at least
        // once and change the count.
        host.RunFor(3);
        Assert.Equal(first + 1, Shop.previewShots);
    }

    [Theory]
    [InlineData(false, SelectCharacterPanel.PreviewLoud)]
    [InlineData(true, SelectCharacterPanel.PreviewQuiet)]
    public void The_preview_shot_is_quiet_under_another_screen(bool messageOver, float volume)
    {
        using var p = OnTheScopeTab();
        var host = p.Host;
        var shotSound = Controller.Instance!.gunData.Get(Math.Max(0, MergeController.CurrentGun))!.sfx;
        Assert.True(host.RunUntil(() => Shop.previewShots >= 1, 1));
        if (messageOver) MessagePanel.Instance!.SetUp("over the shop", MessagePanel.DefaultTitle, false);
        // Cleared after the message opens and before the shots are counted, so the one sound found
        // below belongs to a shot fired under the screen being tested.
        host.Audio.playedEffects.Clear();
        int shots = Shop.previewShots;
        Assert.True(host.RunUntil(() => Shop.previewShots > shots, 3));
        var played = host.Audio.playedEffects.Where(e => e.clip == shotSound).ToList();
        Assert.Single(played);
        Assert.Equal(volume + Longshot.Game.Services.SoundManager.EffectBoost, played[0].volume, 3);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void A_scope_chosen_in_the_shop_is_the_rifles_reticle_and_impact_in_a_mission(int scope)
    {
        var prefs = Boot.Welcomed();
        prefs.SetInt(ProfileKeys.FirstMission, 1);
        prefs.SetInt(ProfileKeys.FirstKill, 1);
        prefs.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        prefs.SetInt(ProfileKeys.LockScope(scope), 1);
        using var p = new MenuPlayer(Boot.ToMenu(prefs));
        p.TapHome("Agents");
        p.TapButton(Shop, "TabScopes");
        p.Tap(Shop.scopeButtons[scope].panelImg!);
        p.TapButton(Shop, "Close");
        Assert.False(Shop.IsOpen);

        Longshot.Tests.Levels.Journey.EnterMission(p.Host, 1);
        var gun = GunController.Instance!;
        Assert.Equal(scope, gun.type);
        Assert.Equal(ScopeCatalogue.ReticleOf(scope), gun.scopeSR!.sprite);

        // The winning shot hits its man: his impact is the chosen scope's.
        var seen = new HashSet<int>();
        // Only records: it returns false on each call and notes the index of the effect last
        // played by each impact. Impacts that have played nothing are skipped, and the set folds
        // repeated sightings into one.
        bool Watch()
        {
            foreach (var e in EffectManager.Instance!.list[EffectKinds.Impact])
                if (e is ShotEffect { lastPS: { } shown } shot) seen.Add(shot.ps.IndexOf(shown));
            return false;
        }
        var outcome = Longshot.Tests.Levels.Journey.PlayLine(p.Host, 1, -1, Watch);
        // The deciding shot's impact is still in the air when the win is told.
        Watch();
        Assert.True(outcome.decided && outcome.loss == null, outcome.ToString());
        // The set must hold the chosen scope and nothing else; an impact of another scope fails,
        // and so does having seen none.
        Assert.Equal(new[] { scope }, seen.ToArray());
    }

    [Fact]
    public void Every_agent_and_every_scope_has_a_picture_of_its_own()
    {
        var art = Longshot.Engine.Art.SpriteCatalog.Load(Longshot.Engine.Testing.GameHost.FindContentRoot());
        var portraits = Enumerable.Range(0, CharacterCatalogue.Count).Select(GiftPayout.PortraitOf).ToList();
        var scopes = Enumerable.Range(0, ScopeCatalogue.Count).Select(GiftPayout.ScopePicture).ToList();
        foreach (var name in portraits.Concat(scopes)) Assert.True(art.Contains(name), $"no art '{name}'");
        // Distinctness is checked among agents and among scopes separately.
        Assert.Equal(portraits.Count, portraits.Distinct().Count());
        Assert.Equal(scopes.Count, scopes.Distinct().Count());
    }
}
