using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>A door whose animation decides the direction: opening and closing both just set it going.</summary>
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
