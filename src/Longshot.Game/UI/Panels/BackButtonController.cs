using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Panels;

/// <summary>
/// Hands the system back key (Escape, Backspace) to the most recently opened panel. The key is blocked
/// for 1 s of game time after any panel opens, stays blocked after an opening with override until
/// something unblocks it, and is ignored for <see cref="timeBetweenBack"/> s after each handled press.
/// Every wait runs on game time, so none of them elapses while the time scale is 0.
/// <para>
/// A release scheduled by an earlier opening still runs at its own time, except that it never lifts a
/// block an override opening made after it. A panel that closes while it is not on top leaves the
/// stack at once, so a later press reaches a panel that is really open.
/// </para>
/// </summary>
public sealed class BackButtonController : Component
{
    public const double ReleaseSeconds = 1.0;

    public static BackButtonController? Instance => World.Current?.Instances.Get<BackButtonController>();

    public bool canBack = true;
    /// <summary>The open panels, the most recent on top.</summary>
    public readonly Stack<IBack> stack = new();
    public float timeBetweenBack = 0.5f;
    /// <summary>Seconds the key is still ignored after the last handled press.</summary>
    public float timer;

    // Counts override openings; a scheduled release made before the latest one is void.
    int _holds;
    readonly List<IBack> _scratch = new();

    protected override void Awake()
    {
        World.Instances.Set(this);
        canBack = true;
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void Register(IBack item, bool overrideBack)
    {
        if (stack.Contains(item)) return;
        stack.Push(item);
        canBack = false;
        if (overrideBack)
        {
            _holds++;
            return;
        }
        int holds = _holds;
        Schedule(() =>
        {
            if (holds == _holds) SetBack();
        }, ReleaseSeconds);
    }

    public void SetBack() => canBack = true;

    public void UnRegister(IBack item)
    {
        if (stack.Count == 0) return;
        if (ReferenceEquals(stack.Peek(), item))
        {
            stack.Pop();
            return;
        }
        if (!stack.Contains(item)) return;
        // Rare: a panel closed under another one. Rebuild the stack without it, in the same order.
        _scratch.Clear();
        while (stack.Count > 0)
        {
            var top = stack.Pop();
            if (!ReferenceEquals(top, item)) _scratch.Add(top);
        }
        for (int i = _scratch.Count - 1; i >= 0; i--) stack.Push(_scratch[i]);
        _scratch.Clear();
    }

    /// <summary>Sends the back key to the top of the stack; an empty stack ignores it.</summary>
    public void Back()
    {
        if (stack.Count == 0) return;
        var top = stack.Pop();
        try { top.OnBack(); }
        catch (Exception e) { DB.LogError($"Back key on {top} failed: {e}"); }
    }

    protected override void Update()
    {
        if (canBack && timer <= 0 && World.Input.GetBackDown())
        {
            Back();
            timer = timeBetweenBack;
        }
        if (timer > 0) timer -= World.Time.deltaTime;
    }
}
