using Longshot.Engine.Core;

namespace Longshot.Game.Services;

/// <summary>The effects voice: plays clips once, fire and forget; they overlap freely.</summary>
public sealed class EffectsPlayer : Component
{
    public void PlayOneShot(string clip, float volume)
    {
        if (string.IsNullOrEmpty(clip)) return;
        World.Services.Audio.PlayEffect(clip, volume);
    }

    public void Stop() => World.Services.Audio.StopEffects();
}
