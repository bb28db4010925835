namespace Longshot.Engine.Physics;

/// <summary>How a body moves: not at all, only as the game moves it, or under forces and contacts.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
