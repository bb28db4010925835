using Longshot.Engine.Platform;

namespace Longshot.Engine.Testing;

/// <summary>A network whose answers the test decides.</summary>
public sealed class FakeNetworkStatus : INetworkStatus
{
    public bool IsNetworkAvailable { get; set; }
    public readonly List<string> pinged = new();
    public readonly List<string> fetched = new();

    /// <summary>How a ping or a page request answers; null leaves it pending forever.</summary>
    public Func<string, FakeRequest?> answer = _ => null;

    public INetworkRequest Ping(string host)
    {
        pinged.Add(host);
        return answer(host) ?? new FakeRequest();
    }

    public INetworkRequest Get(string url)
    {
        fetched.Add(url);
        return answer(url) ?? new FakeRequest();
    }
}

public sealed class FakeRequest : INetworkRequest
{
    public bool IsDone { get; set; }
    public bool Succeeded { get; set; }
    public long RoundTripMs { get; set; }
    public long BytesReceived { get; set; }
}
