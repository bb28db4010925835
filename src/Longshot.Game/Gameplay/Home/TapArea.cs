using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Gameplay.Home;

/// <summary>The stage's part of the screen: a finger going down on it fires the character's shot at once.</summary>
public sealed class TapArea : Component, IPointerDownHandler
{
    public MainCharacter? character;

    /// <summary>Taps that reached the stage.</summary>
    public int Taps { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        Taps++;
        character?.Shoot();
    }
}
