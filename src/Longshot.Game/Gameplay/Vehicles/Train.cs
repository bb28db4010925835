using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Vehicles;

/// <summary>
/// A train: its horn and rumble sound when the level's events ask (<see cref="PlaySFX"/>, only with sound
/// effects on). Given a <see cref="moveSpeed"/> it also rolls through the scene after <see cref="delay"/>
/// seconds, sounding as it sets off, and is gone (hidden) once past <see cref="endX"/>: carriages with a
/// "Wall" collider drawn over the people stop every bullet while they pass.
/// </summary>
public sealed class Train : Component
{
    public const float Volume = 0.7f;

    [ClipName] public string? clip = "train_pass";
    public float volume = Volume;
    /// <summary>Units per second along x, signed; 0 keeps it where it stands.</summary>
    public float moveSpeed;
    public float delay;
    /// <summary>The local x past which (in the way it rolls) the train has gone.</summary>
    public float endX;

    bool _rolling;

    [Bindable]
    public void PlaySFX()
    {
        var sound = SoundManager.Instance;
        if (sound is { isSFXEnabled: true }) sound.PlaySFX(clip, volume, 0f);
    }

    protected override void Update()
    {
        if (moveSpeed == 0) return;
        if (delay > 0)
        {
            delay -= World.Time.deltaTime;
            return;
        }
        if (!_rolling)
        {
            _rolling = true;
            PlaySFX();
        }
        Owner.localPosition += new Vector3(moveSpeed * World.Time.deltaTime, 0, 0);
        float x = Owner.localPosition.X;
        if (moveSpeed > 0 ? x > endX : x < endX) Owner.SetActive(false);
    }
}
