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

    static HashSet<int> Unlocked() => Enumerable.Range(0, CharacterCatalogue.Count).Where(PrefInfo.IsUnlocked).ToHashSet();

    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 0, 5 })]
    [InlineData(3, new[] { 0, 1, 2, 4, 5, 6, 7, 8 })]   // one locked agent left: the draw must find it
    public void A_draw_costs_the_current_price_and_gives_a_locked_agent(int seed, int[] owned)
    {
        using var p = Player(5000, seed, owned);
        var before = Unlocked();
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
        Assert.Equal(after.Count >= CharacterCatalogue.Count ? "" : "<sprite=1>" + CharacterCatalogue.PriceFor(after.Count), Shop.gemPriceText.text);
        Assert.Equal(MainCharacterSkin(), CharacterCatalogue.SkinOf(gained[0]));
    }

    static string MainCharacterSkin() => MenuPlayer.Home.shooter!.Character.ani!.skin;

    [Fact]
    public void A_draw_without_the_gems_changes_nothing()
    {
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
        p.TapButton(Shop, "Draw");
        Assert.True(p.Host.RunUntil(() => !Shop.rolling, 10));
        int scope = PrefInfo.GetScope();
        Assert.NotEqual(0, scope);
        Assert.True(PrefInfo.IsScopeUnlocked(scope));
        Assert.Equal(5000 - price, CoinManager.Gems);
        Assert.Equal(ScopeCatalogue.ReticleOf(scope), Shop.scopeImg!.sprite);
    }
}
