/*
 * Opens two panels, a message box (A) and the not-enough-gems screen (B), and presses back at
 * chosen moments of game time. A test opens them through OpenA and OpenB, advances with
 * Host.RunFor, presses with Host.Back, then reads each panel's open, closing or visible state and
 * the shared BackKey.stack. Two waits shape the timings: a second after an opening and half a
 * second after a handled press, so runs such as 0.9, 1.05, 0.3 and 0.6 s fall just on one side of
 * a limit.
 */
using Longshot.Engine.Animation;
using Longshot.Game.Services;

namespace Longshot.Tests.Screens;

public class BackKeyTests : PanelFixture
{
    MessagePanel A => MessagePanel.Instance!;
    UINotEnoughCoins B => UINotEnoughCoins.Instance!;

    void OpenA(bool overrideBack = false) => A.SetUp("first", MessagePanel.DefaultTitle, overrideBack);

    void OpenB(bool overrideBack = false)
    {
        // SetUp takes no override argument here, so the field has to be set before it; writing
        // false as well keeps an earlier call's true from carrying over.
        B.overrideBack = overrideBack;
        B.SetUp();
    }

    [Theory]
    [InlineData(0.3, true)]  // within the 0.5 s after a handled press: ignored
    [InlineData(0.6, false)]
    public void After_A_then_B_back_closes_B_and_a_second_press_closes_A_only_once_half_a_second_has_passed(double gap, bool aStaysOpen)
    {
        OpenA();
        OpenB();
        // Both openings happen at 0 s, so a press at 1.05 s is past the one-second block. With a
        // gap of 0.3 the second press comes at 1.35 s and is dropped; with 0.6 it comes at 1.65 s
        // and reaches A.
        Host.RunFor(1.05);
        Host.Back();
        Assert.True(B.IsClosing);
        Assert.True(A.IsOpen);
        Host.RunFor(gap);
        Host.Back();
        Assert.Equal(aStaysOpen, A.IsOpen);
        Host.RunFor(0.5);
        Assert.False(B.IsVisible);
    }

    [Fact]
    public void The_key_is_ignored_for_a_second_after_a_panel_opens()
    {
        OpenA();
        Host.RunFor(0.9);
        Host.Back();
        Assert.True(A.IsOpen);
        // The press ignored at 0.9 s must not count as a handled one: this next press comes only
        // 0.2 s later, inside the half-second wait a handled press would start.
        Host.RunFor(0.2);
        Host.Back();
        Assert.False(A.IsOpen);
    }

    [Theory]
    [InlineData(false, false)] // A's release, due at 1 s, unblocks the key for B as well
    [InlineData(true, true)]   // but never a block that B's override opening made after it
    public void A_release_scheduled_by_an_earlier_opening_runs_at_its_own_time(bool bOverrides, bool bStaysOpen)
    {
        OpenA();
        Host.RunFor(0.6);
        OpenB(bOverrides);
        // The press lands at 1.1 s, after A's release at 1 s but before the 1.6 s at which B's own
        // second would be up, so only A's release can explain B closing.
        Host.RunFor(0.5);
        Host.Back();
        Assert.Equal(bStaysOpen, B.IsOpen);
        Assert.True(A.IsOpen);
    }

    [Fact]
    public void An_override_opening_keeps_the_key_blocked_until_something_unblocks_it()
    {
        OpenA(overrideBack: true);
        // Three seconds is well past the ordinary one-second block, which shows that no timed
        // release was scheduled for this opening; SetBack then lifts the block at once.
        Host.RunFor(3);
        Host.Back();
        Assert.True(A.IsOpen);
        BackKey.SetBack();
        Host.Back();
        Assert.False(A.IsOpen);
        // The override belonged to that opening only.
        Host.RunFor(1);
        OpenA();
        Host.RunFor(1.05);
        Host.Back();
        Assert.False(A.IsOpen);
    }

    [Fact]
    public void The_waits_run_on_game_time_and_stand_still_while_the_game_is_paused()
    {
        OpenA();
        Host.World.Time.timeScale = 0;
        // With a time scale of 0 these three seconds add nothing to the wait, so the full second
        // still has to pass after the scale returns to 1.
        Host.RunFor(3);
        Host.Back();
        Assert.True(A.IsOpen);
        Host.World.Time.timeScale = 1;
        Host.RunFor(1.05);
        Host.Back();
        Assert.False(A.IsOpen);
    }

    [Fact]
    public void Show_on_an_open_panel_plays_no_sound_and_does_not_register_it_again()
    {
        OpenA();
        Host.RunFor(0.3);
        A.Show();
        A.Show();
        Assert.Equal(1, Played(SFX.popUpOpen));
        Assert.Single(BackKey.stack);
        Host.RunFor(1);
        Host.Back();
        // Waits out the half second after a handled press, so the second press would really reach
        // a duplicate entry if Show had pushed one; the single close sound shows it found none.
        Host.RunFor(0.6);
        Host.Back();
        Assert.False(A.IsVisible);
        Assert.Equal(1, Played(SFX.popUpClose));
    }

    [Fact]
    public void A_quick_message_never_takes_the_back_key_from_the_panel_below_it()
    {
        OpenA();
        Host.RunFor(1.05);
        var quick = QuickMessagePanel.Instance!;
        quick.SetUp("The board is full!");
        Assert.True(quick.IsOpen);
        // Pressed right after the quick message opens, so this also shows that its opening does
        // not start the one-second block.
        Host.Back();
        Assert.True(A.IsClosing);
        Assert.True(quick.IsOpen);
        Assert.Empty(BackKey.stack);
    }

    [Fact]
    public void A_quick_message_shown_again_bounces_and_stays_a_full_second_after_the_last_call()
    {
        var quick = QuickMessagePanel.Instance!;
        quick.SetUp("one");
        Host.RunFor(0.7);
        quick.SetUp("two");
        // The bounce starts the pop over again.
        Assert.Equal(PanelAnimations.Pop, quick.ani!.currentStateName);
        Assert.True(quick.ani.stateTime < 0.02f);
        Assert.Equal("two", quick.messageText!.text);
        // This is 1.65 s after the first call but 0.95 s after the second; a timer left from the
        // first would have closed the message at 1 s.
        Host.RunFor(0.95);
        Assert.True(quick.IsOpen);
        Host.RunFor(0.1);
        Assert.True(quick.IsClosing);
        Host.RunFor(PanelAnimations.CloseSeconds + 0.05);
        Assert.False(quick.IsVisible);
        Assert.Equal(1, Played(SFX.popUpOpen));
    }

    [Fact]
    public void Closing_plays_the_sound_leaves_the_stack_and_deactivates_at_the_end_of_the_animation()
    {
        OpenA();
        Host.RunFor(0.3);
        A.Close();
        Assert.Contains(("popup_close", 0.5f + SoundManager.EffectBoost), Host.Audio.playedEffects);
        // The panel leaves the stack as soon as Close is called, while it stays visible until its
        // animation ends, so the key cannot reach a panel already on its way out.
        Assert.Empty(BackKey.stack);
        Assert.True(A.IsVisible);
        Host.RunFor(PanelAnimations.CloseSeconds + 0.05);
        Assert.False(A.IsVisible);
        Assert.True(Manager.IsEverythingClosed());
        // Closing what is closed makes no sound.
        A.Close();
        Assert.Equal(1, Played(SFX.popUpClose));
    }

    [Fact]
    public void A_panel_asked_to_open_while_it_closes_opens_again_instead_of_vanishing()
    {
        OpenA();
        Host.RunFor(0.3);
        A.Close();
        Host.RunFor(0.1);
        OpenA();
        // Runs beyond the moment the interrupted close would have ended, to catch a leftover
        // deactivation hiding the reopened panel.
        Host.RunFor(1);
        Assert.True(A.IsOpen);
        Assert.Single(BackKey.stack);
    }

    [Fact]
    public void A_panel_closed_under_another_leaves_the_stack_so_the_next_press_reaches_an_open_panel()
    {
        OpenA();
        OpenB();
        Host.RunFor(0.5);
        // A lies under B here, so closing it has to take an entry from below the top of the stack.
        A.Close();
        Host.RunFor(0.6);
        Host.Back();
        Assert.True(B.IsClosing);
        Host.RunFor(0.6);
        // Reopened, it goes on top again.
        OpenA();
        OpenB();
        A.Close();
        A.Show();
        Assert.Same(A, BackKey.stack.Peek());
    }

    [Fact]
    public void The_message_box_shows_its_text_and_title_and_its_button_closes_it()
    {
        Host.World.Texts.SetLanguage("es");
        A.SetUp("Hola", MessagePanel.DefaultTitle, false);
        // The default title acts as a marker that is replaced by the translated text of
        // Common/Message, while another title, as below, is shown as given.
        Host.RunFor(0.4);
        Assert.Equal("Hola", A.messageText!.text);
        Assert.Equal(Host.World.Texts.Get("Common/Message"), A.titleText!.text);
        Assert.NotEqual(MessagePanel.DefaultTitle, A.titleText.text);
        A.SetUp("Pronto", "PRÓXIMAMENTE", false);
        Assert.Equal("PRÓXIMAMENTE", A.titleText.text);
        Tap(A.okButton!.Graphic!);
        Assert.True(A.IsClosing);
    }

    [Fact]
    public void The_not_enough_gems_screen_shows_the_gems_and_holds_the_quit_guard_while_open()
    {
        var guard = new List<bool>();
        var gems = new List<int>();
        // The callbacks are replaced before SetUp because opening already calls them: the guard
        // gets true on opening and false once the shop button has closed the screen.
        B.setQuitActive = guard.Add;
        B.showGem = gems.Add;
        B.SetUp();
        Host.RunFor(0.4);
        Assert.Equal([-1], gems);
        Assert.Equal([true], guard);
        Tap(B.shopButton!.Graphic!);
        Host.RunFor(0.4);
        Assert.False(B.IsVisible);
        Assert.Equal([true, false], guard);
    }
}
