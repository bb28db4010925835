namespace Longshot.Game.Gameplay;

/// <summary>The ordered levels of one mode. The level content fills it; an empty catalogue has no levels.</summary>
public sealed class MapDataScriptableObj
{
    public List<MapData> mapDatas = new();

    public int Count => mapDatas.Count;

    /// <summary>Level <paramref name="level"/> (1-based), or null beyond the catalogue.</summary>
    public MapData? Get(int level) => level >= 1 && level <= mapDatas.Count ? mapDatas[level - 1] : null;

    /// <summary>Refreshes the level texts after the player picked another language.</summary>
    public void SwitchLanguage()
    {
        // The texts are looked up when shown, so nothing is cached here yet.
    }
}
