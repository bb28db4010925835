using System.Runtime.InteropServices;

namespace Longshot.Desktop.Audio;

/// <summary>
/// PulseAudio, and PipeWire's PulseAudio server, give the library's stream about 25 ms of buffer unless asked
/// otherwise. The mix is made on the device's thread, so any hiccup of that thread longer than the buffer (a busy
/// machine during the start-up's rendering, the runtime collecting garbage) is heard as a dropout. Before the
/// device opens we ask the sound server for <see cref="Milliseconds"/> through its client library's own setting,
/// unless the player has set one. Elsewhere (another sound system, another OS) nothing changes.
/// </summary>
public static partial class SoundServerLatency
{
    public const string Variable = "PULSE_LATENCY_MSEC";
    public const int Milliseconds = 50;

    /// <summary>Sets the server's latency for this process; the value in force, or null where none applies.</summary>
    public static string? Request()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } chosen) return chosen;
        try
        {
            // The sound server's client library reads the process's own environment, which the runtime's copy does not reach.
            if (setenv(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        return Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
