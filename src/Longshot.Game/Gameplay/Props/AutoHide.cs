using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Props;

/// <summary>Goes away after <see cref="time"/> seconds of being shown, counted over all its showings.</summary>
public sealed class AutoHide : Component
{
    public float time = 4f;
    public float timer;

    protected override void Update()
    {
        timer += World.Time.deltaTime;
        if (timer >= time) Owner.SetActive(false);
    }
}
