using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>Holds a sprite and fade settings for the content; it does nothing by itself.</summary>
public sealed class DownAndUpA : Component
{
    public SpriteRenderer? sr;
    public bool isChanging;
    public float offset = 0.05f;
}
