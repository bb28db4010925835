namespace Longshot.Engine.Platform;

/// <summary>
/// What the game may know of the network. Requests are started here and polled once a frame;
/// nothing blocks the main thread.
/// </summary>
public interface INetworkStatus
{
    /// <summary>False when the operating system reports no usable network at all.</summary>
    bool IsNetworkAvailable { get; }

    /// <summary>Sends one echo request to a host named in the settings.</summary>
    INetworkRequest Ping(string host);

    /// <summary>Fetches a page named in the settings, counting the bytes that arrive.</summary>
    INetworkRequest Get(string url);
}

/// <summary>A request in flight, polled by the game each frame.</summary>
public interface INetworkRequest
{
    bool IsDone { get; }

    /// <summary>True when the host answered (ping) or the request completed without error.</summary>
    bool Succeeded { get; }

    /// <summary>Round trip in milliseconds once a ping has answered.</summary>
    long RoundTripMs { get; }

    long BytesReceived { get; }
}
