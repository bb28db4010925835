namespace Longshot.Engine.Core;

/// <summary>
/// The clocks of one world. Scaled time stops when <see cref="timeScale"/> is 0 (briefings, pause);
/// unscaled and real time always run. Physics and FixedUpdate run on a fixed 0.02 s step of scaled time, and a
/// frame moves scaled time on by no more than <see cref="MaxFrameDelta"/>, so the two never drift apart.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>A long hitch is not replayed as many steps: at most this many fixed steps per frame.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>
    /// The most scaled time one frame moves on: what the physics can step in it (0.1 s). Below ten frames a second
    /// the whole game slows down together, timers, sequences, animations and falling bodies alike, rather than let
    /// the timed logic run ahead of the bodies it times. Unscaled and real time still follow the clock.
    /// </summary>
    public const float MaxFrameDelta = MaxFixedStepsPerFrame * FixedStep;

    float _timeScale = 1f;
    internal bool inFixedStep;

    /// <summary>Scaled seconds of the current frame; inside a fixed step, the fixed step.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : scaledFrameDelta;

    internal float scaledFrameDelta;

    public float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double time { get; internal set; }

    public double unscaledTime { get; internal set; }

    /// <summary>Real seconds since the world started; unaffected by the time scale.</summary>
    public double realtime { get; internal set; }

    public double fixedTime { get; internal set; }

    public float fixedDeltaTime => FixedStep;

    public long frameCount { get; internal set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal double fixedAccumulator;
}
