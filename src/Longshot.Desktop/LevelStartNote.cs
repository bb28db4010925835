/*
 * Works out whether a requested level exists by finding its scene, looking that up in the level
 * catalog, and counting the maps held for its mode. File problems are reported first, because only
 * a scene that loaded can be counted.
 */
using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Desktop;

/// <summary>What the console tells a player whose <c>--level</c> cannot be played, and why; nothing when it can.</summary>
public static class LevelStartNote
{
    public static string? For(World world, LevelStart level)
    {
        var scene = Controller.GetScene(level.Number, level.Mode);
        var catalog = LevelContent.CreateCatalog(world);
        // Falls back to the scene's name so the message can still point at something.
        var file = catalog.FileOf(scene) ?? scene;
        var lookup = catalog.Find(scene);
        switch (lookup.Status)
        {
            case Engine.Content.LevelStatus.Missing: return $"--level {level}: there is no level file {file}; the game opens at home";
            case Engine.Content.LevelStatus.Malformed: return $"--level {level}: the level file {file} has errors (see the log); the game opens at home";
        }
        int perScene = level.Mode == GameMode.Normal ? LevelManager.NormalPerScene : LevelManager.ChallengePerScene;
        // Zero-based place within the scene: if scenes held 10 levels, number 13 would give index
        // 2, and first below would be 11.
        int index = (level.Number - 1) % perScene;
        int held = LevelsIn(lookup.Template, level.Mode);
        if (index < held) return null;
        int first = level.Number - index;
        return held == 0
            ? $"--level {level}: the level file {file} holds no {level.Mode.Name()} level; the game opens at home"
            : $"--level {level}: the level file {file} holds {level.Mode.Name()} levels {first} to {first + held - 1} only; the game opens at home";
    }

    /// <summary>The level maps a scene holds for a mode, in the group named after it.</summary>
    static int LevelsIn(SceneObject? template, GameMode mode)
    {
        if (template == null) return 0;
        for (int i = 0; i < template.ChildCount; i++)
        {
            var group = template.GetChild(i);
            // The first group with the mode's name decides the count; children without a LevelMap
            // are passed over.
            if (group.name != mode.Name()) continue;
            int n = 0;
            for (int j = 0; j < group.ChildCount; j++)
                if (group.GetChild(j).GetComponent<Game.Gameplay.Maps.LevelMap>() != null) n++;
            return n;
        }
        return 0;
    }
}
