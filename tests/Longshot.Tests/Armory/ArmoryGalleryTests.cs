/*
 * Checks the gallery's armory pages by running a real headless game on one page at a time. The
 * page name goes to Open, which looks up its position in a throwaway host and then starts a second
 * host on that page with the test's own preference store. The test then asks Shown whether the
 * expected panel is up, lets income run, and reads the store to prove that nothing was written to
 * it.
 */
using System.Globalization;
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.UI.Gallery;
using Longshot.Game.UI.Panels;

namespace Longshot.Tests.Armory;

/// <summary>
/// The gallery's armory pages show the board with its sample guns and the screen each is for, and play on
/// the gallery's own profile: a second of income, a merge card's gems, a speed-up timer, none of it reaches
/// the player's.
/// </summary>
public sealed class ArmoryGalleryTests
{
    /// <summary>
    /// These names must equal the runtime type names that Open compares against; nameof makes a
    /// renamed page a compile error here rather than a failed lookup.
    /// </summary>
    public static TheoryData<string> Pages() => new(
        nameof(ArmoryPageBoard), nameof(ArmoryPageDragging), nameof(ArmoryPageMergeCard), nameof(ArmoryPageShop),
        nameof(ArmoryPageSupply), nameof(ArmoryPageSupplyBoxes), nameof(ArmoryPageOffline), nameof(ArmoryPageSpeedUp),
        nameof(ArmoryPageSpeedUpRunning), nameof(ArmoryPageScrap), nameof(ArmoryPageAdvance), nameof(ArmoryPageNewGun),
        nameof(ArmoryPageHelp));

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_armory_page_shows_its_screen_over_the_sample_board_and_leaves_the_profile_alone(string pageType)
    {
        // Kept in a local so that writes can be counted after the game has run on it.
        var store = new MemoryPreferenceStore();
        using var host = Open(pageType, store);
        var board = MergeController.Instance!;
        var demo = host.World.FindObjectOfType<ArmoryDemo>()!;
        Assert.True(ArmoryScreen.Instance!.IsOpen);
        Assert.Equal(8, board.CountGuns());
        Assert.True(Shown(demo), $"{pageType} does not show {demo.shows}");
        var coins = MoneyPanel.Instance!.GetCoin();
        // Long enough to cross a one-second payout wherever in the second the page happened to
        // settle.
        host.RunFor(2.5);
        Assert.True(MoneyPanel.Instance!.GetCoin() > coins, "the sample board earns nothing");
        // Counts writes since the store was made, so saves during start-up would fail this too,
        // not only those of the income.
        Assert.Equal(0, store.Writes);
        Assert.False(store.HasKey(ProfileKeys.MergeValue));
    }

    static bool Shown(ArmoryDemo demo)
    {
        var board = demo.board!;
        // Board passes outright because the test has already checked the open screen and the guns.
        // A Show value without an arm here falls to false, so a new page fails until its check is
        // added.
        return demo.shows switch
        {
            ArmoryDemo.Show.Board => true,
            ArmoryDemo.Show.Drag => board.draggedItem!.IsDragging() && board.emptyPanels[ArmoryDemo.DragTo].currentBox!.IsHighlighted,
            ArmoryDemo.Show.MergeCard => Open(MergePopUp.Instance),
            ArmoryDemo.Show.Shop => Open(GunShopPanel.Instance),
            ArmoryDemo.Show.Supply => Open(SupplyPanel.Instance),
            ArmoryDemo.Show.SupplyBoxes => Open(SupplyBoxPanel.Instance),
            ArmoryDemo.Show.Offline => Open(OfflineEarning.Instance),
            ArmoryDemo.Show.SpeedUp => Open(SpeedUpPanel.Instance),
            ArmoryDemo.Show.SpeedUpRunning => Open(SpeedUpEffectPanel.Instance),
            ArmoryDemo.Show.Scrap => Open(DeletePanel.Instance),
            ArmoryDemo.Show.Advance => Open(WeaponAdvancePanel.Instance),
            ArmoryDemo.Show.NewGun => Open(NewItemPanel.Instance),
            ArmoryDemo.Show.Help => Open(HowToMergePanel.Instance),
            _ => false,
        };
    }

    /// <summary>
    /// A panel with no instance counts as closed, so the test fails with its message instead of a
    /// null reference.
    /// </summary>
    static bool Open(Panel? panel) => panel is { IsOpen: true };

    static GameHost Open(string pageType, MemoryPreferenceStore store)
    {
        int index;
        // The probe is disposed at the end of this block, before the host under test starts; only
        // the index outlives it.
        using (var probe = new GameHost())
        {
            GameBootstrap.StartGallery(probe.World);
            Assert.True(probe.RunUntil(() => probe.World.FindObjectOfType<GalleryScene>() != null, 5));
            index = probe.World.FindObjectOfType<GalleryScene>()!.Pages.ToList().FindIndex(p => p.GetType().Name == pageType);
        }
        Assert.True(index >= 0, pageType);
        // The setting counts pages from one, while FindIndex counts from zero: index 0 is sent as
        // "1".
        var host = new GameHost(preferences: store, settings: new Dictionary<string, string> { [GalleryScene.PageSetting] = (index + 1).ToString(CultureInfo.InvariantCulture) });
        GameBootstrap.StartGallery(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<GalleryScene>() != null, 5));
        // Gives the page time to open its panel, which the caller checks straight away.
        host.RunFor(1.6);
        return host;
    }
}
