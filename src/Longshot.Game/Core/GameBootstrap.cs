using Longshot.Engine.Core;

namespace Longshot.Game.Core;

/// <summary>The entry of the game into a world: gives it the interface's built-in English, registers the scenes and opens the loading scene.</summary>
public static class GameBootstrap
{
    public const int LoadingSceneIndex = 0;
    public const int MenuSceneIndex = 1;
    public const string LoadingSceneName = "Loading";
    public const string MenuSceneName = "Menu";
    public const int GallerySceneIndex = 2;
    public const string GallerySceneName = "Gallery";
    public const int PracticeSceneIndex = 3;

    /// <summary>Registers the scenes; <paramref name="menuLoadSeconds"/> lets tests stretch the menu load.</summary>
    public static void Register(World world, double menuLoadSeconds = 0)
    {
        world.Texts.SetBuiltIn(InterfaceTexts.English);
        world.Scenes.Register(new SceneDefinition(LoadingSceneIndex, LoadingSceneName, MenuScenes.BuildLoading));
        world.Scenes.Register(new SceneDefinition(MenuSceneIndex, MenuSceneName, MenuScenes.BuildMenu, menuLoadSeconds, waitsForStartup: true));
        world.Scenes.Register(new SceneDefinition(GallerySceneIndex, GallerySceneName, UI.Gallery.GalleryScene.Build, waitsForStartup: true));
        world.Scenes.Register(new SceneDefinition(PracticeSceneIndex, Gameplay.Practice.PracticeRange.SceneName, Gameplay.Practice.PracticeRange.Build, waitsForStartup: true));
        LevelContent.RegisterScenes(world);
    }

    /// <summary>Opens the gallery instead of the game (for checking art, figures, effects and texts).</summary>
    public static void StartGallery(World world)
    {
        Register(world);
        world.Scenes.LoadScene(GallerySceneIndex);
    }

    /// <summary>Starts the game as usual and opens the practice range once the menu is up; back from it is the menu.</summary>
    public static void StartPractice(World world)
    {
        Start(world);
        OpenPracticeOnceTheMenuIsUp(world);
    }

    /// <summary>The range plays with the menu's rifle and level flow, so it waits for the menu to finish starting.</summary>
    public static void OpenPracticeOnceTheMenuIsUp(World world)
    {
        var starter = new SceneObject(world, "DirectStart");
        starter.AddComponent(new DirectStart { practice = true });
        world.Scenes.KeepAlive(starter);
    }

    /// <summary>Starts the game as usual and opens <paramref name="level"/> of <paramref name="mode"/> once the menu is up.</summary>
    public static void StartLevel(World world, GameMode mode, int level)
    {
        Start(world);
        var starter = new SceneObject(world, "DirectStart");
        starter.AddComponent(new DirectStart { level = level, mode = mode });
        world.Scenes.KeepAlive(starter);
    }

    public static void Start(World world)
    {
        Register(world);
        world.Scenes.LoadScene(LoadingSceneIndex);
    }
}
