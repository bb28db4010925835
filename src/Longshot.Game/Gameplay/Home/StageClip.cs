using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Home;

/// <summary>Cuts the world's drawing to the stage's area, from the backdrop up to the last effect, so a shake never shows past its edges.</summary>
public sealed class StageClip : Component, IRenderable
{
    public RectF rect;
    public int fromLayer;
    public int toLayer;

    public void Render(RenderList list)
    {
        list.AddClipBegin(rect, fromLayer, int.MinValue);
        list.AddClipEnd(toLayer, int.MaxValue);
    }
}
