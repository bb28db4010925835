namespace Longshot.Game.Gameplay.People;

/// <summary>A figure that tells its drawing order, so blood can be drawn just above it.</summary>
public interface IDrawOrder
{
    int GetOrder();
}
