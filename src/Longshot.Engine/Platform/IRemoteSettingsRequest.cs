namespace Longshot.Engine.Platform;

/// <summary>One fetch of the remote settings in flight, polled by the game once a frame.</summary>
public interface IRemoteSettingsRequest
{
    bool IsDone { get; }

    RemoteFetchStatus Status { get; }

    /// <summary>The answer's values by key, as text; empty unless the fetch succeeded.</summary>
    IReadOnlyDictionary<string, string> Values { get; }

    /// <summary>Why the fetch failed, in a few words for the log; empty when it did not.</summary>
    string Problem { get; }

    /// <summary>Keys of the answer whose values were neither text nor a number, and were left out.</summary>
    IReadOnlyList<string> Skipped { get; }
}
