using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A placeholder with no behaviour in the game: it holds a sprite and fade settings that nothing reads, so a
/// level file may carry it without effect. Its name is the one level files use.
/// </summary>
public sealed class DownAndUpA : Component
{
    public SpriteRenderer? sr;
    public bool isChanging;
    public float offset = 0.05f;
}
