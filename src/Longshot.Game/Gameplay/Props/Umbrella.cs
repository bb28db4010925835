/*
 * Runs a parasol from hint to fold: an optional alpha pulse marks it, and the kill ends the pulse,
 * runs the level's events, disables the collider and sets an animator flag. The folded picture is
 * swapped in separately, through a bindable method.
 */
using Longshot.Engine.Animation;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>A parasol that stops bullets until it is shot; then it folds and later shots pass through.</summary>
public sealed class Umbrella : ShootableObject
{
    public bool isHighLight;
    public SpriteRenderer? umbrella;
    /// <summary>The folded picture.</summary>
    [SpriteName] public string? umbrellaActive;
    public PolygonCollider2D? polygonCollider;
    public EventList action = new();
    public bool highLight;

    Sequence? _pulse;

    protected override void Awake()
    {
        umbrella ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        polygonCollider ??= GetComponent<PolygonCollider2D>();
        if (isHighLight) StartHighLight();
    }

    [Bindable]
    public void StartHighLight()
    {
        highLight = true;
        // Without this, two pulses would share the one flag and both write the sprite's alpha.
        StopSequence(_pulse);
        _pulse = StartSequence(HighlightPulse.Run(umbrella, () => highLight));
    }

    public override void OnKilled(bool byGun)
    {
        // The pulse may have left the sprite half faded; once highLight is false its loop ends
        // without restoring alpha.
        PropKit.SetAlpha(umbrella, 1f);
        action.Invoke();
        highLight = false;
        if (polygonCollider != null) polygonCollider.enabled = false;
        GetComponent<Animator>()?.SetBool("isActive", true);
    }

    [Bindable]
    public void ChangeSprite()
    {
        if (umbrella != null && !string.IsNullOrEmpty(umbrellaActive)) umbrella.sprite = umbrellaActive;
    }
}
