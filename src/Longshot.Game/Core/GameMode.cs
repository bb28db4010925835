namespace Longshot.Game.Core;

/// <summary>The seven kinds of level. Profile keys built from a mode use its name, never its number.</summary>
public enum GameMode
{
    Normal = 0,
    Protect = 1,
    Wanted = 2,
    Zombie = 3,
    Defend = 4,
    Board = 5,
    Warzone = 6,
}

public static class GameModes
{
    public const int Count = 7;

    static readonly string[] Names = Enum.GetNames<GameMode>();

    /// <summary>The mode's name without an allocation ("Protect").</summary>
    public static string Name(this GameMode mode) => (int)mode >= 0 && (int)mode < Count ? Names[(int)mode] : mode.ToString();
}
