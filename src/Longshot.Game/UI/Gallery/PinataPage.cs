using Longshot.Engine.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The pinata's cycle, quickly: with the best gun every pinata goes in a shot or two, so its swelling, its burst,
/// what it pays and the next, tougher pinata in its own look come round every few seconds.
/// </summary>
public sealed class PinataPage : IGalleryPage
{
    public const int BestGun = 29;

    public string Title => "Home stage: pinata";
    public int Order => 66;

    public void Build(SceneObject root) => ShooterDemo.Build(root, BestGun, 0, taps: false);
}
