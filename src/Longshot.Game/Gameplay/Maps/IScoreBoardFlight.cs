using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>The HUD's score board as the round-based modes feed it: one icon per kill flies to it.</summary>
public interface IScoreBoardFlight
{
    /// <summary>Flies one icon of <paramref name="sprite"/> from where <paramref name="from"/> stands in the view to the board, which pops up when it lands.</summary>
    void FlyIcon(SceneObject from, int sprite);
}
