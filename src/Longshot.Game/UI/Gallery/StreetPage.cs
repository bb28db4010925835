using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// A gallery page that is a level file on the avenue (<see cref="FileName"/>), read by the loader the levels use
/// and played by an unseen <see cref="StreetMarksman"/> written in it. A piece shows on the page by adding it,
/// and its shot, to the file.
/// </summary>
public abstract class StreetPage : IGalleryPage
{
    public abstract string Title { get; }
    public abstract int Order { get; }

    /// <summary>The page's level file, under the content folder.</summary>
    public abstract string FileName { get; }

    /// <summary>What the page's file may name: everything a level may, and the marksman.</summary>
    public static ContentTypeRegistry Types() => LevelContent.CreateRegistry().Register<StreetMarksman>();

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
