using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>The level's backdrop, switched by stage.</summary>
public sealed class BackGroundManager : Component
{
    public static BackGroundManager? Instance => World.Current?.Instances.Get<BackGroundManager>();

    public SpriteRenderer? background;
    [Engine.Content.SpriteName] public List<string> bgSprites = new();

    protected override void Awake()
    {
        World.Instances.Set(this);
        background ??= GetComponent<SpriteRenderer>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) World.Instances.Clear(this);
    }

    /// <summary>Shows the backdrop of <paramref name="stage"/>; a stage without one leaves the current backdrop.</summary>
    [Bindable]
    public void Set(int stage)
    {
        if (background == null || stage < 0 || stage >= bgSprites.Count) return;
        background.sprite = bgSprites[stage];
    }

    [Bindable]
    public void Clear() { }
}
