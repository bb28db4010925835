using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longshot.Desktop.Audio;

/// <summary>
/// Opens the sound device with the library's own log caught, and turns what it said into one line of ours:
/// the device (the library names its backend, which plays to the system's default output), the rate, the
/// channels and the size of the device's buffer (for a PulseAudio server, the latency we asked it for).
/// </summary>
public static unsafe class AudioDeviceReport
{
    static List<string>? s_lines;

    /// <summary>Opens the device; the library's lines while it did so.</summary>
    public static IReadOnlyList<string> Open()
    {
        var lines = new List<string>();
        s_lines = lines;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Collect);
        try { Raylib.InitAudioDevice(); }
        finally
        {
            Raylib.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            s_lines = null;
        }
        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Collect(int level, sbyte* text, sbyte* args)
    {
        try { s_lines?.Add(Logging.GetLogMessage((IntPtr)text, (IntPtr)args)); }
        catch (Exception e) when (e is ArgumentException or FormatException or MarshalDirectiveException) { }
    }

    /// <summary>"Audio device opened: PulseAudio (default output), 44100 Hz, 2 channels of 16-bit Signed Integer, buffer 50 ms (asked of the server); …"</summary>
    /// <param name="serverLatency">The latency asked of a PulseAudio (or PipeWire) server in milliseconds, when one was.</param>
    public static string Describe(IReadOnlyList<string> lines, string? serverLatency = null)
    {
        string backend = Value(lines, "Backend:") is { } b ? b.Replace("miniaudio |", "", StringComparison.Ordinal).Trim() : "unknown backend";
        string rate = Internal(Value(lines, "Sample rate:")) ?? "?";
        string channels = Internal(Value(lines, "Channels:")) ?? "?";
        string format = Internal(Value(lines, "Format:")) ?? "?";
        string buffer = Value(lines, "Periods size:") ?? "?";
        string ms = int.TryParse(buffer, out int frames) && int.TryParse(rate, out int hz) && hz > 0
            ? $" ({frames * 1000.0 / hz:F1} ms)" : "";
        // Once the server was asked for its latency, the library's own buffer figure no longer means anything.
        string size = serverLatency != null && backend.Contains("Pulse", StringComparison.OrdinalIgnoreCase)
            ? $"buffer {serverLatency} ms (asked of the server)" : $"buffer {buffer} frames{ms}";
        return $"Audio device opened: {backend} (default output), {rate} Hz, {channels} channels of {format}, {size}; " +
               $"the game's mix ({Engine.Audio.AudioFormat.SampleRate} Hz mono) is pulled by the device's own thread";
    }

    /// <summary>The warning for a machine without sound, with what the library said went wrong.</summary>
    public static string DescribeFailure(IReadOnlyList<string> lines)
    {
        string? why = null;
        foreach (var l in lines)
            if (l.StartsWith("AUDIO: Failed", StringComparison.Ordinal)) { why = l["AUDIO: ".Length..]; break; }
        return why == null ? "No sound device: the game runs silent" : $"No sound device ({why}): the game runs silent";
    }

    // "    > Sample rate:   44100 -> 48000" → "44100 -> 48000"
    static string? Value(IReadOnlyList<string> lines, string key)
    {
        foreach (var l in lines)
        {
            int at = l.IndexOf(key, StringComparison.Ordinal);
            if (at >= 0) return l[(at + key.Length)..].Trim();
        }
        return null;
    }

    // The library gives "what it mixes -> what the device takes"; the device's side is the one to report.
    static string? Internal(string? value)
    {
        if (value == null) return null;
        int arrow = value.LastIndexOf("->", StringComparison.Ordinal);
        return arrow < 0 ? value : value[(arrow + 2)..].Trim();
    }
}
