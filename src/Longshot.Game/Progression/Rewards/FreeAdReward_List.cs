using Longshot.Engine.Core;
using Longshot.Engine.Platform;

namespace Longshot.Game.Progression.Rewards;

/// <summary>
/// The packs offered together (one rank's rewards, a week of daily gifts), in the order they are shown. The
/// date, tier and states travel with the list; no screen reads them.
/// </summary>
[PlainData]
public sealed class FreeAdReward_List
{
    public List<FreeAdReward_Pack> packs = new();
    public DateTime createDate;
    public int tier;
    public List<bool> states = new();

    public FreeAdReward_List() { }

    public FreeAdReward_List(IEnumerable<FreeAdReward_Pack> packs) => this.packs.AddRange(packs);

    /// <summary>
    /// Puts the packs in a random order with the running world's chance (the seeded one in a test); with no
    /// world running they stay in their order.
    /// </summary>
    public void Scramble()
    {
        if (World.Current?.Services.Random is { } random) Scramble(random);
    }

    /// <summary>
    /// Puts the packs in a random order: again and again one of the packs not yet placed is drawn, each as
    /// likely as the others, and goes after those placed before it.
    /// </summary>
    public void Scramble(IRandom random)
    {
        var left = new List<FreeAdReward_Pack>(packs);
        packs.Clear();
        while (left.Count > 0)
        {
            int i = random.Range(0, left.Count);
            packs.Add(left[i]);
            left.RemoveAt(i);
        }
    }
}
