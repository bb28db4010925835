using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Props;

/// <summary>A marker the level content places on objects; it has no behaviour.</summary>
public sealed class Reservation2 : Component
{
}
