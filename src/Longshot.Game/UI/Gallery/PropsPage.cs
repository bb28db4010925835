using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The level props at work over the park, read from <see cref="FileName"/> by the loader the levels use: an
/// unseen marksman (<see cref="PropsMarksman"/>) shoots them in the order of the shot list written there,
/// then the page starts over. What the page shows is all in that file: a new prop shows here by adding it,
/// and its shot, to the file.
/// </summary>
public sealed class PropsPage : IGalleryPage
{
    public string Title => "Props";
    public int Order => 63;

    /// <summary>The page's level file, under the content folder.</summary>
    public const string FileName = "gallery/props.json";

    /// <summary>What the page's file may name: everything a level may, and the marksman.</summary>
    public static ContentTypeRegistry Types() => LevelContent.CreateRegistry().Register<PropsMarksman>();

    public void Build(SceneObject root)
    {
        var world = root.World;
        new SceneObject(world, "CameraHolder", root).AddComponent<CameraShake>();
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();

        var contentRoot = world.Services.ContentRoot;
        var loaded = LevelContent.CreateLoader(contentRoot, Types()).LoadFile(world, Path.Combine(contentRoot, FileName));
        if (!loaded.Succeeded)
        {
            foreach (var e in loaded.Errors) DB.LogError($"Gallery page '{Title}': {e}");
            return;
        }
        world.Instantiate(loaded.Template!, root);
        world.DestroyImmediate(loaded.Template!);
    }
}
