namespace Longshot.Tests.Desktop;

/// <summary>
/// The tests that start the real game as a program of its own and watch its picture or its profile. Each test class
/// is a collection of its own, named from <see cref="Prefix"/>: the games run side by side and beside the rest of the
/// suite, and ahead of it (<see cref="Core.WholeGameRunsFirst"/>), as they are its longest runs. Each game is started
/// <see cref="SteadyOption">steady</see>, so a machine that every other test keeps busy slows it down but cannot make
/// it miss a moment of its script or its screenshot.
/// </summary>
public static class WholeGameRuns
{
    public const string Prefix = "whole game run: ";

    /// <summary>The game's option for a run whose every frame is a sixtieth of a second of game time.</summary>
    public const string SteadyOption = "--steady";
}
