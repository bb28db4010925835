namespace Longshot.Game.Armory;

/// <summary>The ordered gun catalogue, lowest gun first; a gun's level is its place in the list.</summary>
public sealed class GunScriptableObject
{
    /// <summary>Rounds a gun holds when it is fetched, before the level sets its own.</summary>
    public const int DefaultAmmo = 7;

    public List<Item> list = new();

    public int Count => list.Count;

    /// <summary>
    /// The entry at <paramref name="index"/> with its level set to the index and 7 rounds, or none when
    /// the index is outside the catalogue. The entry itself is returned, not a copy.
    /// </summary>
    public Item? Get(int index)
    {
        if (index < 0 || index >= list.Count) return null;
        var item = list[index];
        item.level = index;
        item.ammo = DefaultAmmo;
        return item;
    }

    /// <summary>Exchanges two entries; an index outside the catalogue leaves it as it is.</summary>
    public void Swap(int a, int b)
    {
        if (a < 0 || b < 0 || a >= list.Count || b >= list.Count) return;
        (list[a], list[b]) = (list[b], list[a]);
    }
}
