using Longshot.Engine.Core;

namespace Longshot.Game.Core;

/// <summary>The entry of the game into a world: registers the scenes and opens the loading scene.</summary>
public static class GameBootstrap
{
    public const int LoadingSceneIndex = 0;
    public const int MenuSceneIndex = 1;

    public static void Start(World world)
    {
        world.Scenes.LoadScene(LoadingSceneIndex);
    }
}
