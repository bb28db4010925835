namespace Longshot.Engine.Platform;

/// <summary>The phone's buzz; on the desktop a log line or a light screen rumble.</summary>
public interface IVibrator
{
    void Vibrate(int milliseconds);
}
