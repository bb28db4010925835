using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A marker with no behaviour in the game: a level file may put it on an object, and nothing looks for it
/// (like <see cref="Reservation2"/> and <see cref="NewBehaviourScript"/>). Its name is the one level files use.
/// </summary>
public sealed class Reservation3 : Component
{
}
