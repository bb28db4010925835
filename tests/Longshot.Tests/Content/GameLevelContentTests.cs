/*
 * Checks level content against the game's own setup instead of the fixtures: the loader from
 * LevelContent over the real content root, and scene lookup after GameBootstrap.Register. The
 * first test loads a template with one component per case and compares the stored name or the path
 * of the single error. The second writes level files to a temporary folder and asks a second host
 * which scenes exist.
 */
using Longshot.Engine.Figures;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Content;

public class GameLevelContentTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("SpriteRenderer", "sprite", "guns/gun01", true)]
    [InlineData("SpriteRenderer", "sprite", "guns/gun99", false)]
    [InlineData("SkeletonAnimation", "startAnimation", "n2_phone", true)]
    [InlineData("SkeletonAnimation", "startAnimation", "p10_sit_tornado_die", true)]
    [InlineData("SkeletonAnimation", "startAnimation", "n2_phonne", false)]
    public void Level_files_may_name_the_shipped_art_and_the_animation_table_and_nothing_else(string type, string field, string name, bool accepted)
    {
        var loader = LevelContent.CreateLoader(GameHost.FindContentRoot());
        // With two dollar signs only double braces are filled in, so the single braces stay as
        // JSON.
        var r = loader.Load(_host.World, $$"""{ "name": "L", "components": [ { "type": "{{type}}", "fields": { "{{field}}": "{{name}}" } } ] }""", "l.json");
        Assert.Equal(accepted, r.Succeeded);
        if (accepted)
            Assert.Equal(name, type == "SpriteRenderer" ? r.Template!.GetComponent<SpriteRenderer>()!.sprite : r.Template!.GetComponent<SkeletonAnimation>()!.startAnimation);
        else
            Assert.Equal("$.components[0].fields." + field, Assert.Single(r.Errors).Path);
    }

    [Fact]
    public void The_game_finds_level_scenes_by_name_in_its_content_folder()
    {
        // Declared before the host, so it is disposed after it: the folder is deleted once the
        // host has finished with it.
        using var folder = new LevelFolder();
        folder.Write("Normal", 0, """{ "name": "Normal_0", "children": [ { "name": "Map", "position": [0, 1] } ] }""");
        folder.Write("Zombie", 0, """{ "name": "Zombie_0", "children": [ { "name": "Map", "components": [ { "type": "Scarecrow" } ] } ] }""");
        using var host = new GameHost(contentRoot: folder.Root);
        GameBootstrap.Register(host.World);

        Assert.True(host.World.Scenes.Exists("Normal_0"));
        Assert.False(host.World.Scenes.Exists("Normal_1"));
        // A type the game never registered: the file is refused and the level counts as absent.
        Assert.False(host.World.Scenes.Exists("Zombie_0"));
        // The log is what tells a refused file from one that was never there, since Exists answers
        // false for both.
        Assert.True(host.Log.Contains("'Scarecrow' is not one"));
    }
}
