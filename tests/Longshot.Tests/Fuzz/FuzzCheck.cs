namespace Longshot.Tests.Fuzz;

/// <summary>The kinds of fault the input fuzzer looks for after every action.</summary>
public enum FuzzCheck
{
    /// <summary>An exception came out of a frame.</summary>
    Exception,
    /// <summary>The game wrote an error line to its log (a component, a click, a sequence failed).</summary>
    Error,
    /// <summary>For a while nothing the player can do answers: no button to tap, no back key, no rifle.</summary>
    WayOut,
    /// <summary>The game stands still where it should run, or runs under a screen that should stop it.</summary>
    TimeScale,
    /// <summary>The profile holds a balance below zero or progress outside the mission catalogue.</summary>
    Profile,
    /// <summary>An object that lives for the whole run exists twice, or has gone.</summary>
    LongLived,
    /// <summary>The home screen shows over a level being played or over the practice range.</summary>
    Overlap,
    /// <summary>A win or failure screen is open over an attempt that is not decided, over the home screen or with a briefing.</summary>
    StrayResult,
    /// <summary>The scope stays raised (or the view zoomed in) while a win or failure screen shows.</summary>
    ScopeUp,
    /// <summary>
    /// A button of a screen that is on its way out (its closing animation running) still takes a tap and
    /// opens, starts or closes something more. Left out, the fuzzer no longer taps such buttons.
    /// </summary>
    ClosingTap,
}
