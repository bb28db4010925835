using Longshot.Engine.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// One page of the gallery. Pages are found by reflection (a public class with a parameterless
/// constructor), shown in <see cref="Order"/>, and built under a fresh root each time they are opened.
/// The top 160 and bottom 200 canvas pixels belong to the gallery's own title and buttons. A page can be
/// opened by its <see cref="Name"/> (<c>--gallery --page props</c>) as well as by its number.
/// </summary>
public interface IGalleryPage
{
    string Title { get; }
    /// <summary>The page's name on the command line; unique in the gallery.</summary>
    string Name => GalleryPages.NameOf(Title);
    int Order { get; }
    void Build(SceneObject root);
}
