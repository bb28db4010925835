namespace Longshot.Game.Progression.Ranks;

/// <summary>One rank of the catalogue: the text key of its title, its insignia and what reaching it gives (at most three rewards).</summary>
public sealed class RankInfo
{
    public const int MaxRewards = 3;

    public string name = "";
    public string icon = RankCatalogue.FallbackIcon;
    public readonly List<RankRewardPack> rewards = new();
}
