using Longshot.Engine.Content;
using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// Counts what the level's events tell it (a zombie down, a thief stopped) and, on the <see cref="needed"/>-th
/// count, runs <see cref="onReached"/> once, <see cref="delay"/> seconds later: the next round's group comes on
/// when the last of this round falls, after the round's banner has had its moment. Counts past the mark change
/// nothing.
/// </summary>
public sealed class EventCounter : Component
{
    [ContentRange(1)]
    public int needed = 1;
    /// <summary>Seconds from the count that reaches <see cref="needed"/> to <see cref="onReached"/>.</summary>
    public float delay;
    public EventList onReached = new();
    public int count;

    [Bindable]
    public void Count()
    {
        count++;
        if (count != needed) return;
        if (delay > 0) Schedule(Reach, delay);
        else Reach();
    }

    void Reach() => onReached.Invoke();
}
