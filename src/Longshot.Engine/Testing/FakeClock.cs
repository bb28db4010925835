using Longshot.Engine.Platform;

namespace Longshot.Engine.Testing;

/// <summary>A wall clock that moves only when told to.</summary>
public sealed class FakeClock : IClock
{
    public DateTime Now { get; set; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
    public void Advance(TimeSpan by) => Now += by;
}
