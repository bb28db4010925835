namespace Longshot.Game.Gameplay;

/// <summary>One level's briefing data: who to take down, the mission text, the gun it wants, the hints.</summary>
public sealed class MapData
{
    public string target = "";
    public string missionText = "";
    public int recommendedLevel;
    public List<string> hints = new();
}
