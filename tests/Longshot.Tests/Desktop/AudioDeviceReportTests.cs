/*
 * Checks the text that AudioDeviceReport makes from the sound library's own log lines, for a
 * device that opened and for one that did not. The tests pass canned lines to Describe or
 * DescribeFailure and compare the whole sentence, so no sound device is needed and any change of
 * wording shows up here.
 */
using Longshot.Desktop.Audio;

namespace Longshot.Tests.Desktop;

/// <summary>The one log line of the sound device, made from what the library says while it opens it.</summary>
public sealed class AudioDeviceReportTests
{
    /// <summary>
    /// Where a line has an arrow, the report takes the right-hand side, the device's: 48000 Hz, not
    /// 44100. The period size must stay last, since a test below swaps it by position.
    /// </summary>
    static readonly string[] Pulse =
    [
        "AUDIO: Device initialized successfully",
        "    > Backend:       miniaudio | PulseAudio",
        "    > Format:        32-bit IEEE Floating Point -> 16-bit Signed Integer",
        "    > Channels:      2 -> 2",
        "    > Sample rate:   44100 -> 48000",
        "    > Periods size:  3304",
    ];

    [Fact]
    public void The_line_names_the_device_its_rate_channels_and_buffer()
    {
        // 3304 frames / 48000 Hz = 68.8 ms; the mix's 44100 Hz would give 74.9.
        Assert.Equal("Audio device opened: PulseAudio (default output), 48000 Hz, 2 channels of 16-bit Signed Integer, " +
                     "buffer 3304 frames (68.8 ms); the game's mix (44100 Hz mono) is pulled by the device's own thread",
            AudioDeviceReport.Describe(Pulse));
    }

    [Fact]
    public void With_the_sound_server_asked_for_its_latency_the_buffer_is_that_latency()
    {
        // 1048248 frames at 48000 Hz would be nearly 22 seconds, so the latency asked for, 50 ms,
        // is reported in place of the period size.
        string[] asked = [.. Pulse[..^1], "    > Periods size:  1048248"];
        Assert.Equal("Audio device opened: PulseAudio (default output), 48000 Hz, 2 channels of 16-bit Signed Integer, " +
                     "buffer 50 ms (asked of the server); the game's mix (44100 Hz mono) is pulled by the device's own thread",
            AudioDeviceReport.Describe(asked, "50"));
    }

    [Fact]
    public void What_the_library_did_not_say_stays_unknown_rather_than_guessed()
    {
        Assert.Equal("Audio device opened: unknown backend (default output), ? Hz, ? channels of ?, buffer ? frames; " +
                     "the game's mix (44100 Hz mono) is pulled by the device's own thread",
            AudioDeviceReport.Describe(["AUDIO: Device initialized successfully"]));
    }

    [Theory]
    [InlineData("AUDIO: Failed to initialize playback device", "No sound device (Failed to initialize playback device): the game runs silent")]
    [InlineData("WARNING: something else", "No sound device: the game runs silent")]
    public void A_machine_without_sound_is_told_why_when_the_library_said(string said, string line)
    {
        // The reason is the library's line without its "AUDIO: " prefix; the unrelated warning
        // adds none.
        Assert.Equal(line, AudioDeviceReport.DescribeFailure([said]));
    }
}
