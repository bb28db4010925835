namespace Longshot.Tests.Settings;

/// <summary>
/// The tests that talk to a web server of their own, or listen for every connection the process opens. They run
/// on their own, after the rest: a listener would hear the other tests' connections, and a post would wait its
/// turn on a machine the other tests keep busy.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetworkRuns
{
    public const string Name = "network runs";
}
