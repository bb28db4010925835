using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Armory;

/// <summary>
/// The merge board's controller. This part holds what every screen needs from it: the current gun
/// (the best gun on the board) and the economy formulas that price and value a gun by its level.
/// Prices and incomes are worked out in single precision first, then made exact coin amounts by
/// truncation, so every screen shows the same numbers.
/// </summary>
public sealed class MergeController : Component
{
    public const float BASE_EARNING = 18.0f;
    public const float MULTIRATE_EARNING = 2.1f;
    public const float BASE_UPGRADE_PRICE = 2500.0f;
    public const float MULTIRATE_UPGRADE = 3.12f;
    public const float MULTI_BUY_RATE = 1.175f;
    public const float BASE_GEM_PRICE = 150.0f;

    /// <summary>Price rise per purchase of the two cheapest guns.</summary>
    const float FirstGunsBuyRate = 1.07f;

    /// <summary>Price of a level-0 gun before any purchase.</summary>
    const float FirstGunPrice = 200f;

    public static MergeController? Instance => World.Current?.Instances.Get<MergeController>();

    /// <summary>The highest gun level on the board; −1 before the board is loaded.</summary>
    public int currentGun = -1;

    /// <summary>The level of the player's gun, 0 when no board is in the scene.</summary>
    public static int CurrentGunOrFirst => Instance is { currentGun: >= 0 } m ? m.currentGun : 0;

    /// <summary>
    /// Coin price of a gun of <paramref name="level"/> (may be negative: callers pass the current gun − 4).
    /// The power of the level uses 3, the whole part of the upgrade rate; each purchase of the same level
    /// raises its price by the buy rate.
    /// </summary>
    public static BigInteger GetGunPrice(int level)
    {
        int k = Math.Max(level, 0);
        return GetGunPrice(level, PrefInfo.GetBuyAmount(k));
    }

    /// <summary>The price with <paramref name="bought"/> purchases of that level so far.</summary>
    public static BigInteger GetGunPrice(int level, int bought)
    {
        int e = level > 0 ? level - 1 : 0;
        var a = BigInteger.Pow((int)MULTIRATE_UPGRADE, e);
        int k = Math.Max(level, 0);
        float rate = k < 2 ? FirstGunsBuyRate : MULTI_BUY_RATE;
        float basePrice = level > 0 ? BASE_UPGRADE_PRICE : FirstGunPrice;
        float b = basePrice * MathF.Pow(rate, Math.Max(bought, 0));
        return a * Truncate(b);
    }

    /// <summary>Coins per second that a gun of <paramref name="level"/> earns on the board.</summary>
    public static long GetGunEarning(int level) => TruncateToLong(BASE_EARNING * MathF.Pow(MULTIRATE_EARNING, level));

    /// <summary>Gem price of a gun of <paramref name="level"/> in the shop.</summary>
    public static long GetGunGemPrice(int level) => TruncateToLong(BASE_GEM_PRICE + 5 * level);

    /// <summary>Same value as the gem price.</summary>
    public static long GetGunUnlockLevel(int level) => TruncateToLong(BASE_GEM_PRICE + 5 * level);

    /// <summary>
    /// Toward zero. A float that ran out of range (thousands of purchases of one gun) is taken at the
    /// largest finite value rather than failing the purchase screen.
    /// </summary>
    static BigInteger Truncate(float value)
    {
        if (float.IsNaN(value)) return BigInteger.Zero;
        if (float.IsPositiveInfinity(value)) value = float.MaxValue;
        if (float.IsNegativeInfinity(value)) value = float.MinValue;
        return new BigInteger(MathF.Truncate(value));
    }

    static long TruncateToLong(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 9.2233715E+18f) return long.MaxValue;
        if (value <= -9.2233715E+18f) return long.MinValue;
        return (long)value;
    }
}
