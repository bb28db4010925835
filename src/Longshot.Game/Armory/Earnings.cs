using System.Numerics;

namespace Longshot.Game.Armory;

/// <summary>
/// What the board pays for time spent away from it. Elapsed times come from the wall clock, which the
/// player can set anywhere: a clock set back gives a negative time and pays nothing, a clock set far
/// forward pays at most the window.
/// </summary>
public static class Earnings
{
    /// <summary>Up to three hours are paid on return from a level or at a pause.</summary>
    public const int OnlineWindowSeconds = 10800;
    public const int OnlineFloorSeconds = 3;
    /// <summary>Up to one hour is paid at start for the time the game was closed, from five minutes on.</summary>
    public const int OfflineWindowSeconds = 3600;
    public const int OfflineFloorSeconds = 300;

    const long CapOfFirstGun = 100000;

    /// <summary>
    /// The most one online payout gives: 1000 times the upgrade price of the current gun's level. From gun
    /// 27 on that product no longer fits a 64-bit amount (and from 33 on the single-precision price itself
    /// runs out), so there the cap is the largest 64-bit amount: never negative, never wrapped.
    /// </summary>
    public static long OnlineCap(int currentGun)
    {
        if (currentGun <= 0) return CapOfFirstGun;
        float price = MergeController.BASE_UPGRADE_PRICE * MathF.Pow(MergeController.MULTIRATE_UPGRADE, currentGun - 1);
        if (float.IsNaN(price) || float.IsInfinity(price)) return long.MaxValue;
        var cap = new BigInteger(MathF.Truncate(price)) * 1000;
        return cap > long.MaxValue ? long.MaxValue : (long)cap;
    }

    /// <summary>Online payout for <paramref name="elapsedSeconds"/> at <paramref name="speed"/> coins a second; 0 below 3 s.</summary>
    public static long Online(double elapsedSeconds, long speed, int currentGun)
    {
        if (!(elapsedSeconds >= OnlineFloorSeconds) || speed <= 0) return 0;
        long t = (long)Math.Min(elapsedSeconds, OnlineWindowSeconds);
        var e = new BigInteger(t) * speed;
        long cap = OnlineCap(currentGun);
        return e > cap ? cap : (long)e;
    }

    /// <summary>Offline payout: whole seconds up to the hour times the income; nothing under five minutes.</summary>
    public static BigInteger Offline(double elapsedSeconds, long speed)
    {
        if (!(elapsedSeconds >= OfflineFloorSeconds) || speed <= 0) return BigInteger.Zero;
        return new BigInteger(speed) * (long)Math.Min(elapsedSeconds, OfflineWindowSeconds);
    }
}
