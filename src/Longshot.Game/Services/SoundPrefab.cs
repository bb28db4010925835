using Longshot.Engine.Core;

namespace Longshot.Game.Services;

/// <summary>
/// The sound library of the menu scene: the named clips, the coin clips, the menu tracks, the level
/// ambiences and the win and lose voices. Clips are clip names; an empty list answers none.
/// </summary>
public sealed class SoundPrefab : Component
{
    public List<Sound> clips = new();
    /// <summary>A shower of coins; one is picked at random.</summary>
    public List<string> coinClips = new();
    /// <summary>A single coin; one is picked at random.</summary>
    public List<string> coinSingleClips = new();
    /// <summary>The menu music tracks.</summary>
    public List<string> backGrounds = new();
    /// <summary>The level ambience tracks.</summary>
    public List<string> ambiences = new();
    /// <summary>0: a won level; 1: a won level whose task was to kill or eliminate.</summary>
    public List<string> winVoiceSFX = new();
    /// <summary>0 and 1: a failure; 2: a target got away.</summary>
    public List<string> loseVoiceSFXs = new();

    /// <summary>The clip of the last entry with this name (a later entry overrides an earlier one), or none.</summary>
    public string? GetClip(SFX name)
    {
        for (int i = clips.Count - 1; i >= 0; i--)
            if (clips[i].name == name) return clips[i].clip;
        return null;
    }

    /// <summary>A menu track by index; −1 picks one at random.</summary>
    public string? GetBG(int index) => Pick(backGrounds, index);

    /// <summary>A level ambience by index; −1 picks one at random.</summary>
    public string? GetAmbience(int index) => Pick(ambiences, index);

    public string? GetCoinClip() => Pick(coinClips, -1);

    public string? GetCoinSingleClip() => Pick(coinSingleClips, -1);

    string? Pick(List<string> list, int index)
    {
        if (list.Count == 0) return null;
        if (index == -1) index = World.Services.Random.Range(0, list.Count);
        return index >= 0 && index < list.Count ? list[index] : null;
    }
}
