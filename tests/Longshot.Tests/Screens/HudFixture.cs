using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Tests.Core;

namespace Longshot.Tests.Screens;

/// <summary>
/// The menu scene, started headless, with a level "being played": the level flow's numbers set, the HUD
/// laid out and shown. Levels get their hints here; the rifle is built on demand.
/// </summary>
public abstract class HudFixture : IDisposable
{
    protected readonly GameHost Host;

    protected HudFixture()
    {
        Host = Boot.ToMenu();
    }

    public void Dispose() => Host.Dispose();

    protected GameUI Hud => GameUI.Instance!;
    protected GameController Flow => GameController.Instance!;
    protected PausePanel Pause => PausePanel.Instance!;
    protected HIntPanel Hints => HIntPanel.Instance!;
    protected BossEffectPanel Boss => BossEffectPanel.Instance!;

    /// <summary>Gives level <paramref name="level"/> of <paramref name="mode"/> a record with a target line and hints.</summary>
    protected MapData AddLevel(GameMode mode, int level, int hints = 0, string target = "The man in the red cap")
    {
        var list = Controller.Instance!.GetMapData(mode).mapDatas;
        while (list.Count < level) list.Add(new MapData { target = "Level " + (list.Count + 1) });
        var data = list[level - 1];
        data.target = target;
        data.missionText = "He meets his contact at the fountain.";
        data.hints.Clear();
        for (int i = 0; i < hints; i++) data.hints.Add("Hint number " + (i + 1));
        return data;
    }

    /// <summary>What the level flow does before play: its numbers, the HUD set up and shown.</summary>
    protected void Play(int level, GameMode mode = GameMode.Normal)
    {
        Flow.currentLevel = level;
        Flow.mode = mode;
        Flow.BeginLevel(null);
        MenuController.Instance?.HideHome();
        Hud.SetUp(level, mode);
        Hud.Active();
        Host.Step();
    }

    /// <summary>The rifle with its scope, armed with a gun of <paramref name="ammo"/> rounds.</summary>
    protected GunController Rifle(int ammo)
    {
        var gun = ScopeRig.Build(Host.World, new Longshot.Engine.Core.SceneObject(Host.World, "Rifle"), LayerMask.Everything);
        Host.Step();
        gun.SetUp(new Item(0) { ammo = ammo, speed = 0.5f, name = "Test" });
        Host.Step();
        return gun;
    }

    protected static Vector2 CentreOf(UIElement element)
    {
        var r = element.ScreenRect;
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    protected void Tap(Longshot.Engine.Core.SceneObject buttonObj) => Host.Click(CentreOf(buttonObj.GetComponent<Image>()!));

    protected static int Shown(List<Image> marks) => marks.Count(m => m.Owner.activeSelf);

    protected int Played(SFX name) => Host.Audio.effects.Count(c => c == SoundLibrary.Clips.Single(s => s.name == name).clip);
}
