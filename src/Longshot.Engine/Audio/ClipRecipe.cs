namespace Longshot.Engine.Audio;

public enum ClipKind
{
    /// <summary>Played once; fades in and out at its ends.</summary>
    Effect,
    /// <summary>A music loop whose end runs on into its start.</summary>
    Loop,
}

/// <summary>One clip: its name, what it is, and how to make its samples.</summary>
public sealed class ClipRecipe
{
    public ClipRecipe(string name, ClipKind kind, string description, Func<short[]> render)
    {
        this.name = name;
        this.kind = kind;
        this.description = description;
        this.render = render;
    }

    public readonly string name;
    public readonly ClipKind kind;
    /// <summary>What it sounds like, in a few words (the sound gallery shows it).</summary>
    public readonly string description;
    readonly Func<short[]> render;

    public short[] Render() => render();
}
