using Longshot.Engine.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>The home stage as a player a few missions in sees it: a rifle, the bursts, the tap hint, and taps with their bonus.</summary>
public sealed class ShooterPage : IGalleryPage
{
    public const int SampleGun = 12;

    public string Title => "Home stage: shooter";
    public int Order => 65;

    public void Build(SceneObject root) => ShooterDemo.Build(root, SampleGun, 1, taps: true);
}
