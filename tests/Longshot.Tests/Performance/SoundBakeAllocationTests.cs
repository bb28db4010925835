using Longshot.Engine.Audio;

namespace Longshot.Tests.Performance;

/// <summary>
/// Making a sound keeps only its 16-bit PCM on the managed heap: the float scratch it is mixed in (the loop's
/// ring, each note rendered alone, the notes kept for their repeats) lives in pooled native blocks. Bytes are
/// counted on the test's thread, where the clip is rendered.
/// </summary>
public sealed class SoundBakeAllocationTests
{
    // Slack for the recipe's own small objects: note names split from the score, the note table.
    const long Small = 256 * 1024;

    [Theory]
    [InlineData("menu_theme_a")]    // many distinct notes, a bell line over plucks
    [InlineData("zombie_ambience")] // a 32-second drone note, voices and wind over the ring
    [InlineData("city_ambience_a")]
    [InlineData("loading")]
    [InlineData("head_shot")]       // an effect, not a loop
    public void A_clip_allocates_little_more_than_the_pcm_it_keeps(string clip)
    {
        var recipe = ClipCatalog.Find(clip)!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var pcm = recipe.Render();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long kept = (long)pcm.Length * sizeof(short);
        Assert.True(pcm.Length > 0);
        Assert.True(bytes <= kept + Small, $"{clip}: {bytes / 1024} KiB allocated for {kept / 1024} KiB of PCM");
    }

    [Fact]
    public void A_released_buffer_refuses_its_samples_and_the_next_one_starts_silent()
    {
        var first = new SampleBuffer(0.5, loops: false);
        first.Span.Fill(0.75f);
        first.Release();
        Assert.Throws<InvalidOperationException>(() => first.Span.Length);
        Assert.Throws<InvalidOperationException>(() => first.Add(0, 1f));
        first.Release(); // a second release hands nothing back twice

        // A buffer of about the same length most likely takes the freed block: it starts silent all the same.
        var second = new SampleBuffer(0.45, loops: false);
        Assert.All(second.Span.ToArray(), v => Assert.Equal(0f, v));
        second.Release();
    }
}
