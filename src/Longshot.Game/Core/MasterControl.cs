using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Game.Services;

namespace Longshot.Game.Core;

/// <summary>
/// The application shell: one for the whole run. It owns the advert gateway and the remote settings,
/// relays advert requests, opens web pages and checks whether the internet can be reached. It talks
/// only to the hosts the settings name ("network.hosts", "network.web1", "network.web2",
/// "network.time"); with none named it trusts the operating system's network state, so nothing
/// leaves the machine by default.
/// </summary>
public sealed class MasterControl : Component
{
    public const string HostsSetting = "network.hosts";
    public const string FirstWebHostSetting = "network.web1";
    public const string SecondWebHostSetting = "network.web2";
    public const string TimeServiceSetting = "network.time";
    const double AnswerBudget = 5.0;

    public static MasterControl? Instance => World.Current?.Instances.Get<MasterControl>();

    public MasterAdsController? adsController;
    public FireBaseManager? firebaseManager;
    public string[] hosts = Array.Empty<string>();
    public string bestHost = "";
    public bool isInit;
    public Action<bool>? rewardCallBack;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            World.Destroy(Owner);
            return;
        }
        World.Instances.Set(this);
        World.Scenes.KeepAlive(Owner);
        adsController = Owner.GetComponentInChildren<MasterAdsController>(includeInactive: true);
        firebaseManager = Owner.GetComponentInChildren<FireBaseManager>(includeInactive: true);
        if (adsController != null) adsController.masterControl = this;
        hosts = ReadHosts(World.Services.Settings);
        bestHost = hosts.Length > 0 ? hosts[0] : "";
        if (hosts.Length > 0) StartSequence(ProbeHosts());
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Init();
        CheckInternet();
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    static string[] ReadHosts(IReadOnlyDictionary<string, string> settings) =>
        settings.TryGetValue(HostsSetting, out var list)
            ? list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : Array.Empty<string>();

    string Setting(string key) => World.Services.Settings.TryGetValue(key, out var v) ? v.Trim() : "";

    /// <summary>Starts the advert gateway, then the remote settings; once per run.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        adsController?.Init();
        firebaseManager?.Init();
    }

    // ---- adverts -----------------------------------------------------------------------------------

    /// <summary>Asks for a rewarded video; <paramref name="callback"/> hears true only when the reward was earned.</summary>
    public void ShowRewardedAd(Action<bool> callback)
    {
        rewardCallBack = callback;
        if (adsController != null) adsController.ShowRewardedVideo();
        else OnFail();
    }

    /// <summary>The reward was earned.</summary>
    public void OnRewardedAd()
    {
        var cb = rewardCallBack;
        if (cb == null) return;
        rewardCallBack = null;
        cb(true);
    }

    /// <summary>No video was ready, or one closed. The callback stays, so a late reward still reaches it.</summary>
    public void OnFail() => rewardCallBack?.Invoke(false);

    /// <summary>
    /// Passes an interstitial request to the pacing rules; true when an interstitial will be shown. The panel
    /// carries on once the request is dealt with: at once when it is refused, after the advert when it is not.
    /// </summary>
    public bool ShowInterstitialAd(IShowAfterAd? panel, bool overwrite = false)
    {
        bool allowed = adsController != null && adsController.ShowInterstitial(panel);
        if (!allowed) panel?.ShowAfterAd();
        return allowed;
    }

    // ---- the browser -------------------------------------------------------------------------------

    /// <summary>Opens a web page; anything but an http or https address is refused.</summary>
    public void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            DB.LogError($"Refused to open '{url}': only web addresses are opened");
            return;
        }
        World.Services.UrlOpener.Open(uri);
    }

    // ---- connectivity ------------------------------------------------------------------------------

    public void CheckInternet() => CheckInternet(static _ => { }, false);

    /// <summary>Starts the connectivity check; the callback hears whether the internet is reachable.</summary>
    public Sequence CheckInternet(Action<bool> callback, bool useWaitingUI) => StartSequence(Connectivity(callback, useWaitingUI));

    IEnumerator<Wait> ProbeHosts()
    {
        long best = long.MaxValue;
        var net = World.Services.Network;
        foreach (var host in hosts)
        {
            var ping = net.Ping(host);
            double end = World.Time.realtime + AnswerBudget;
            while (!ping.IsDone && World.Time.realtime < end) yield return Wait.Frame;
            if (ping.IsDone && ping.Succeeded && ping.RoundTripMs < best)
            {
                best = ping.RoundTripMs;
                bestHost = host;
            }
        }
    }

    IEnumerator<Wait> Connectivity(Action<bool> callback, bool useWaitingUI)
    {
        var net = World.Services.Network;
        if (!net.IsNetworkAvailable)
        {
            Answer(callback, false);
            yield break;
        }
        if (bestHost.Length == 0)
        {
            // No host to ask: the operating system's word is all we go by.
            Answer(callback, true);
            yield break;
        }

        var ping = net.Ping(bestHost);
        double start = World.Time.realtime;
        bool coverShown = false;
        while (!ping.IsDone && World.Time.realtime - start < AnswerBudget)
        {
            if (useWaitingUI && !coverShown && World.Time.realtime - start > 0.3)
            {
                coverShown = true;
                ShowWaitingCover();
            }
            yield return Wait.Frame;
        }
        if (!ping.IsDone || !ping.Succeeded)
        {
            Answer(callback, false);
            yield break;
        }

        var first = Setting(FirstWebHostSetting);
        if (first.Length > 0)
        {
            var page = net.Get(first);
            double budget = AnswerBudget;
            while (page.BytesReceived < 2 && !page.IsDone && budget > 0)
            {
                if (useWaitingUI && !coverShown && budget < 4.7)
                {
                    coverShown = true;
                    ShowWaitingCover();
                }
                budget -= World.Time.deltaTime;
                yield return Wait.Frame;
            }
            if (page.BytesReceived >= 1) { Answer(callback, true); yield break; }
        }

        var second = Setting(SecondWebHostSetting);
        if (second.Length > 0)
        {
            var page = net.Get(second);
            double budget = AnswerBudget;
            while (page.BytesReceived < 2 && !page.IsDone && budget > 0)
            {
                budget -= World.Time.deltaTime;
                yield return Wait.Frame;
            }
            if (page.BytesReceived >= 1) { Answer(callback, true); yield break; }

            var again = net.Get(second);
            while (!again.IsDone) yield return Wait.Frame;
            if (again.BytesReceived >= 1) { Answer(callback, true); yield break; }
        }

        var timeService = Setting(TimeServiceSetting);
        if (timeService.Length > 0)
        {
            var page = net.Get(timeService);
            while (!page.IsDone) yield return Wait.Frame;
            Answer(callback, page.BytesReceived >= 1);
            yield break;
        }

        // The named host answered and no page was named to fetch: that answer is the whole check.
        Answer(callback, first.Length == 0 && second.Length == 0);
    }

    void ShowWaitingCover() => Controller.Instance?.pleaseWaitPanel?.SetActive(true);

    void Answer(Action<bool> callback, bool reachable)
    {
        Controller.Instance?.pleaseWaitPanel?.SetActive(false);
        try { callback(reachable); }
        catch (Exception e) { World.Log.Write(LogLevel.Error, $"Connectivity callback failed: {e}"); }
    }
}
