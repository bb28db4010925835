namespace Longshot.Engine.Platform;

/// <summary>Everything a world reaches outside itself. Hosts fill it with real services, tests with fakes.</summary>
public sealed class GameServices
{
    public required IClock Clock { get; init; }
    public required IRandom Random { get; init; }
    public required IPreferenceStore Preferences { get; init; }
    public required ILogSink Log { get; init; }
    public required INetworkStatus Network { get; init; }
    public required IUrlOpener UrlOpener { get; init; }
    public required IVibrator Vibrator { get; init; }
    public required IAudioOutput Audio { get; init; }
    public required IInputSource Input { get; init; }
    public required IAnalyticsSink Analytics { get; init; }

    /// <summary>The remote settings; none unless the settings name an address.</summary>
    public IRemoteSettings RemoteSettings { get; init; } = NoRemoteSettings.Instance;

    /// <summary>The two-letter code of the language the operating system speaks to the player ("vi", "es"…); empty when unknown.</summary>
    public string DeviceLanguage { get; init; } = "";

    /// <summary>Free-form settings (hosts to probe, and so on); empty unless a settings file names them.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>Messages for the player from the host's start-up (a profile that had to be set aside), shown on screen.</summary>
    public List<string> Notices { get; init; } = new();

    /// <summary>Text widths for wrapping and fitting; the desktop swaps in its real fonts.</summary>
    public Text.IFontMetrics Fonts { get; init; } = Text.ApproximateFontMetrics.Instance;

    /// <summary>
    /// True once the host's start-up work (atlases, sounds) is done. The menu scene does not finish
    /// loading before it, so the loading bar covers that work.
    /// </summary>
    public Func<bool> StartupReady { get; init; } = static () => true;

    /// <summary>
    /// A full collection of the process's garbage, asked for where the game has just made a heap of it at a
    /// moment the player does not feel (the effect pools filled at the menu). A process is one game on the
    /// desktop; a host running many worlds side by side leaves the collecting to the runtime, as a forced one
    /// would stop every world in the process.
    /// </summary>
    public Action CollectGarbage { get; init; } = static () => GC.Collect();

    /// <summary>Where content files (levels, texts, catalogues) are read from.</summary>
    public string ContentRoot { get; init; } = "content";
}
