using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A piece that moves once by its animation — the shutter that rolls up, the boat that casts off: opening and
/// closing both set the animation going, and the animation decides what moves where. Its name is the one
/// level files use.
/// </summary>
public sealed class DoorChap5Controller : Component
{
    public Animator? anim;
    /// <summary>The animation has been set going.</summary>
    public bool action;
    public bool openOnStart;
    public SpriteRenderer? door;

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        door ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        if (door != null) door.enabled = openOnStart;
        anim?.SetTrigger(openOnStart ? "Open" : "Close");
    }

    [Bindable] public void OpenDoor() => Run();

    [Bindable] public void ClosingDoor() => Run();

    void Run()
    {
        if (action) return;
        if (door != null) door.enabled = true;
        action = true;
        anim?.SetBool("Action", true);
    }

    [Bindable]
    public void ChangeState() => Reset();

    protected override void OnDisable() => Reset();

    void Reset()
    {
        action = false;
        anim?.SetBool("Action", false);
    }
}
