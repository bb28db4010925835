using Longshot.Engine.Figures;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// The teleport chair: it beams away whoever a "SpecialObject" trigger brings to it, playing its own animation
/// once in place of its still picture. Its name is the one level files use.
/// </summary>
public sealed class ChairLv62 : Engine.Core.Component
{
    public SkeletonAnimation? skeletonAnimation;
    public Anim animTele = Anim.idle;
    public bool isDead;

    protected override void Awake() => skeletonAnimation ??= Owner.GetComponentInChildren<SkeletonAnimation>(true);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isDead || !other.isTrigger || !other.CompareTag("SpecialObject")) return;
        isDead = true;
        if (skeletonAnimation != null)
        {
            skeletonAnimation.enabled = true;
            skeletonAnimation.timeScale = 1f;
            skeletonAnimation.SetAnimation(0, animTele.ToString(), false);
        }
        var still = GetComponent<SpriteRenderer>();
        if (still != null) still.enabled = false;
    }
}
