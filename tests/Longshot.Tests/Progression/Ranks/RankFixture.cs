using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression.Challenge;
using Longshot.Game.Progression.Ranks;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

using Label = Longshot.Engine.UI.Text;

namespace Longshot.Tests.Progression.Ranks;

/// <summary>The real game at its menu, on a profile a test may fill before the start, with a player who taps what is drawn.</summary>
public abstract class RankFixture : IDisposable
{
    // A player who has been welcomed and has been home; each test sets the rank it is about.
    protected readonly MemoryPreferenceStore Prefs = Welcome(Boot.Welcomed());

    static MemoryPreferenceStore Welcome(MemoryPreferenceStore prefs)
    {
        prefs.DeleteKey(ProfileKeys.FirstRank);
        return prefs;
    }
    MenuPlayer? _player;

    protected MenuPlayer Player => _player ?? throw new InvalidOperationException("the game has not been started");
    protected GameHost Host => Player.Host;

    public void Dispose() => _player?.Dispose();

    /// <summary>Starts the game into the menu on <see cref="Prefs"/> as it stands.</summary>
    protected void Start(IRandom? random = null) => _player = new MenuPlayer(Boot.ToMenu(Prefs, random: random));

    protected static RankManager Manager => RankManager.Instance!;
    protected static RankUpPanel RankUp => RankUpPanel.Instance!;
    protected static NewChallengePanel NewMode => NewChallengePanel.Instance!;

    /// <summary>The rank as the profile holds it.</summary>
    protected static RankState Stored => RankManager.Stored();

    /// <summary>A profile at <paramref name="rank"/> one point short of the next.</summary>
    protected static void OneShortOf(int rank)
    {
        int next = RankProgress.RequirementOf(rank - 1);
        PrefInfo.SetRank(rank - 1);
        PrefInfo.SetNextRankEXP(next);
        PrefInfo.SetRankEXP(next - 1);
    }

    /// <summary>COLLECT on the rank-up screen, with a real tap.</summary>
    protected void Collect()
    {
        Assert.True(RankUp.IsOpen, "no rank-up screen to collect");
        Player.TapButton(RankUp, "BottomButton");
    }

    /// <summary>Waits for the rank-up screen to be up, and for its pop to end.</summary>
    protected void AwaitRankUp(double seconds = 3)
    {
        Assert.True(Host.RunUntil(() => RankUp.IsOpen, seconds), "no rank-up screen came");
        Host.RunFor(PopSeconds);
    }

    /// <summary>Longer than a panel's pop, after which its buttons stand where they are drawn at rest.</summary>
    protected const double PopSeconds = 0.4;

    protected static string TextOf(UIElement? element) => element is Label t ? t.text : "";
}
