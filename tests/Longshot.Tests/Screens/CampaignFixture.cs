/*
 * Gives screen tests a freshly booted menu and short ways to open and tap its panels. A test first
 * calls Campaign to set the missions and progress, then OpenList or OpenBriefing, which run the
 * game until the panel has settled, and then taps or inspects it.
 */
using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;

namespace Longshot.Tests.Screens;

/// <summary>The real menu scene with a campaign of a given length and a given number of missions reached.</summary>
public abstract class CampaignFixture : IDisposable
{
    /// <summary>Long enough for a panel's pop or close animation to end.</summary>
    public const double Settle = 0.5;

    protected readonly GameHost Host = Boot.ToMenu();

    public void Dispose() => Host.Dispose();

    protected static Controller Menu => Controller.Instance!;
    protected static LevelPanel List => LevelPanel.Instance!;
    protected static MissionPanel Briefing => MissionPanel.Instance!;

    /// <summary>
    /// Refills the menu's own mission list in place, so call it before opening a panel.
    /// Campaign(24, 14) gives "target 1" to "target 24" with 14 stored as the unlocked level.
    /// </summary>
    protected void Campaign(int missions, int reached)
    {
        var list = Menu.GetMapData(GameMode.Normal).mapDatas;
        list.Clear();
        for (int i = 0; i < missions; i++) list.Add(new MapData { target = $"target {i + 1}", missionText = $"Take down [target {i + 1}].", recommendedLevel = 4 });
        PrefInfo.SetTotalUnlockedLevel(reached, GameMode.Normal);
    }

    protected string Text(string key) => Host.World.Texts.Get(key);

    protected void Tap(UIElement element)
    {
        // Clicks the centre: a rectangle at x 100 with width 40 is clicked at x 120.
        var r = element.ScreenRect;
        Host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
    }

    /// <summary>
    /// The path is looked up from the panel's owner and must lead to an object with an Image.
    /// </summary>
    protected void Tap(Panel panel, string path) => Tap(panel.Owner.Find(path)!.GetComponent<Image>()!);

    protected void OpenList()
    {
        List.SetUp();
        Host.RunFor(Settle);
    }

    protected void OpenBriefing(int level)
    {
        Menu.PrepareLevel(level, GameMode.Normal);
        Host.RunFor(Settle);
    }
}
