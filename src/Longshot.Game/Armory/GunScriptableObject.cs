namespace Longshot.Game.Armory;

/// <summary>The ordered gun catalogue, lowest gun first.</summary>
public sealed class GunScriptableObject
{
    public List<Item> items = new();

    public int Count => items.Count;
}
