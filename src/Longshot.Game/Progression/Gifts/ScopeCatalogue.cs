namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// The rifle's scopes: each has its own reticle, which the rifle shows in the levels, and its own impact effect
/// (the effect pool's colour set by scope index). Scope 0 is the standard one; the others are drawn in the shop.
/// </summary>
public static class ScopeCatalogue
{
    /// <summary>Gems for the next scope, by the number already unlocked.</summary>
    public static readonly int[] Prices = [0, 150, 250, 350, 450, 600, 750];

    public static int Count => ScopeRig.Reticles.Length;

    public static string ReticleOf(int index) => ScopeRig.Reticles[Math.Clamp(index, 0, Count - 1)];

    public static int PriceFor(int unlocked) => Prices[Math.Clamp(unlocked, 0, Prices.Length - 1)];
}
