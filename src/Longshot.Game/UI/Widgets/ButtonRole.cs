namespace Longshot.Game.UI.Widgets;

/// <summary>What a button does, which decides its colour: every screen speaks the same colours.</summary>
public enum ButtonRole
{
    /// <summary>Orange: the action the screen is for (play, start, OK).</summary>
    Main,
    /// <summary>Green: take a reward (claim, watch for more).</summary>
    Reward,
    /// <summary>Grey: the way out or the lesser choice (later, no thanks).</summary>
    Secondary,
    /// <summary>Red: something that cannot be undone (quit, scrap).</summary>
    Danger,
}
