using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Gameplay.Rifle;

/// <summary>
/// Animates the cancel marker as the held pointer passes over it: "Active" on the way in, "Release" on
/// the way out. It watches the pointer itself rather than taking pointer events, so the marker never
/// keeps a press away from the rifle. Only a finger aiming through the raised scope counts: with the scope
/// down (a result screen, the HUD's corner) the marker stays dark.
/// </summary>
public sealed class CancelGunHandler : Component
{
    public Animator? animator;
    public UIElement? area;
    /// <summary>Lit while the finger is over the marker.</summary>
    public UIElement? highlight;
    /// <summary>Whether the scope is up; without it every held finger counts.</summary>
    public Func<bool>? isAiming;
    bool _inside;

    public bool IsInside => _inside;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        area ??= GetComponent<UIElement>();
    }

    protected override void OnDisable()
    {
        _inside = false;
        if (highlight != null) highlight.color = highlight.color.WithAlpha(0);
    }

    protected override void Update()
    {
        if (area == null) return;
        var input = World.Input;
        bool inside = input.GetPointer() && area.Contains(input.pointerPosition) && (isAiming == null || isAiming());
        if (inside == _inside) return;
        _inside = inside;
        if (inside) OnEnter();
        else OnExit();
    }

    void OnEnter()
    {
        if (highlight != null) highlight.color = highlight.color.WithAlpha(1);
        if (animator == null) return;
        animator.ResetTrigger("Release");
        animator.SetTrigger("Active");
    }

    void OnExit()
    {
        if (highlight != null) highlight.color = highlight.color.WithAlpha(0);
        if (animator == null) return;
        animator.ResetTrigger("Active");
        animator.ResetTrigger("Release");
        animator.SetTrigger("Release");
    }
}
