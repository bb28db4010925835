using Longshot.Engine.Core;

namespace Longshot.Engine.Animation;

/// <summary>
/// A way from one state (<see cref="Animator.AnyState"/> for every state) to another: on a trigger,
/// when a bool has a value, or both. A transition with neither fires when its source state has ended.
/// </summary>
[PlainData]
public sealed class AnimatorTransition
{
    public string from = Animator.AnyState;
    public string to = "";
    public string? trigger;
    public string? boolName;
    public bool boolValue = true;
}
