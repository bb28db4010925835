using System.Numerics;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>The HUD's score board as the round-based modes feed it: one icon per kill flies to it.</summary>
public interface IScoreBoardFlight
{
    /// <summary>Flies one icon of <paramref name="sprite"/> from the world point <paramref name="from"/> to the board, which pops up when it lands.</summary>
    void FlyIcon(Vector3 from, int sprite);
}
