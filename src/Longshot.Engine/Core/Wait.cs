namespace Longshot.Engine.Core;

public enum WaitKind { Frame, FixedStep, EndOfFrame, Seconds, RealSeconds, Until, While, Nested }

/// <summary>
/// What a timed sequence waits for between its steps. The argument-less kinds are shared instances,
/// so a sequence that waits frame by frame allocates nothing.
/// </summary>
public sealed class Wait
{
    public WaitKind Kind { get; }
    internal double seconds;
    internal readonly Func<bool>? condition;
    internal readonly IEnumerator<Wait>? nested;

    Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null, IEnumerator<Wait>? nested = null)
    {
        Kind = kind;
        this.seconds = seconds;
        this.condition = condition;
        this.nested = nested;
    }

    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait Frame = new(WaitKind.Frame);

    /// <summary>Resume after the next fixed (physics) step.</summary>
    public static readonly Wait FixedStep = new(WaitKind.FixedStep);

    /// <summary>Resume at the end of this frame, after every update and the late work.</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Resume once this many seconds of scaled game time have passed (never while the time scale is 0).</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>
    /// A wait of scaled seconds whose length is given each time it is yielded (<see cref="For"/>): a sequence
    /// that waits in a loop then makes no garbage. The length is read the moment it is yielded, so one such
    /// wait may serve any number of sequences.
    /// </summary>
    public static Wait ReusableSeconds() => new(WaitKind.Seconds);

    /// <summary>This seconds wait, now lasting <paramref name="length"/> seconds.</summary>
    public Wait For(double length)
    {
        if (Kind != WaitKind.Seconds || ReferenceEquals(this, Frame)) throw new InvalidOperationException($"only a reusable seconds wait takes a new length, not a {Kind} wait");
        seconds = length;
        return this;
    }

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume on the first frame where the condition holds (checked once a frame, from the next frame on).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume on the first frame where the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Run another sequence inline and resume when it has finished.</summary>
    public static Wait Nested(IEnumerator<Wait> sequence) => new(WaitKind.Nested, nested: sequence);
}
