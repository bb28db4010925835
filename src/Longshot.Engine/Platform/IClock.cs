namespace Longshot.Engine.Platform;

/// <summary>The local wall clock. Game code asks this instead of the system so tests can move time.</summary>
public interface IClock
{
    DateTime Now { get; }
}
