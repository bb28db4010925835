/*
 * Checks the game's shell, MasterControl: that only one stays alive, how advert results reach
 * their callers, which addresses it opens and how it answers whether there is a connection. Most
 * tests boot to the menu through Shell and call the live instance, while the host's fake network
 * and address opener record what was asked of them. The fake clock of the host is moved on by
 * hand, so waits of seconds are exact and quick. The probe test boots for itself, because the
 * network's answers must be ready before start-up.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Tests.Core;

public class MasterControlTests : IDisposable
{
    /// <summary>
    /// Assigned by each test, through Shell or directly, before Dispose uses it.
    /// </summary>
    GameHost _host = null!;

    public void Dispose() => _host.Dispose();

    MasterControl Shell(Dictionary<string, string>? settings = null)
    {
        _host = Boot.ToMenu(settings: settings);
        return MasterControl.Instance!;
    }

    [Fact]
    public void A_second_shell_removes_itself()
    {
        var first = Shell();
        var second = new SceneObject("MasterControl2");
        second.AddComponent<MasterControl>();
        // The second shell is gone after one step, while Instance and the parts attached to the
        // first stay as they were.
        _host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, MasterControl.Instance);
        Assert.True(first.isInit);
        Assert.True(first.adsController!.isInit);
        Assert.True(first.firebaseManager!.isInit);
        Assert.Same(first, first.adsController.masterControl);
    }

    [Fact]
    public void A_failed_advert_answers_false_and_keeps_the_callback_for_a_late_reward()
    {
        var shell = Shell();
        var answers = new List<bool>();
        // The callback outlives a failure but not a reward. The fail answers false and keeps it, a
        // late reward answers true and drops it, and the two calls after that find nothing to
        // call, so the count stays at 2.
        shell.ShowRewardedAd(answers.Add);
        Assert.Empty(answers); // the advert is showing: nothing to answer yet
        shell.OnFail();
        Assert.Equal(new[] { false }, answers);
        shell.OnRewardedAd();
        Assert.Equal(new[] { false, true }, answers);
        shell.OnRewardedAd(); // forgotten after the reward
        shell.OnFail();
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void An_interstitial_request_lets_the_screen_carry_on()
    {
        var shell = Shell();
        var panel = new AfterAd();
        // Boot turns the house adverts off by default, so the request returns false and
        // ShowAfterAd has already run once by then. A caller must not carry on by itself as well,
        // or it would do so twice.
        Assert.False(shell.ShowInterstitialAd(panel, false));
        Assert.Equal(1, panel.calls);
    }

    sealed class AfterAd : IShowAfterAd
    {
        /// <summary>
        /// A count and not a flag, so that a second call would show.
        /// </summary>
        public int calls;
        public void ShowAfterAd() => calls++;
    }

    /// <summary>
    /// Only http and https get through; other schemes and text that is no address are dropped
    /// without opening anything.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/longshot", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("not a url", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var shell = Shell();
        shell.OpenURL(url);
        Assert.Equal(opened, _host.Urls.opened.Count == 1);
    }

    [Fact]
    public void With_the_network_off_the_check_answers_false_at_once_without_the_waiting_cover()
    {
        // A host is named so that the answer comes from the network being off and not from having
        // nothing to ask.
        var shell = Shell(new() { [MasterControl.HostsSetting] = "127.0.0.1" });
        _host.Network.IsNetworkAvailable = false;
        // Null means not answered yet, so the assertion right after the call also proves that the
        // answer came without a frame passing.
        bool? answer = null;
        shell.CheckInternet(a => answer = a, useWaitingUI: true);
        Assert.False(answer);
        // Well past the 0.3 s after which the cover would appear if a check were still waiting.
        _host.RunFor(1);
        Assert.False(Controller.Instance!.pleaseWaitPanel!.activeSelf);
    }

    [Fact]
    public void With_no_host_named_nothing_is_asked_and_the_system_network_state_decides()
    {
        var shell = Shell();
        _host.Network.IsNetworkAvailable = true;
        bool? answer = null;
        shell.CheckInternet(a => answer = a, useWaitingUI: true);
        Assert.True(answer);
        // Neither a ping nor a page fetch was made, so the true answer rests on the system state
        // alone.
        Assert.Empty(_host.Network.pinged);
        Assert.Empty(_host.Network.fetched);
    }

    [Fact]
    public void A_host_that_never_answers_shows_the_cover_after_03_s_and_fails_after_5_s()
    {
        var shell = Shell(new() { [MasterControl.HostsSetting] = "127.0.0.2" });
        _host.Network.IsNetworkAvailable = true;
        bool? answer = null;
        shell.CheckInternet(a => answer = a, useWaitingUI: true);
        // No answer is set up, so the request stays open. The readings fall at 0.25 and 0.45 s,
        // around the 0.3 s of the cover, and at 4.85 and 5.15 s, around the 5 s limit.
        _host.RunFor(0.25);
        Assert.False(Controller.Instance!.pleaseWaitPanel!.activeSelf);
        _host.RunFor(0.2);
        Assert.True(Controller.Instance.pleaseWaitPanel.activeSelf);
        _host.RunFor(4.4);
        Assert.Null(answer);
        _host.RunFor(0.3);
        Assert.False(answer);
        Assert.False(Controller.Instance.pleaseWaitPanel.activeSelf); // hidden again with the answer
    }

    [Fact]
    public void The_probe_picks_the_fastest_host_and_the_check_fetches_the_named_page()
    {
        _host = Boot.Host(settings: new Dictionary<string, string>
        {
            [MasterControl.HostsSetting] = "127.0.0.3, 127.0.0.4",
            [MasterControl.FirstWebHostSetting] = "http://127.0.0.1:1/",
        });
        _host.Network.IsNetworkAvailable = true;
        // Set before the start because the hosts are probed while the game loads. Both succeed, at
        // 40 and 9 ms, so the second is kept as the best; its name also shows that the space after
        // the comma in the setting is trimmed.
        _host.Network.answer = target => target switch
        {
            "127.0.0.3" => new FakeRequest { IsDone = true, Succeeded = true, RoundTripMs = 40 },
            "127.0.0.4" => new FakeRequest { IsDone = true, Succeeded = true, RoundTripMs = 9 },
            "http://127.0.0.1:1/" => new FakeRequest { IsDone = true, Succeeded = true, BytesReceived = 512 },
            _ => null,
        };
        GameBootstrap.Start(_host.World);
        Assert.True(_host.RunUntil(() => Controller.Instance?.isFirst == true, 5));
        var shell = MasterControl.Instance!;
        Assert.Equal("127.0.0.4", shell.bestHost);
        bool? answer = null;
        shell.CheckInternet(a => answer = a, false);
        // The fake page request is already done, so a few frames are enough for the check to see
        // it and answer.
        _host.StepFrames(3);
        Assert.True(answer);
        Assert.Contains("http://127.0.0.1:1/", _host.Network.fetched);
    }
}
