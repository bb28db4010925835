/*
 * Gives derived tests the menu's panels in a headless world without starting the whole game. The
 * constructor builds the sounds, then the panels under one root, and steps the host once, so a
 * test begins after a first frame; Dispose ends the world.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Tests.Screens;

/// <summary>A headless world with the sound library, the back-key controller and the run's panels, as the menu scene has them.</summary>
public abstract class PanelFixture : IDisposable
{
    protected readonly GameHost Host = new();
    protected readonly SceneObject Root;
    protected readonly PanelManager Manager;

    protected PanelFixture()
    {
        Root = new SceneObject(Host.World, "Menu");
        SoundLibrary.Build(Host.World, Root);
        Manager = PanelSet.Build(Root);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    protected BackButtonController BackKey => BackButtonController.Instance!;

    protected static Vector2 CentreOf(UIElement element)
    {
        var r = element.ScreenRect;
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    protected void Tap(UIElement element) => Host.Click(CentreOf(element));

    /// <summary>
    /// Counts the recorded effects whose clip is the one listed for this name. Single throws unless
    /// the library has exactly one entry for it.
    /// </summary>
    protected int Played(SFX name) => Host.Audio.effects.Count(c => c == SoundLibrary.Clips.Single(s => s.name == name).clip);
}
