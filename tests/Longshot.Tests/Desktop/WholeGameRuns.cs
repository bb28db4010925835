namespace Longshot.Tests.Desktop;

/// <summary>
/// The tests that start the real game as a program of its own and watch its picture or its profile. They run on
/// their own, after the rest: a game timed against the clock would miss its moments on a machine that every
/// other test keeps busy.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeGameRuns
{
    public const string Name = "whole game runs";
}
