/*
 * Builds the gallery's voice page in a test host and clicks every row at its centre, checking that
 * each plays its own clip and shows some description.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Services;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Audio;

public class VoicePageTests : IDisposable
{
    readonly GameHost _host = new();
    readonly SceneObject _root = new("Page");

    public VoicePageTests() => new VoicePage().Build(_root);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_voice_has_a_row_that_plays_it_and_says_what_it_is()
    {
        // The order of the groups counts: the clips played by clicking the rows in turn are
        // compared with this array as a sequence, so a reordered page fails too.
        string[] voices = [.. SoundLibrary.DeathCries, .. SoundLibrary.ZombieGroans, .. SoundLibrary.ZombieDeaths, .. SoundLibrary.WinVoices, .. SoundLibrary.LoseVoices];
        var rows = _root.GetComponent<SoundPage.SoundList>()!.rows;
        Assert.Equal(voices.Length, rows.Count);
        foreach (var row in rows)
        {
            var rect = row.back!.rect;
            _host.Click(new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2));
            Assert.NotEqual("", row.back.Owner.Find("About")!.GetComponent<Longshot.Engine.UI.Text>()!.text);
        }
        Assert.Equal(voices, _host.Audio.effects);
    }
}
