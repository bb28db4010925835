namespace Longshot.Game.Gameplay.Maps;

/// <summary>One level's briefing data: who to take down, the mission text, the gun it wants, the hints.</summary>
public sealed class MapData
{
    public string target = "";
    /// <summary>The mission text; words in square brackets are the highlights.</summary>
    public string detail = "";
    /// <summary>The gun level the level asks for (1 = the first gun).</summary>
    public int recommendedLevel = 1;
    public List<string> hints = new();

    /// <summary>The mission text under the name the briefing screens were written against.</summary>
    public string missionText
    {
        get => detail;
        set => detail = value;
    }
}
