using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Panels;

/// <summary>
/// Every screen and pop-up: inactive while closed; opens with a sound and its "Pop" animation and joins
/// the back-key stack; closes with a sound and its "Close" animation, whose end deactivates it. Screens
/// override the steps to add their own set-up.
/// <para>
/// A panel asked to open while its closing animation still runs opens again (it pops back and rejoins
/// the stack) rather than vanishing a moment later; closing a panel that is closed or already closing
/// does nothing, so no close sound plays for nothing.
/// </para>
/// </summary>
public abstract class Panel : Component, IBack, IShowAfterAd
{
    public const float SoundVolume = 0.5f;

    /// <summary>The animator on the panel's own object (triggers "Close" and "Pop").</summary>
    public Animator? ani;
    public SceneObject? _transform;
    /// <summary>Set before opening: the back key stays blocked after the opening until something unblocks it.</summary>
    public bool overrideBack;

    bool _initialised;
    bool _closing;

    /// <summary>Open, or still visible while its closing animation runs.</summary>
    public bool IsVisible => Owner.activeSelf;

    /// <summary>Open and not on its way out.</summary>
    public bool IsOpen => Owner.activeSelf && !_closing;

    public bool IsClosing => _closing;

    /// <summary>Run once by the panel manager at start-up.</summary>
    public void Init()
    {
        ani = GetComponent<Animator>();
        _transform = Owner;
        if (!_initialised && ani != null && !ani.AddEndEvent(PanelAnimations.Close, EndClosing))
            World.Log.Write(Engine.Platform.LogLevel.Warning, $"{this}: its animator has no closing state; it closes at once");
        _initialised = true;
        PostInit();
    }

    void EndClosing()
    {
        if (_closing) Deactive();
    }

    /// <summary>Registers the static instance and prepares the screen.</summary>
    public abstract void PostInit();

    public virtual void Show()
    {
        if (IsOpen) return;
        PlaySound(SFX.popUpOpen);
        Active();
    }

    public virtual void Hide()
    {
        if (!IsOpen) return;
        PlaySound(SFX.popUpClose);
        BackButtonController.Instance?.UnRegister(this);
        PlayClosing();
    }

    public virtual void Deactive()
    {
        _closing = false;
        Owner.SetActive(false);
    }

    public virtual void Active()
    {
        BackButtonController.Instance?.Register(this, overrideBack);
        Activate();
        overrideBack = false;
    }

    public virtual void ShowAfterAd() { }

    public virtual void Close() => Hide();

    public virtual void OnBack() => Close();

    public virtual void OnLanguageChanged() { }

    /// <summary>Activates the object, which plays the opening; a panel caught closing pops open again.</summary>
    protected void Activate()
    {
        bool wasClosing = _closing && Owner.activeSelf;
        _closing = false;
        UIGroup.On(Owner).blocksRaycasts = true;
        Owner.SetActive(true);
        if (wasClosing) ani?.SetTrigger(PanelAnimations.Pop);
    }

    /// <summary>Starts the closing animation; without one the panel goes at once.</summary>
    protected void PlayClosing()
    {
        _closing = true;
        // A screen on its way out is no longer there to tap: a quick second tap goes to what lies beneath.
        UIGroup.On(Owner).blocksRaycasts = false;
        if (ani != null && ani.isActiveAndEnabled && ani.GetState(PanelAnimations.Close) != null) ani.SetTrigger(PanelAnimations.Close);
        else Deactive();
    }

    protected static void PlaySound(SFX name) => SoundManager.Instance?.PlaySFX(name, SoundVolume);
}
