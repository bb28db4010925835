namespace Longshot.Game.Armory;

/// <summary>One gun of the catalogue. Levels are 0-based in code and shown 1-based.</summary>
public sealed class Item
{
    public int level;
    public string name = "";
    public float damage;
    public int ammo = 7;
    public float reloadTime;
    public string icon = "";
    public string shotSound = "";
}
