namespace Longshot.Game.Services;

/// <summary>One entry of the sound library: a clip under one of the game's sound names.</summary>
public sealed class Sound
{
    public SFX name;
    /// <summary>The clip's name as the speakers know it.</summary>
    public string clip = "";

    public Sound() { }

    public Sound(SFX name, string clip)
    {
        this.name = name;
        this.clip = clip;
    }
}
