namespace Longshot.Game.Gameplay.Shootables;

/// <summary>What a shot is delivered to. A hit carries nothing: one delivered hit kills.</summary>
public interface IShootable
{
    void OnHit();
}
