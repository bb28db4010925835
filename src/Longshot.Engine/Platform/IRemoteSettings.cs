namespace Longshot.Engine.Platform;

/// <summary>
/// Where the game's remote settings come from. The work of a fetch (the request, the wait, reading the
/// answer) happens off the frame thread; the game only polls the request.
/// </summary>
public interface IRemoteSettings
{
    /// <summary>The address asked, for the log; empty when none is configured.</summary>
    string Address { get; }

    /// <summary>Starts a fetch; null when no address is configured, so nothing is asked.</summary>
    IRemoteSettingsRequest? Fetch();
}
