namespace Longshot.Game.Gameplay.Maps;

/// <summary>The scoring boards of a shooting-range level, as its map needs them: all down at once when it ends.</summary>
public interface IBoardManager
{
    void Stop();
}
