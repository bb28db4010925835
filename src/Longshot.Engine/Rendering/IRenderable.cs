namespace Longshot.Engine.Rendering;

/// <summary>A component that adds draw commands each frame while it is active and enabled.</summary>
public interface IRenderable
{
    void Render(RenderList list);
}
