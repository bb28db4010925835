using Longshot.Engine.Core;

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// The ranks there are, lowest first (content/catalogues/ranks.json). Without a readable catalogue there are
/// still ranks, without end, each with the plain rank icon and no rewards.
/// </summary>
public sealed class RankCatalogue
{
    public const string FallbackIcon = "ui/rank";

    public readonly List<RankInfo> ranks = new();

    public int Count => ranks.Count;

    /// <summary>The highest rank a player can reach: the catalogue's last, or no end without a catalogue.</summary>
    public int LastRank => ranks.Count == 0 ? int.MaxValue : ranks.Count - 1;

    public RankInfo? Get(int rank) => rank >= 0 && rank < ranks.Count ? ranks[rank] : null;

    /// <summary>The insignia of a rank; a rank the catalogue does not have shows the plain rank icon.</summary>
    public string IconOf(int rank) => Get(rank)?.icon ?? FallbackIcon;

    /// <summary>The catalogue of a world: the one registered for it (a test's), else the shipped one, read once.</summary>
    public static RankCatalogue Of(World world)
    {
        var known = world.Instances.Get<RankCatalogue>();
        if (known != null) return known;
        var loaded = RankCatalogueLoader.LoadOrEmpty(world.Services.ContentRoot, world.Log);
        world.Instances.Set(loaded);
        return loaded;
    }
}
