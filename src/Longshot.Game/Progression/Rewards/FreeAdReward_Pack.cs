using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Progression.Rewards;

/// <summary>
/// One reward that may be of several kinds at once: coins, gems, supply boxes for the board, a character and
/// a scope. −1 in a field means "none of that kind"; what the other values mean (which character, which scope)
/// is up to the screen that grants the pack. A pack is plain data: the rank-up screen and the daily gift read
/// them from their content.
/// </summary>
[PlainData]
public sealed class FreeAdReward_Pack
{
    public const int None = -1;

    public long gemReward = None;
    public BigInteger coinReward = None;
    public int supplyReward = None;
    /// <summary>An extra number the longer constructor keeps; no screen reads it.</summary>
    public int dropChange = None;
    public int skinReward = None;
    public int bulletReward = None;

    /// <summary>A pack of nothing: every kind is none until content or a screen fills it in.</summary>
    public FreeAdReward_Pack() { }

    public FreeAdReward_Pack(BigInteger coinReward, long gemReward, int supplyReward, int skinReward, int bulletReward)
    {
        this.coinReward = coinReward;
        this.gemReward = gemReward;
        this.supplyReward = supplyReward;
        this.skinReward = skinReward;
        this.bulletReward = bulletReward;
    }

    public FreeAdReward_Pack(BigInteger coinReward, long gemReward, int supplyReward, int skinReward, int bulletReward, int dropChange)
        : this(coinReward, gemReward, supplyReward, skinReward, bulletReward) => this.dropChange = dropChange;

    /// <summary>Coins, gems and supply boxes, for the log.</summary>
    public override string ToString() =>
        coinReward.ToString(CultureInfo.InvariantCulture) + " " + gemReward.ToString(CultureInfo.InvariantCulture) + " "
        + supplyReward.ToString(CultureInfo.InvariantCulture);
}
