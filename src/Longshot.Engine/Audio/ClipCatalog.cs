/*
 * Joins the recipe lists into one array and indexes it by exact, case-sensitive name when the
 * class is first used.
 */
namespace Longshot.Engine.Audio;

/// <summary>Every clip the game can play, by name: the effects and the music.</summary>
public static class ClipCatalog
{
    static readonly ClipRecipe[] Recipes = [.. MusicRecipes.All(), .. EffectRecipes.All(), .. GunShotRecipes.All(), .. PeopleVoiceRecipes.All(), .. MachineRecipes.All(), .. PinataRecipes.All(), .. RangeRecipes.All()];
    /// <summary>
    /// Must stay below Recipes: static fields initialise in textual order, and Index() loops over
    /// that array. A duplicate name throws here, which makes the whole class unusable.
    /// </summary>
    static readonly Dictionary<string, ClipRecipe> ByName = Index();

    static Dictionary<string, ClipRecipe> Index()
    {
        var map = new Dictionary<string, ClipRecipe>(StringComparer.Ordinal);
        foreach (var r in Recipes)
            if (!map.TryAdd(r.name, r)) throw new InvalidOperationException($"Two recipes are named '{r.name}'");
        return map;
    }

    public static IReadOnlyList<ClipRecipe> All => Recipes;

    public static bool Knows(string name) => ByName.ContainsKey(name);

    public static ClipRecipe? Find(string name) => ByName.GetValueOrDefault(name);
}
