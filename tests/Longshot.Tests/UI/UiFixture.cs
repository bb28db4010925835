using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;

namespace Longshot.Tests.UI;

/// <summary>A headless world with helpers to put boxes on the canvas and drive the pointer.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly GameHost Host = new();

    public void Dispose() => Host.Dispose();

    protected World World => Host.World;

    protected Image Box(string name, RectF rect, int layer = UIElement.UILayerBase, int order = 0, SceneObject? parent = null)
    {
        var img = new SceneObject(World, name, parent).AddComponent<Image>();
        img.rect = rect;
        img.sortingLayer = layer;
        img.sortingOrder = order;
        return img;
    }

    protected static T With<T>(Component c) where T : Component, new() => c.Owner.AddComponent<T>();

    protected void Press(float x, float y) => Host.Press(new Vector2(x, y));
    protected void Move(float x, float y) => Host.Drag(new Vector2(x, y));
    protected void Release() => Host.Release();
    protected void Click(float x, float y) => Host.Click(new Vector2(x, y));

    /// <summary>Moves the held pointer in even steps, one frame each.</summary>
    protected void DragTo(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 1; i <= frames; i++) Move(from.X + (to.X - from.X) * i / frames, from.Y + (to.Y - from.Y) * i / frames);
    }
}

/// <summary>Writes down every pointer event it gets, by name, with what the event said.</summary>
public sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> log = new();
    public SceneObject? droppedObject;

    public void OnPointerDown(PointerEventData e) => log.Add("down");
    public void OnPointerUp(PointerEventData e) => log.Add("up");
    public void OnPointerClick(PointerEventData e) => log.Add("click");
    public void OnBeginDrag(PointerEventData e) => log.Add("begin");
    public void OnDrag(PointerEventData e) => log.Add("drag");
    public void OnEndDrag(PointerEventData e) => log.Add("end");
    public void OnDrop(PointerEventData e) { log.Add("drop"); droppedObject = e.pointerDrag; }
    public void OnPointerEnter(PointerEventData e) => log.Add("enter");
    public void OnPointerExit(PointerEventData e) => log.Add("exit");

    public int Count(string what) => log.Count(s => s == what);
}

/// <summary>Only taps: no drag handler, so moving the finger does not turn the press into a drag.</summary>
public sealed class TapProbe : Component, IPointerClickHandler
{
    public int clicks;
    public void OnPointerClick(PointerEventData e) => clicks++;
}

/// <summary>World code: asks on every press whether it landed on the UI, as the rifle does.</summary>
public sealed class WorldPressProbe : Component
{
    public readonly List<bool> pressesOverUI = new();

    protected override void Update()
    {
        if (World.Input.GetPointerDown()) pressesOverUI.Add(PointerRouter.IsPointerOverUI());
    }
}
