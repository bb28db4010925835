namespace Longshot.Game.Armory;

/// <summary>
/// One gun of the catalogue. Levels are 0-based in code and shown 1-based. Callers hold the catalogue's
/// own entries, so a change made through one reference is seen by all.
/// </summary>
public sealed class Item
{
    /// <summary>Place in the catalogue; the catalogue rewrites it on every fetch.</summary>
    public int level;

    /// <summary>Power of a shot, shown against a full scale of 3000.</summary>
    public int damage;

    /// <summary>Rounds in the magazine: 7 after a fetch, then set per level by the level map.</summary>
    public int ammo = GunScriptableObject.DefaultAmmo;

    /// <summary>Reload time in seconds, shown against a full scale of 3 s.</summary>
    public float speed;

    /// <summary>Art name of the gun's picture.</summary>
    public string icon = "";

    public string name = "";

    /// <summary>Clip name of the gun's shot.</summary>
    public string sfx = "";

    public Item() { }

    public Item(int level) => this.level = level;

    public override string ToString() => $"{name} (Lv.{level + 1})";
}
