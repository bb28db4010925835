using Longshot.Engine.Animation;
using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Props;

/// <summary>A door whose animation opens and closes it; an ordinary one swings shut again by itself.</summary>
public sealed class DoorController : Component
{
    public Animator? anim;
    public bool isOpen;
    /// <summary>Stays open until told to close.</summary>
    public bool isChap5;
    /// <summary>Each change of state toggles it.</summary>
    public bool isChap6;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    [Bindable]
    public void OpenDoor()
    {
        if (isOpen) return;
        isOpen = true;
        anim?.SetBool("isOpen", true);
        if (!isChap5) anim?.SetTrigger("closeNow");
    }

    [Bindable]
    public void ClosingDoor()
    {
        if (!isOpen) return;
        isOpen = false;
        anim?.SetBool("isOpen", false);
    }

    [Bindable]
    public void ChangeState()
    {
        isOpen = isChap6 && !isOpen;
        anim?.SetBool("isOpen", isOpen);
    }

    protected override void OnDisable()
    {
        isOpen = false;
        anim?.SetBool("isOpen", false);
    }
}
