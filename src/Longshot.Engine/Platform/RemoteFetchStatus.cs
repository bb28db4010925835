namespace Longshot.Engine.Platform;

/// <summary>Where a fetch of the remote settings stands.</summary>
public enum RemoteFetchStatus
{
    Pending,
    Success,
    Failure,
}
