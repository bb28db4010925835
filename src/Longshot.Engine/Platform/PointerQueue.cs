using System.Numerics;

namespace Longshot.Engine.Platform;

/// <summary>
/// The pointer's presses and releases in the order they happened, handed to the frames one change at a time:
/// a click shorter than a frame (down and up between two frames) reaches the game as a press in one frame and
/// its release in the next, so everything that reads the pointer frame by frame sees a whole click. Each change
/// is reported where it happened; frames without one report where the pointer is now. A press while the pointer
/// is already down and a release while it is up are ignored, so sources that report twice do no harm. When more
/// than <see cref="MaxWaiting"/> changes wait (a fast clicker on a very slow machine), the oldest whole click is
/// dropped rather than let the game fall ever further behind the hand.
/// </summary>
public sealed class PointerQueue
{
    public const int MaxWaiting = 8;

    readonly record struct Change(bool down, Vector2 at);

    readonly List<Change> _waiting = new(MaxWaiting + 2);
    bool _down;
    int _backPresses;

    /// <summary>Whether the pointer is down once every waiting change has been handed out.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Changes not yet handed to a frame.</summary>
    public int Waiting => _waiting.Count;

    public void MoveTo(Vector2 at) => Position = at;

    public void Press(Vector2 at)
    {
        Position = at;
        if (IsDown) return;
        IsDown = true;
        Add(new Change(true, at));
    }

    public void Release(Vector2 at)
    {
        Position = at;
        if (!IsDown) return;
        IsDown = false;
        Add(new Change(false, at));
    }

    public void Back() => _backPresses++;

    void Add(Change change)
    {
        _waiting.Add(change);
        if (_waiting.Count <= MaxWaiting) return;
        // Changes alternate down and up: the oldest whole click is the first two, or the two after a leading release.
        _waiting.RemoveRange(_waiting[0].down ? 0 : 1, 2);
    }

    /// <summary>The input of the next frame: at most one change, and every back press since the last frame.</summary>
    public InputFrame Next()
    {
        var frame = new InputFrame { position = Position, backPresses = _backPresses };
        _backPresses = 0;
        if (_waiting.Count > 0)
        {
            var change = _waiting[0];
            _waiting.RemoveAt(0);
            _down = change.down;
            frame.pressed = change.down;
            frame.released = !change.down;
            frame.position = change.at;
        }
        frame.held = _down;
        return frame;
    }
}
