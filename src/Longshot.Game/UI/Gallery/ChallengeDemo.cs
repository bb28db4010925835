using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Progression.Challenge;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The challenge screens in small: a controller with a campaign and four challenge modes of levels, a player at
/// rank 9 with 40 missions open (so three modes are open and three locked), the level flow and the run's panels.
/// It opens one screen a moment after the page appears and puts back the profile values it changed when the page goes.
/// </summary>
public sealed class ChallengeDemo : Component
{
    public enum Show { Cards, List, LockedList, Briefing, WantedBriefing, NewMode, AllClear }

    public const int Rank = 9, NormalOpen = 40;
    /// <summary>Levels per mode in the demo's catalogue, by mode.</summary>
    public static readonly int[] Levels = [60, 30, 20, 20, 20, 0, 0];
    /// <summary>The next level to play per mode, by mode.</summary>
    public static readonly int[] Reached = [NormalOpen, 4, 6, 1, 1, 1, 1];

    public Show opens;

    readonly Dictionary<string, int?> _saved = new();
    double _start = double.NaN;
    bool _opened;

    static IEnumerable<string> Keys()
    {
        yield return ProfileKeys.Rank;
        for (int m = 0; m < GameModes.Count; m++) yield return ProfileKeys.TotalUnlockedLevel((GameMode)m);
    }

    public static ChallengeDemo Build(SceneObject root, Show opens)
    {
        var world = root.World;
        SoundLibrary.Build(world, root);
        new SceneObject(world, "GameController", root).AddComponent<GameController>();
        var controller = new Controller();
        for (int m = 0; m < GameModes.Count; m++)
            for (int n = 1; n <= Levels[m]; n++) controller.mapDatas[m].mapDatas.Add(Sample(world, (GameMode)m, n));
        new SceneObject(world, "Controller", root).AddComponent(controller);
        PanelSet.Build(root);
        var demo = new ChallengeDemo { opens = opens };
        root.AddComponent(demo);
        if (opens == Show.Cards) Cards(root);
        return demo;
    }

    /// <summary>A level's texts: its own once the mode's levels are written, else the gallery's sample.</summary>
    static MapData Sample(World world, GameMode mode, int n)
    {
        string m = ((int)mode).ToString(CultureInfo.InvariantCulture), number = n.ToString(CultureInfo.InvariantCulture);
        string target = "LevelTarget" + m + "/LevelTarget" + (mode == GameMode.Normal ? (n < 100 ? "0" : "") : (n < 10 ? "0" : "")) + number;
        string detail = "LevelDetail" + m + "/Level" + number;
        var texts = world.Texts;
        string sample = mode == GameMode.Wanted ? "Gallery/Wanted" : "Gallery/Protect";
        return new MapData
        {
            target = texts.Has(target) ? texts.Get(target) : mode == GameMode.Normal ? "" : texts.Get(sample + "Target"),
            missionText = texts.Has(detail) ? texts.Get(detail) : mode == GameMode.Normal ? "" : texts.Get(sample + "Detail"),
        };
    }

    /// <summary>The cards and the quick-play buttons in every state the demo's player has.</summary>
    static void Cards(SceneObject root)
    {
        var world = root.World;
        var area = new SceneObject(world, "Area", root);
        RectTransform.On(area).Stretch(0, GalleryScene.TopBand, 0, GalleryScene.BottomBand);
        const int layer = Theme.ScreenLayer - 50;
        for (int m = 1; m < GameModes.Count; m++)
        {
            int col = (m - 1) % 3, row = (m - 1) / 3;
            ChallengeModeInfo.Create(area, (GameMode)m, new Vector2(60 + col * 330, 50 + row * 640), new Vector2(300, 380), layer);
            ChallengeSmallButton.Create(area, (GameMode)m, new Vector2(60 + col * 330 + 80, 50 + row * 640 + 410), 140, layer, quickPlay: true);
        }
    }

    protected override void Awake()
    {
        foreach (var key in Keys()) _saved[key] = PrefInfo.HasKey(key) ? PrefInfo.GetInt(key) : null;
        PrefInfo.SetRank(Rank);
        for (int m = 0; m < GameModes.Count; m++) PrefInfo.SetTotalUnlockedLevel(Reached[m], (GameMode)m);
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
        switch (opens)
        {
            case Show.List: LevelChallengePanel.Instance?.SetUp(GameMode.Protect); break;
            case Show.LockedList: LevelChallengePanel.Instance?.SetUp(GameMode.Defend); break;
            case Show.Briefing:
                if (ChallengePanel.Instance is { } protect)
                {
                    // The guarded man of the demo's level 4.
                    while (protect.protectModes.Count < 4) protect.protectModes.Add(new ChallengePanel.LevelSkin());
                    protect.protectModes[3].skins = ["vip"];
                    protect.SetUp(4, GameMode.Protect);
                }
                break;
            case Show.WantedBriefing:
                if (ChallengePanel.Instance is { } wanted)
                {
                    while (wanted.wantedModes.Count < 6) wanted.wantedModes.Add(new ChallengePanel.LevelSkin());
                    wanted.wantedModes[5].skins = ["thief", "suit", "reader"];
                    wanted.SetUp(6, GameMode.Wanted);
                }
                break;
            case Show.NewMode: NewChallengePanel.Instance?.SetUp((int)GameMode.Zombie); break;
            case Show.AllClear: FinishChallengePanel.Instance?.SetUp(GameMode.Wanted); break;
        }
    }
}
