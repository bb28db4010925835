/*
 * Drives the tutorial panel through its whole life: messages typed letter by letter, taps on the
 * backdrop, the closing, and the aiming, welcome, play and armory sequences built on top. A test
 * calls SetUp or starts a sequence, queues text with ShowDialog where needed, then advances frames
 * with Host.RunFor, RunUntil or Step and reads the panel's public state. Hooks such as setCanShoot
 * and playNow are replaced by lambdas over locals, so their calls can be seen. The waits are
 * chosen to land on either side of a time limit, so changing a delay in the panel means rechecking
 * them.
 */
using Longshot.Game.UI.Widgets;
using System.Numerics;
using Longshot.Game.Progression;

namespace Longshot.Tests.Screens;

public class TutorialPanelTests : PanelFixture
{
    TutorialPanel Tut => TutorialPanel.Instance!;

    /// <summary>A point of the backdrop away from the bubble and the button.</summary>
    static readonly Vector2 Backdrop = new(540, 300);

    void TapBackdrop() => Host.Click(Backdrop);

    /// <summary>
    /// Gives the raw text with its colour tags, not what the eye sees, so expected strings must
    /// spell the tags out.
    /// </summary>
    string Shown => Tut.dialogText!.text;

    /// <summary>
    /// A brace pair becomes a colour tag pair and the bracket a line break, while the space before
    /// the bracket stays: "man [now" gives "man \nnow". The 17 letters need about 0.34 s, well
    /// within the second allowed.
    /// </summary>
    [Fact]
    public void Markup_turns_braces_into_red_words_and_a_left_bracket_into_a_new_line_and_never_shows_itself()
    {
        Tut.SetUp(true);
        Tut.ShowDialog("Shoot the {red} man [now");
        Host.RunFor(1);
        Assert.True(Tut.isDone);
        Assert.Equal("Shoot the <color=" + Theme.HighlightHex + ">red</color> man \nnow", Shown);
        // The raw string alone would not show that the tags are understood. The layout must have
        // split them into exactly one coloured run and two lines.
        var layout = Tut.dialogText!.Layout();
        var red = Assert.Single(layout.Runs, r => r.color != null);
        Assert.Equal("red", red.text);
        Assert.Equal(2, layout.LineCount);
        Assert.DoesNotContain(layout.Runs, r => r.text.IndexOfAny(['{', '}', '[']) >= 0);
    }

    /// <summary>
    /// Traced for "ab cd": "a" at once, "b" at 0.02 s, the space with "c" at 0.04 s, "d" at 0.06 s,
    /// and isDone by 0.08 s.
    /// </summary>
    [Fact]
    public void Letters_come_every_two_hundredths_of_a_real_second_and_spaces_take_no_time()
    {
        // Two frames make up one letter's wait, so each RunFor(0.02) below moves the text on by a
        // single letter.
        Host.frameTime = 0.01f;
        Tut.SetUp(true);
        Tut.ShowDialog("ab cd");
        Assert.Equal("a", Shown);
        Host.RunFor(0.02);
        Assert.Equal("ab", Shown);
        // The space and the letter after it come together.
        Host.RunFor(0.02);
        Assert.Equal("ab c", Shown);
        Host.RunFor(0.02);
        Assert.Equal("ab cd", Shown);
        // The last letter has its own wait, so the full text is on show a moment before isDone
        // turns true.
        Assert.False(Tut.isDone);
        Host.RunFor(0.02);
        Assert.True(Tut.isDone);
    }

    [Fact]
    public void Typing_runs_on_real_time_while_the_game_is_frozen()
    {
        Host.World.Time.timeScale = 0;
        // Comparing this with the game time at the end proves the freeze held while the letters
        // went on coming.
        double frozenAt = Host.World.Time.time;
        Tut.SetUp(true);
        Tut.ShowDialog("The game stands still, the guide does not.");
        Host.RunFor(1.5);
        Assert.True(Tut.isDone);
        Assert.Equal("The game stands still, the guide does not.", Shown);
        Assert.Equal(frozenAt, Host.World.Time.time);
    }

    /// <summary>
    /// The first tap only fills in the message being typed. The next message follows by itself
    /// after the hold, and a tap closes the panel only once the last one is done.
    /// </summary>
    [Fact]
    public void A_tap_while_typing_completes_the_message_shows_it_half_a_second_then_a_tap_after_the_last_closes()
    {
        Tut.SetUp(true);
        Tut.ShowDialog("The {first} message is long enough[to be caught typing", "Second");
        Host.RunFor(0.3);
        Assert.Equal(0, Tut.currentDialog);
        TapBackdrop();
        Assert.Equal("The <color=" + Theme.HighlightHex + ">first</color> message is long enough\nto be caught typing", Shown);
        // The hold is caught between two checks: 0.4 s after the tap the first message still
        // stands, and at 0.7 s the second has begun.
        Host.RunFor(0.4);
        Assert.Equal(0, Tut.currentDialog);
        Assert.StartsWith("The ", Shown);
        Host.RunFor(0.3);
        Assert.Equal(1, Tut.currentDialog);
        Host.RunFor(0.5);
        Assert.True(Tut.isDone);
        Assert.Equal("Second", Shown);
        Assert.True(Tut.IsOpen);
        TapBackdrop();
        Assert.True(Tut.IsClosing);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_clicks_switched_off_a_tap_completes_the_text_but_never_closes_the_panel(bool canClick, bool closes)
    {
        Tut.SetUp(true);
        Tut.SetCanClick(canClick);
        Tut.ShowDialog("A message typed slowly enough to tap into.");
        Host.RunFor(0.2);
        TapBackdrop();
        Assert.Equal("A message typed slowly enough to tap into.", Shown);
        Assert.True(Tut.IsOpen);
        // Runs past the half-second hold that follows a completing tap, so isDone is true and the
        // next tap is one that could close the panel.
        Host.RunFor(0.6);
        Assert.True(Tut.isDone);
        TapBackdrop();
        // With clicks on, the first tap has already begun the closing. The second matters for the
        // other row, where repeated taps must not close it either.
        Host.RunFor(0.1);
        TapBackdrop();
        Assert.Equal(closes, !Tut.IsOpen);
    }

    [Fact]
    public void The_backdrop_takes_the_taps_only_when_asked_and_only_while_the_panel_is_up()
    {
        Assert.False(Tut.CanClick());
        Tut.SetUp(false);
        Assert.False(Tut.CanClick());
        Tut.ShowDialog("Hi");
        // "Hi" is finished long before this ends, so the tap would close the panel if the backdrop
        // took it. After SetUp(false) it does not.
        Host.RunFor(0.5);
        TapBackdrop();
        Assert.True(Tut.IsOpen);
        Tut.SetUp(true);
        Assert.True(Tut.CanClick());
        Tut.Close();
        Host.RunFor(0.4);
        Assert.False(Tut.CanClick());
    }

    /// <summary>
    /// The hook's last value is kept in canShoot, which starts true so that the switch to false by
    /// AimTut can be seen.
    /// </summary>
    [Fact]
    public void The_aiming_tutorial_keeps_the_rifle_off_until_a_fifth_of_a_second_after_the_closing_tap()
    {
        bool canShoot = true;
        Tut.setCanShoot = v => canShoot = v;
        Tut.SetUp(true);
        Tut.AimTut();
        Assert.False(canShoot);
        // The tutorial text comes from elsewhere, so the test waits for the button to appear, up
        // to 10 s, and not for a fixed typing time.
        Assert.True(Host.RunUntil(() => Tut.startBtn!.activeSelf, 10));
        Assert.True(Tut.isDone);
        Assert.Equal(Host.World.Texts.Get("Common/OKtext"), Tut.btnText!.text);
        // Time alone must not give the rifle back: a second after the text is done it is still
        // off, because nobody has tapped.
        Host.RunFor(1);
        Assert.False(canShoot);
        Host.Input.Press(CentreOf(Tut.startBtn!.GetComponent<Longshot.Engine.UI.Image>()!));
        Host.Step();
        Host.Input.Release();
        Host.Step();
        Assert.True(Tut.IsClosing);
        // The checks at 0.15 s and 0.25 s enclose the 0.2 s delay, which keeps the closing tap
        // itself from firing a shot.
        Host.RunFor(0.15);
        Assert.False(canShoot);
        Host.RunFor(0.1);
        Assert.True(canShoot);
        Assert.False(Tut.IsVisible);
    }

    /// <summary>
    /// Giving the rifle back must hang on the closing and not on the button's tap, or a player
    /// leaving by the back key could not shoot.
    /// </summary>
    [Fact]
    public void The_aiming_tutorial_gives_the_rifle_back_even_when_the_back_key_closes_it()
    {
        bool canShoot = true;
        Tut.setCanShoot = v => canShoot = v;
        Tut.SetUp(true);
        Tut.AimTut();
        Host.RunFor(1.1);
        Host.Back();
        Host.RunFor(0.5);
        Assert.False(Tut.IsVisible);
        Assert.True(canShoot);
    }

    /// <summary>
    /// The seconds count from the moment isDone turns true, not from the call to SetAutoHide, which
    /// comes while the text is still typing. SetUp(false) rules out a tap as the cause of the
    /// closing.
    /// </summary>
    [Fact]
    public void Auto_hide_closes_the_panel_its_seconds_after_the_text_is_complete()
    {
        Tut.SetUp(false);
        Tut.ShowDialog("Only the marked ones!");
        Tut.SetAutoHide(1f);
        Assert.True(Host.RunUntil(() => Tut.isDone, 5));
        Host.RunFor(0.9);
        Assert.True(Tut.IsOpen);
        Host.RunFor(0.2);
        Assert.True(Tut.IsClosing);
    }

    [Fact]
    public void The_tap_that_closed_one_dialog_does_not_skip_the_next()
    {
        Tut.SetUp(true);
        Tut.ShowDialog("Hi");
        Host.RunFor(0.3);
        TapBackdrop();
        Host.RunFor(0.5);
        Tut.SetUp(true);
        Tut.ShowDialog("A second dialog that types from its start.");
        // In 0.1 s about six letters can come. A tap left over from the first dialog would have
        // filled in all of the text, far more than 15 characters.
        Host.RunFor(0.1);
        Assert.True(Shown.Length < 15, Shown);
    }

    [Fact]
    public void The_welcome_blocks_the_back_key_waits_a_second_and_its_second_tap_starts_the_mission()
    {
        int played = 0, pickerClosed = 0;
        Tut.playNow = () => played++;
        Tut.closeCharacterPicker = () => pickerClosed++;
        Tut.PickAgentTutorial();
        Assert.True(Tut.youObj!.activeSelf);
        Assert.True(Tut.CanClick());
        // Just short of the one-second wait, so not a letter may have come yet.
        Host.RunFor(0.9);
        Assert.Equal("", Shown);
        Host.Back();
        // Covers the rest of the wait and the typing. The back key is tried before and after it,
        // and must do nothing both times.
        Host.RunFor(3);
        Host.Back();
        Assert.True(Tut.IsOpen);
        Assert.True(Tut.isDone);
        Assert.True(Tut.startBtn!.activeSelf);
        Assert.Equal(Host.World.Texts.Get("Mission/starttext"), Tut.btnText!.text);
        Assert.Equal(0, played);
        // The text finished by itself here, so this first tap already starts the mission. It lands
        // on the backdrop, which does the button's work too.
        TapBackdrop();
        Assert.Equal(1, played);
        Assert.Equal(1, pickerClosed);
        Assert.True(Tut.IsClosing);
        Assert.Contains(TutorialPanel.WelcomeDoneEvent, Host.Analytics.events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the tap lands while the last letter's wait still runs
    public void A_tap_while_the_welcome_types_only_completes_its_text(bool atTheLastLetter)
    {
        int played = 0;
        Tut.playNow = () => played++;
        Tut.PickAgentTutorial();
        string full = Host.World.Texts.Get("Tut/HellocaptainText");
        // One row stops at the full text while isDone is still false, the other about 0.1 s into
        // the typing. In both the tap must count as completing, not as starting the mission.
        if (atTheLastLetter) Assert.True(Host.RunUntil(() => Shown == full, 10));
        else Host.RunFor(1.1);
        Assert.False(Tut.isDone);
        TapBackdrop();
        Assert.Equal(Host.World.Texts.Get("Tut/HellocaptainText"), Shown);
        // Outlasts the half-second hold, to show that the completing tap does not start the
        // mission later either.
        Host.RunFor(0.6);
        Assert.Equal(0, played);
        Assert.True(Tut.IsOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_play_hint_waits_out_the_merge_pop_up_then_ends_with_the_briefing_or_a_tap(bool briefingOpens)
    {
        bool mergeOpen = true, briefing = false, characterBack = false;
        int played = 0;
        Tut.isMergePopUpOpen = () => mergeOpen;
        Tut.isMissionBriefingOpen = () => briefing;
        Tut.enableHomeCharacter = () => characterBack = true;
        Tut.playNow = () => played++;
        // In the briefing row the backdrop takes no taps, so only the briefing can end the hint.
        Tut.SetUp(!briefingOpens);
        Tut.PlayTut();
        Host.RunFor(2);
        Assert.False(Tut.panelObj!.activeSelf);
        Assert.False(Tut.nickAni!.Owner.activeSelf);
        mergeOpen = false;
        Host.RunFor(2);
        Assert.True(Tut.panelObj.activeSelf);
        Assert.Equal(Host.World.Texts.Get("Tut/LetstartnewmissionText"), Shown);
        Assert.True(Tut.tutPlayImg!.activeSelf);
        if (briefingOpens) briefing = true;
        else TapBackdrop();
        Host.Step();
        Assert.False(Tut.tutPlayImg.activeSelf);
        Assert.True(Tut.IsClosing);
        // The two endings differ: the briefing brings the home character back without calling
        // playNow, while a tap calls playNow once and leaves the character to others.
        Assert.Equal(briefingOpens, characterBack);
        Assert.Equal(briefingOpens ? 0 : 1, played);
    }

    [Fact]
    public void The_armory_hint_has_no_guide_and_no_backdrop()
    {
        // The backdrop is asked for here, yet MergeTut must override that so the player can reach
        // the guns.
        Tut.SetUp(true);
        Tut.MergeTut("Drag a gun onto its twin!");
        Host.RunFor(1.5);
        Assert.False(Tut.nickAni!.Owner.activeSelf);
        Assert.False(Tut.CanClick());
        Assert.Equal("Drag a gun onto its twin!", Shown);
    }

    /// <summary>The canvas box of everything the guide draws this frame.</summary>
    Longshot.Engine.Rendering.RectF GuideBounds()
    {
        var list = Host.Render();
        // The box starts inside out, so the first point sets all four edges. If nothing matches,
        // the height comes out negative and the range check on it fails.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // The guide is told apart from other drawing by three things together: polygons, the
            // tutorial layer and his own sorting order.
            if (c.kind != Longshot.Engine.Rendering.DrawKind.Polygon || c.layer != Theme.TutorialLayer || c.order != Tut.nickAni!.sortingOrder) continue;
            for (int k = 0; k < c.pointCount; k++)
            {
                var p = list.Points[c.pointStart + k];
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        return new(x0, y0, x1 - x0, y1 - y0);
    }

    [Fact]
    public void The_guide_keeps_his_place_and_size_on_screen_when_the_camera_zooms_and_moves()
    {
        Tut.SetUp(true);
        Host.RunFor(0.5);
        var before = GuideBounds();
        Assert.InRange(before.height, TutorialPanel.GuideHeight * 0.8f, TutorialPanel.GuideHeight * 1.3f);
        // Y grows downwards on the canvas, so the lower edge, yMax, is where his feet stand.
        Assert.InRange(before.yMax, TutorialPanel.GuideFeet.Y - 40, TutorialPanel.GuideFeet.Y + 40);
        // A move and a zoom like these would shift and rescale anything fixed in the world. The
        // boxes are compared rounded to whole units.
        Host.World.Camera.position = new Vector2(3, -2);
        Host.World.Camera.orthographicSize = 3;
        Host.Step();
        var after = GuideBounds();
        Assert.Equal(before.x, after.x, 0);
        Assert.Equal(before.yMax, after.yMax, 0);
        Assert.Equal(before.height, after.height, 0);
    }

    [Fact]
    public void The_guide_talks_on_real_time_while_the_game_is_frozen()
    {
        Host.World.Time.timeScale = 0;
        Tut.SetUp(true);
        Tut.ShowDialog("Frozen, and still he talks.");
        Assert.Equal(TutorialPanel.TalkClip, Tut.nickAni!.CurrentName);
        var start = GuideBounds();
        // Still typing at this point, as the 23 letters take about 0.46 s, so a changed box means
        // the talk clip is moving.
        Host.RunFor(0.3);
        Assert.NotEqual(start, GuideBounds());
        Host.RunFor(1.5);
        Assert.Equal("idle", Tut.nickAni.CurrentName);
    }
}
