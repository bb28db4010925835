using System.Numerics;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Game.Progression;

/// <summary>
/// What a won level pays, from the price of a gun four levels below the player's best. First wins of
/// the first missions pay generously to get the armory going; a first win from mission 4 on pays at
/// least 3000 and doubles anything from 3000 up; replays pay a small share.
/// </summary>
public static class ResultPayout
{
    public const int Floor = 3000;

    /// <summary>The price the payout is built on: that of a gun four levels below <paramref name="currentGun"/>.</summary>
    public static BigInteger BasePrice(int currentGun) => MergeController.GetGunPrice(currentGun - 4);

    /// <summary>The payout of a win; never below nothing, and nothing for a level number below 1, which no level has.</summary>
    public static BigInteger Compute(int level, GameMode mode, bool isFirstWin, BigInteger price)
    {
        if (level < 1 || price.Sign <= 0) return BigInteger.Zero;
        if (mode != GameMode.Normal) return isFirstWin ? price : price * 10 / 100;
        if (!isFirstWin) return price * 5 / 100;
        if (level <= 3) return price * level * 10;
        return price < Floor ? Floor : 2 * price;
    }

    /// <summary>The payout for the player's gun as it stands: the board's best gun.</summary>
    public static BigInteger ForCurrentGun(int level, GameMode mode, bool isFirstWin) =>
        Compute(level, mode, isFirstWin, BasePrice(MergeController.CurrentGun));
}
