/*
 * Plays the armory board through pointer input and checks each result twice: in the live cells,
 * read by ArmoryPlayer.Levels, and in the stored board string, read by Stored. The two number guns
 * differently: a live level counts from 0 with -1 for an empty cell, while the string holds the
 * level plus one with 0 for empty. So "1-3-0" in the string is 0, 2, -1 on the board. Each test
 * starts its own ArmoryPlayer, whose game must be running before the static board, panels and
 * PrefInfo are read.
 */
using System.Numerics;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Tests.Armory;

/// <summary>The board played with the pointer from the real menu: buying, merging, swapping, scrapping and sorting.</summary>
public sealed class BoardPlayTests
{
    /// <summary>
    /// Builds the expected twelve cells from the leading ones: Board(2, 0) is 2, 0 and ten times
    /// -1. More than twelve levels would make CopyTo throw.
    /// </summary>
    static int[] Board(params int[] levels)
    {
        var all = Enumerable.Repeat(-1, 12).ToArray();
        levels.CopyTo(all, 0);
        return all;
    }

    static string Stored() => PrefInfo.GetValue();

    [Fact]
    public void A_fresh_profile_shows_one_first_gun_and_buying_one_places_it_takes_its_price_and_raises_the_next()
    {
        // With no board string given, the single gun expected below comes from the game itself.
        using var p = new ArmoryPlayer();
        Assert.Equal(Board(0), ArmoryPlayer.Levels());
        Assert.Equal(0, ArmoryPlayer.Board.currentGun);
        Assert.Equal(0, ArmoryPlayer.Board.currentBuyGun);
        // Read right before the click, so that little income can slip in between and blur the
        // price check.
        var before = PrefInfo.GetCoin();
        p.Host.Click(ArmoryPlayer.Screen.buyButton!.Graphic!.ScreenRect.center);
        Assert.Equal(Board(0, 0), ArmoryPlayer.Levels());
        // The two frames of the tap may cross a second of income (18 coins before the purchase, 36 after).
        Assert.Contains(PrefInfo.GetCoin() - (before - 200), new System.Numerics.BigInteger[] { 0, 18, 36 });
        Assert.Equal(1, PrefInfo.GetBuyAmount(0));
        Assert.Equal("1-1-0-0-0-0-0-0-0-0-0-0", Stored());
        // The first purchase cost 200; the counter now stands at 1, which lifts the next price of
        // the same gun to 214.
        Assert.Equal("<sprite=0>214", ArmoryPlayer.Board.gunPriceText!.text);
    }

    [Fact]
    public void Dragging_one_gun_onto_another_of_its_level_merges_them_the_target_glows_while_the_gun_is_held()
    {
        using var p = new ArmoryPlayer("1-1-2-0-0-0-0-0-0-0-0-0");
        // The pointer stays down, so the glow and the floating gun can be checked in mid-drag; the
        // release follows by hand.
        p.Drag(ArmoryPlayer.CellCentre(0), ArmoryPlayer.CellCentre(1), release: false);
        var target = ArmoryPlayer.Board.emptyPanels[1].currentBox!;
        var other = ArmoryPlayer.Board.emptyPanels[2].currentBox!;
        Assert.True(target.IsHighlighted, "the gun of the same level does not glow");
        Assert.False(other.IsHighlighted);
        var floating = ArmoryPlayer.Board.draggedItem!.image!;
        Assert.True(floating.Owner.activeInHierarchy);
        Assert.True(Vector2.Distance(floating.rect.center, ArmoryPlayer.CellCentre(1)) < 1, "the gun does not follow the pointer");
        p.Host.Release();
        p.Host.RunFor(0.4);
        // Two guns of level 0 become one of level 1 in the target cell, and the source cell is
        // left empty. Cell 2 held level 1 from the start and is untouched.
        Assert.Equal(new[] { -1, 1, 1 }, ArmoryPlayer.Levels()[..3]);
        Assert.Equal("0-2-2-0-0-0-0-0-0-0-0-0", Stored());
        Assert.False(target.IsHighlighted);
    }

    [Fact]
    public void The_first_merge_into_a_level_shows_its_card_and_pays_its_gems_once()
    {
        // Two pairs of the same level, so the same merge can be made twice and only the first
        // should pay.
        using var p = new ArmoryPlayer("1-1-1-1-0-0-0-0-0-0-0-0");
        p.DragCell(0, 1);
        var card = MergePopUp.Instance!;
        Assert.True(card.IsOpen, "no card for the first merge into level 2");
        Assert.Equal(10, PrefInfo.GetGem());
        // Single also fails the test if the card has no button of that name or more than one.
        p.Tap(card.Owner.GetComponentsInChildren<Longshot.Engine.UI.Button>().Single(b => b.Owner.name == "BottomButton"));
        // The card has to be gone before the next drag, both to free the board and to make a
        // second showing noticeable.
        p.Host.RunFor(0.5);
        Assert.False(card.IsVisible);
        p.DragCell(2, 3);
        Assert.False(card.IsVisible, "the card came again for a level already merged");
        Assert.Equal(10, PrefInfo.GetGem());
        // The flag is found under 0, the level of the merged guns, not under 1, the level they
        // became.
        Assert.Equal(1, PrefInfo.GetInt(ProfileKeys.FirstMerge(0)));
    }

    [Fact]
    public void Guns_of_different_levels_swap_and_a_gun_dropped_on_an_empty_cell_moves_there()
    {
        using var p = new ArmoryPlayer("1-3-0-0-0-0-0-0-0-0-0-0");
        p.DragCell(0, 1);
        Assert.Equal(Board(2, 0), ArmoryPlayer.Levels());
        Assert.Equal("3-1-0-0-0-0-0-0-0-0-0-0", Stored());
        // Cell 1 now holds the level 0 gun from the swap; moving it to cell 3 leaves cell 1 empty.
        p.DragCell(1, 3);
        Assert.Equal(Board(2, -1, -1, 0), ArmoryPlayer.Levels());
        Assert.Equal("3-0-0-1-0-0-0-0-0-0-0-0", Stored());
    }

    [Fact]
    public void A_gun_let_go_where_nothing_takes_it_slides_back_to_its_cell()
    {
        using var p = new ArmoryPlayer("2-1-0-0-0-0-0-0-0-0-0-0");
        var box = ArmoryPlayer.Board.emptyPanels[0].currentBox!;
        // This canvas point lies on neither a cell nor the bin. While the gun is held, its icon in
        // the cell is faded to 0.3.
        p.Drag(ArmoryPlayer.CellCentre(0), new Vector2(540, 240), release: false);
        Assert.Equal(0.3f, box.itemIcon!.color.a, 2);
        p.Host.Release();
        var floating = ArmoryPlayer.Board.draggedItem!.image!;
        // Checked before any more time runs, when the slide back must still be under way; after
        // 0.4 seconds it must have ended.
        Assert.True(floating.Owner.activeInHierarchy, "the gun vanished instead of sliding back");
        p.Host.RunFor(0.4);
        Assert.False(floating.Owner.activeInHierarchy);
        Assert.Equal(1f, box.itemIcon.color.a);
        // The same box object must still be in the cell; an equal gun in a new box would not do.
        Assert.Same(box, ArmoryPlayer.Board.emptyPanels[0].currentBox);
        Assert.Equal("2-1-0-0-0-0-0-0-0-0-0-0", Stored());
    }

    [Fact]
    public void Two_guns_of_the_last_level_swap_and_say_the_level_is_the_highest()
    {
        // The number as stored, counted from 1, so on the live board these guns are level 29.
        const int last = 30;
        using var p = new ArmoryPlayer($"{last}-{last}-1-0-0-0-0-0-0-0-0-0");
        var first = ArmoryPlayer.Board.emptyPanels[0].currentBox;
        p.DragCell(0, 1);
        // Both guns have the same level, so neither the levels nor the string could show a swap;
        // only the identity of the box does.
        Assert.Same(first, ArmoryPlayer.Board.emptyPanels[1].currentBox);
        Assert.Equal(Board(last - 1, last - 1, 0), ArmoryPlayer.Levels());
        Assert.Equal(p.Host.World.Texts.Get("/Merge/Maxtext"), QuickMessagePanel.Instance!.messageText!.text);
    }

    [Theory]
    // Before the merge lesson the bin does nothing.
    [InlineData("1-2-0-0-0-0-0-0-0-0-0-0", false, 1, null)]
    // One gun on the board: at least two are needed.
    [InlineData("2-0-0-0-0-0-0-0-0-0-0-0", true, 0, "/Merge/YoumusthaveatleastText")]
    // The best gun is never scrapped, even with two of them.
    [InlineData("3-3-1-0-0-0-0-0-0-0-0-0", true, 1, "/Merge/CantremovegunText")]
    public void The_bin_refuses(string board, bool lessonDone, int cell, string? says)
    {
        // The profile action runs after ArmoryPlayer has marked the merge lesson as done, so a 0
        // written here wins.
        using var p = new ArmoryPlayer(board, prefs => prefs.SetInt(ProfileKeys.MergeTut, lessonDone ? 1 : 0));
        p.DragToBin(cell);
        Assert.Equal(board, Stored());
        Assert.False(DeletePanel.Instance!.IsVisible);
        // The refusals use different panels: too few guns is told in the message panel, the best
        // gun in the quick message. A null text means that both must stay hidden.
        if (says == "/Merge/YoumusthaveatleastText")
            Assert.Equal(p.Host.World.Texts.Get(says), MessagePanel.Instance!.messageText!.text);
        else if (says != null)
            Assert.Equal(p.Host.World.Texts.Get(says), QuickMessagePanel.Instance!.messageText!.text);
        else
            Assert.False(MessagePanel.Instance!.IsVisible || QuickMessagePanel.Instance!.IsVisible);
    }

    [Theory]
    [InlineData("Yes", "0-3-0-0-0-0-0-0-0-0-0-0")]
    [InlineData("No", "1-3-0-0-0-0-0-0-0-0-0-0")]
    public void Scrapping_asks_first(string answer, string after)
    {
        using var p = new ArmoryPlayer("1-3-0-0-0-0-0-0-0-0-0-0");
        p.DragToBin(0);
        var ask = DeletePanel.Instance!;
        Assert.True(ask.IsOpen, "the bin did not ask");
        // The gun must still be stored while the question is open; only the answer may remove it.
        Assert.Equal("1-3-0-0-0-0-0-0-0-0-0-0", Stored());
        p.Menu.TapButton(ask, answer);
        Assert.Equal(after, Stored());
        // The best gun, stored as 3 and so level 2, is in cell 1 and survives either answer.
        Assert.Equal(2, ArmoryPlayer.Board.currentGun);
        // The level 2 gun earns 79 and the level 0 gun 18, so the board earns 97 after No and 79
        // after Yes.
        Assert.Equal(answer == "Yes" ? 79 : 79 + 18, ArmoryPlayer.Board.currentSpeed);
    }

    [Fact]
    public void Sorting_puts_the_guns_in_falling_order_and_a_locked_cell_stays_and_splits_the_board()
    {
        // Cells 1 to 6 hold [3, empty, 5, locked, 1, 4]: cell 4 opens at mission 3, so it is still locked;
        // cell 6 was opened earlier. The gun of cell 0 is the best and stays first.
        using var p = new ArmoryPlayer("7-3-0-5-0-1-4-0-0-0-0-0", prefs => { prefs.SetInt(ProfileKeys.Cell(5), 1); prefs.SetInt(ProfileKeys.Cell(6), 1); });
        // Guards the set-up: if cell 4 were open, the board would sort as one run and the expected
        // order would be wrong.
        Assert.False(ArmoryPlayer.Board.emptyPanels[4].isUnlocked);
        p.Tap(ArmoryPlayer.Screen.sortButton!);
        // Each side of the locked cell is sorted by itself: 7, 3, empty, 5 becomes 7, 5, 3, empty,
        // and 1, 4 becomes 4, 1. The 4 stays behind the lock although it beats the 3 before it.
        Assert.Equal("7-5-3-0-0-4-1-0-0-0-0-0", Stored());
        Assert.Equal(Board(6, 4, 2, -1, -1, 3, 0), ArmoryPlayer.Levels());
    }
}
