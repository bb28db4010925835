using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Game.Core;

namespace Longshot.Game.Services;

/// <summary>
/// The game's gateway to its remote settings and its analytics events. Once a launch it fetches the remote
/// settings, when the host has an address for them (the settings file's "remote.url"), and copies the values it
/// knows into the profile, where the advert pacing and the level flow read them; the fetch itself runs off the
/// frame thread and is only polled here. A fetch that fails, is too slow or answers nonsense keeps the stored
/// values and leaves one line in the log. Events go to the host's event sink (the local event file, and a
/// configured address in batches).
/// </summary>
public sealed class FireBaseManager : Component
{
    public const string InterstitialEvent = "ADS_INTERSTITIAL";
    /// <summary>Seconds an event waits for the service to be ready before it is sent anyway.</summary>
    public const double ReadyWait = 4;

    /// <summary>A remote key, the profile key it is stored under, and whether it is a whole number or a list.</summary>
    public readonly record struct Row(string remoteKey, string profileKey, RowKind kind);

    public enum RowKind { Number, List, RisingList }

    /// <summary>What the remote settings may set, in the order they are applied.</summary>
    public static readonly Row[] Rows =
    [
        new("AdSetting_time_reward2", ProfileKeys.AdSettingTimeReward, RowKind.Number),
        new("AdSetting_time_normal2", ProfileKeys.AdSettingTimeNormal, RowKind.List),
        new("AdSetting_play2", ProfileKeys.AdSettingPlay, RowKind.List),
        new("AdSetting_level2", ProfileKeys.AdSettingLevel, RowKind.RisingList),
        new("level_show_rate", ProfileKeys.LevelShowRate, RowKind.Number),
    ];

    public static FireBaseManager? Instance => World.Current?.Instances.Get<FireBaseManager>();

    /// <summary>The analytics service is available.</summary>
    public bool isReady;
    /// <summary>The remote fetch succeeded.</summary>
    public bool check;
    /// <summary>Where the last fetch stands; it stays pending when nothing was asked.</summary>
    public RemoteFetchStatus result = RemoteFetchStatus.Pending;
    /// <summary>The fetched values were copied into the profile.</summary>
    public bool applied;
    public bool isInit;

    IRemoteSettingsRequest? _request;
    bool _fetchEnded;

    protected override void Awake()
    {
        if (Instance != null) return;
        World.Instances.Set(this);
        check = false;
        StartSequence(FetchSequence());
        StartSequence(ApplySequence());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) World.Instances.Clear(this);
    }

    /// <summary>From the shell's start. Our events go to a local sink, which is ready at once.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        // Nothing to check or fix on a local sink.
        isReady = true;
        var remote = World.Services.RemoteSettings;
        DB.Log(remote.Address.Length > 0
            ? $"Remote settings: asking {remote.Address} once this launch"
            : "Remote settings: no address is set (remote.url); the stored values stand");
    }

    IEnumerator<Wait> FetchSequence()
    {
        while (!isReady) yield return Wait.Frame;
        var remote = World.Services.RemoteSettings;
        _request = remote.Fetch();
        if (_request == null)
        {
            _fetchEnded = true;
            yield break;
        }
        while (!_request.IsDone) yield return Wait.Frame;
        result = _request.Status;
        _fetchEnded = true;
        if (result == RemoteFetchStatus.Success) check = true;
        else World.Log.Write(Engine.Platform.LogLevel.Warning, $"Remote settings from {remote.Address} not used ({(_request.Problem.Length > 0 ? _request.Problem : "no answer")}); the stored values stand");
    }

    IEnumerator<Wait> ApplySequence()
    {
        while (!check)
        {
            if (_fetchEnded) yield break;
            yield return Wait.Frame;
        }
        if (result != RemoteFetchStatus.Success || _request == null) yield break;
        Apply(_request.Values, _request.Skipped);
        applied = true;
        MasterControl.Instance?.adsController?.LoadRule();
    }

    /// <summary>
    /// Stores each known value that is there and reads as what its key holds; an empty value leaves the key as it
    /// was, and values that do not read are named in one log line and left out.
    /// </summary>
    void Apply(IReadOnlyDictionary<string, string> values, IReadOnlyList<string> skipped)
    {
        var refused = new List<string>(skipped);
        int stored = 0;
        foreach (var row in Rows)
        {
            if (!values.TryGetValue(row.remoteKey, out var text) || string.IsNullOrWhiteSpace(text)) continue;
            text = text.Trim();
            bool ok;
            if (row.kind == RowKind.Number)
            {
                ok = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && (row.profileKey != ProfileKeys.LevelShowRate || n >= 1);
                if (ok) PrefInfo.SetInt(row.profileKey, n);
            }
            else
            {
                ok = AdSettingList.Parse(text, row.kind == RowKind.RisingList) != null;
                if (ok) PrefInfo.SetString(row.profileKey, text);
            }
            if (ok) stored++;
            else refused.Add(row.remoteKey);
        }
        DB.Log($"Remote settings: {stored} value(s) stored");
        if (refused.Count > 0) World.Log.Write(Engine.Platform.LogLevel.Warning, $"Remote settings: {string.Join(", ", refused)} did not read as {(refused.Count == 1 ? "its" : "their")} setting; the stored values stand");
    }

    // ---- events -------------------------------------------------------------------------------------

    /// <summary>Sends an event once the service is ready, or after <see cref="ReadyWait"/> s of game time regardless.</summary>
    public void LogEvent(string name) => StartSequence(Send(name));

    IEnumerator<Wait> Send(string name)
    {
        double until = World.Time.time + ReadyWait;
        while (!isReady && World.Time.time < until) yield return Wait.Frame;
        World.Services.Analytics.LogEvent(name);
    }

    /// <summary>The event of a level being set up: the mode's name, "_LEVEL_" and the level's label (Normal_LEVEL_005).</summary>
    public void LogLevel(int level, GameMode mode) => LogEvent(mode.Name() + "_LEVEL_" + GetLevel(level));

    /// <summary>A level's label: at least three digits (7 → "007", 42 → "042", 120 → "120").</summary>
    public static string GetLevel(int n)
    {
        string digits = n.ToString(CultureInfo.InvariantCulture);
        if (n >= 1 && n <= 9) return "00" + digits;
        if (n >= 10 && n <= 99) return "0" + digits;
        return digits;
    }
}
