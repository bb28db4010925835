using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The menu scene's screens in small: the controller with four cities of missions, the level flow and
/// the run's panels. It opens the level list or a briefing a moment after the page appears, and puts
/// back the profile values it changed for the show when the page goes.
/// </summary>
public sealed class BriefingDemo : Component
{
    public const int Missions = 48;
    static readonly string[] Keys = { ProfileKeys.TotalUnlockedLevel(GameMode.Normal), ProfileKeys.MissionPanelHandTut, ProfileKeys.First };

    /// <summary>The briefing to open, or 0 for the level list.</summary>
    public int briefing;
    public int reached = 1;
    public bool firstBriefing;

    readonly Dictionary<string, int?> _saved = new();
    double _start = double.NaN;
    bool _opened;

    public static BriefingDemo Build(SceneObject root, int briefing, int reached, bool firstBriefing)
    {
        var world = root.World;
        SoundLibrary.Build(world, root);
        new SceneObject(world, "GameController", root).AddComponent<GameController>();
        var controller = new Controller();
        for (int n = 1; n <= Missions; n++)
        {
            string number = n.ToString(CultureInfo.InvariantCulture);
            string target = "LevelTarget0/LevelTarget0" + number, detail = "LevelDetail0/Level" + number;
            controller.mapDatas[(int)GameMode.Normal].mapDatas.Add(new MapData
            {
                target = world.Texts.Has(target) ? world.Texts.Get(target) : "",
                missionText = world.Texts.Has(detail) ? world.Texts.Get(detail) : "",
            });
        }
        new SceneObject(world, "Controller", root).AddComponent(controller);
        PanelSet.Build(root);
        var demo = new BriefingDemo { briefing = briefing, reached = reached, firstBriefing = firstBriefing };
        root.AddComponent(demo);
        return demo;
    }

    protected override void Awake()
    {
        foreach (var key in Keys) _saved[key] = PrefInfo.HasKey(key) ? PrefInfo.GetInt(key) : null;
        PrefInfo.SetTotalUnlockedLevel(reached, GameMode.Normal);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, firstBriefing ? 0 : 1);
    }

    protected override void OnDestroy()
    {
        World.Time.timeScale = 1;
        foreach (var (key, value) in _saved)
        {
            if (value is int v) PrefInfo.SetInt(key, v);
            else PrefInfo.DeleteKey(key);
        }
    }

    protected override void Update()
    {
        double now = World.Time.realtime;
        if (double.IsNaN(_start)) _start = now;
        if (_opened || now - _start < PanelsPage.OpenAfterSeconds) return;
        _opened = true;
        if (briefing > 0) MissionPanel.Instance?.SetUp(briefing, GameMode.Normal);
        else LevelPanel.Instance?.SetUp();
    }
}
