/*
 * Reads local time afresh on each access, so successive values can step backwards, as when
 * daylight saving ends.
 */
namespace Longshot.Engine.Platform;

/// <summary>The machine's local time.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one place that reads the real clock
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
