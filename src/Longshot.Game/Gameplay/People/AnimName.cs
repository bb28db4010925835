namespace Longshot.Game.Gameplay.People;

/// <summary>
/// The clip name of each <see cref="Anim"/>, made once: a person changes clip many times a level, and
/// naming an enum value makes a new string each time.
/// </summary>
public static class AnimName
{
    static readonly string[] Names = Build();

    static string[] Build()
    {
        var values = Enum.GetValues<Anim>();
        int max = 0;
        foreach (var v in values) max = Math.Max(max, (int)v);
        var names = new string[max + 1];
        foreach (var v in values) names[(int)v] = v.ToString();
        return names;
    }

    public static string Of(Anim anim)
    {
        int i = (int)anim;
        return i >= 0 && i < Names.Length && Names[i] != null ? Names[i] : anim.ToString();
    }
}
