using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Props;

/// <summary>Lets an animation or an event hide its object (a closing animation ends with <see cref="Deactive"/>).</summary>
public sealed class ActiveControl : Component
{
    [Bindable] public void Deactive() => Owner.SetActive(false);
}
