namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// The agents the player collects: each wears its own skin of the agent figure ("01" for agent 0, "02" for 1, …),
/// has a code name, and is drawn in the shop at the price of how many agents are already unlocked.
/// </summary>
public static class CharacterCatalogue
{
    public static readonly string[] Names = ["VIPER", "FALCON", "ORCA", "GHOST", "LYNX", "COBRA", "RAVEN", "JACKAL", "MANTIS", "HORNET"];

    /// <summary>Gems for the next agent, by the number already unlocked (agent 3 is everyone's first).</summary>
    public static readonly int[] Prices = [0, 200, 300, 400, 500, 650, 800, 950, 1100, 1300, 1500];

    public static int Count => Names.Length;

    public static string SkinOf(int index) => (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static int PriceFor(int unlocked) => Prices[Math.Clamp(unlocked, 0, Prices.Length - 1)];
}
