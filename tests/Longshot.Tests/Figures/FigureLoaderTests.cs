/*
 * Checks how figure files are read and how faults in them are reported. Most cases take the tiny
 * rig's text, replace one piece and expect a FigureFormatException that names the file, the path
 * inside it and what belonged there. Another writes a broken file into a temporary content root
 * and follows it through a running game, where the fault ends in the log rather than in an
 * exception. The last one covers clips that borrow their keys from another.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Figures;

public class FigureLoaderTests
{
    // Each case breaks the tiny rig in one place: the text replaced, its replacement, the path reported
    // and a word of what was expected there.
    [Theory]
    [InlineData("\"parent\": \"root\", \"x\": 0.5", "\"parent\": \"hand\", \"x\": 0.5", "$.bones[1].parent", "bone listed before")]
    [InlineData("\"skin\": \"#FFCC99\"", "\"skin\": \"peach\"", "$.palette.skin", "colour")]
    [InlineData("\"color\": \"#FF0000\" }", "\"color\": \"crimson\" }", "$.attachments.nose.color", "colour role")]
    [InlineData("\"box\": [-0.2, 0, 0.2, 1]", "\"polygon\": [0, 0, 1, 0, 0.2, 0.2, 0, 1]", "$.attachments.body.polygon", "convex")]
    [InlineData("\"radii\": [0.05, 0.05]", "\"radii\": [0.05]", "$.attachments.nose.radii", "2 numbers")]
    [InlineData("\"bone\": \"arm\", \"attachment\": \"arm\"", "\"bone\": \"leg\", \"attachment\": \"arm\"", "$.slots[2].bone", "bone")]
    [InlineData("\"red\": { \"colors\": { \"skin\"", "\"red\": { \"colors\": { \"fur\"", "$.skins.red.colors.fur", "colour role")]
    [InlineData("[0, 0, \"step\"]", "[0, 0, \"bouncy\"]", "$.clips.wave.bones.arm.rotate[0][2]", "easing")]
    [InlineData("[[0, 0], [1, 90]]", "[[0, 0], [1, 90], [0.5, 10]]", "$.clips.swing.bones.arm.rotate[2][0]", "not before the previous key")]
    [InlineData("\"arm\": { \"rotate\": [[0, 0], [1, 90]] }", "\"arm\": { \"spin\": [[0, 0], [1, 90]] }", "$.clips.swing.bones.arm.spin", "\"rotate\"")]
    [InlineData("\"idle\": {", "\"rest\": {", "$.clips", "\"idle\" clip")]
    [InlineData("\"walk\": { \"duration\": 1,", "\"walk\": { \"duration\": 0.5,", "$.clips.walk.duration", "covers every key")]
    [InlineData("\"bones\": [", "\"bones\": {", "line", "well-formed JSON")]
    public void A_malformed_figure_is_rejected_with_its_file_the_path_inside_and_what_was_expected(string find, string replace, string path, string expected)
    {
        // Without this, a search text that no longer matches would leave the rig intact, and the
        // test would fail for want of an exception instead of showing the stale case.
        Assert.Contains(find, FigureFixtures.Tiny);
        // Replaces every occurrence: the keys [[0, 0], [1, 90]] stand in both swing and die, and
        // the path expected is that of swing, which comes first.
        var broken = FigureFixtures.Tiny.Replace(find, replace);
        var e = Assert.Throws<FigureFormatException>(() => FigureLoader.Parse(broken, "content/figures/tiny.json", "tiny"));
        Assert.Equal("content/figures/tiny.json", e.File);
        // Only the beginning is compared, since JSON that cannot be parsed is reported by a
        // position starting with "line" rather than by a path from "$".
        Assert.StartsWith(path, e.Path);
        Assert.Contains(expected, e.Expected);
        Assert.Contains("content/figures/tiny.json", e.Message);
    }

    [Fact]
    public void A_figure_whose_file_is_broken_is_logged_with_the_file_and_not_drawn()
    {
        // A fresh name for each run keeps runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "longshot-figures-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "figures"));
        try
        {
            // Still well-formed JSON; it lacks only the "idle" clip that a rig must have.
            File.WriteAllText(Path.Combine(root, "figures", "broken.json"), FigureFixtures.Tiny.Replace("\"idle\": {", "\"rest\": {"));
            // Disposed at the end of the try block, so the host is gone before the finally deletes
            // its content folder.
            using var host = new GameHost(contentRoot: root);
            var fig = new SceneObject("Broken").AddComponent<SkeletonAnimation>();
            // Only the name is given here, so the file is looked up and read by the game itself;
            // the name must be set before the step.
            fig.rig = "broken";
            host.Step();
            Assert.False(fig.IsReady);
            // A figure without a rig answers null instead of throwing, so callers must expect no
            // entry.
            Assert.Null(fig.SetAnimation(0, "walk", true));
            Assert.Equal(0, host.Render().Count);
            Assert.True(host.Log.lines.Exists(l => l.level == LogLevel.Error && l.message.Contains("broken.json") && l.message.Contains("\"idle\" clip")), string.Join("\n", host.Log.lines));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void A_layered_clip_may_copy_another_clips_keys()
    {
        var json = FigureFixtures.Tiny.Replace("\"die\": {", "\"idle/idle_arm\": { \"copy\": \"swing\" }, \"die\": {");
        var rig = FigureLoader.Parse(json, "tiny.json", "tiny");
        // The copy shares the very same key data, so changing the bones of one clip would change
        // the other.
        Assert.Same(rig.Clips["swing"].Bones, rig.Clips["idle/idle_arm"].Bones);
        // The new clip states no duration; it gets 1 from swing, whose last key is at 1 s.
        Assert.Equal(1f, rig.Clips["idle/idle_arm"].Duration);
    }
}
