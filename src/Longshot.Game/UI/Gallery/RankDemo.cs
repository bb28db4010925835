using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Progression.Ranks;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// Opens a rank screen a moment after its page appears, on the gallery's own profile: the rank-up screen of a
/// rank with three rewards (its gems flying again every so often, under fireworks), or the preview of the rank
/// after the sample rank.
/// </summary>
public sealed class RankDemo : Component
{
    public enum Show { RankUp, NextRank }

    public const double OpenAfterSeconds = 0.5;
    public const double ReplaySeconds = 1.6;
    /// <summary>A rank whose rewards are gems, free guns and a character.</summary>
    public const int SampleRankUp = 3;
    /// <summary>The rank the preview is opened at; the next one gives gems, free guns and a scope.</summary>
    public const int SampleRank = 4;
    public const int SampleGems = 320;

    public Show shows;

    double _start = double.NaN, _next = double.MaxValue;

    public static void Build(SceneObject root, Show shows)
    {
        var world = root.World;
        PrefInfo.SetGem(SampleGems);
        PrefInfo.SetRank(shows == Show.RankUp ? SampleRankUp : SampleRank);
        SoundLibrary.Build(world, root);
        PanelSet.Build(root);
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();
        var rewards = RewardEffect.Create(root);
        // The gems land on the rank-up screen's own gem counter.
        if (root.GetComponentInChildren<RankUpPanel>(includeInactive: true)?.gemText is { } gems) rewards.targets[1] = gems.Owner.Parent!.Children[0];
        root.AddComponent(new RankDemo { shows = shows });
    }

    protected override void Update()
    {
        double now = World.Time.realtime;
        if (double.IsNaN(_start)) _start = now;
        if (_next == double.MaxValue && now - _start >= OpenAfterSeconds)
        {
            if (shows == Show.RankUp) RankUpPanel.Instance?.SetUp(SampleRankUp);
            else RankPanel.Instance?.SetUp();
            _next = now + ReplaySeconds;
        }
        if (shows == Show.RankUp && now >= _next)
        {
            _next = now + ReplaySeconds;
            if (RankUpPanel.Instance is { IsOpen: true } panel && panel.slots.Count > 0)
                RewardEffect.Instance?.SetUp(RankUpPanel.GemFlight, panel.slots[0], true, 1, 0f, 1);
            EffectManager.Instance?.PlayFireWork2();
        }
    }
}
