using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>Marks one round's group of actors in a level's content.</summary>
public sealed class Round : Component
{
}
