namespace Longshot.Engine.Animation;

/// <summary>
/// The two animations every panel shares. "Pop" plays as the panel opens: it grows from 0.8 past 1.05
/// back to 1 in a quarter of a second while fading in; the trigger "Pop" bounces it again. "Close"
/// (its trigger) shrinks and fades it from wherever it stands, then runs the end action, the panel's
/// Deactive().
/// </summary>
public static class PanelAnimations
{
    public const string Pop = "Pop";
    public const string Close = "Close";
    public const float PopSeconds = 0.25f;
    public const float CloseSeconds = 0.2f;

    public static Animator Setup(Animator animator, Action? onClosed)
    {
        animator.AddState(Pop)
            .Key(AnimatedProperty.Scale, 0, 0.8f)
            .Key(AnimatedProperty.Scale, 0.15f, 1.05f, Ease.OutQuad)
            .Key(AnimatedProperty.Scale, PopSeconds, 1f, Ease.InOutQuad)
            .Key(AnimatedProperty.Alpha, 0, 0f)
            .Key(AnimatedProperty.Alpha, 0.12f, 1f, Ease.OutQuad);
        var close = animator.AddState(Close)
            .Key(AnimatedProperty.Scale, 0, float.NaN)
            .Key(AnimatedProperty.Scale, CloseSeconds, 0.8f, Ease.InQuad)
            .Key(AnimatedProperty.Alpha, 0, float.NaN)
            .Key(AnimatedProperty.Alpha, CloseSeconds, 0f, Ease.InQuad);
        if (onClosed != null) close.onEnd.Add(onClosed);
        animator.defaultState = Pop;
        animator.AddTransition(Animator.AnyState, Close, trigger: Close);
        animator.AddTransition(Animator.AnyState, Pop, trigger: Pop);
        return animator;
    }
}
