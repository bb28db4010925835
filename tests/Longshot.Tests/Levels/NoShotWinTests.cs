using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;

namespace Longshot.Tests.Levels;

/// <summary>
/// No shipped campaign mission is won without a shot. The player here looks but never fires: each time the
/// rifle lets him, he raises the scope on the next mark still standing, follows it a moment and lets go on the
/// red band. Nothing in a mission may finish it for him: a load that falls by itself, a mark that walks into an
/// accident of the level's own making, an event that counts a mark down, a scope that fires as it is put down.
/// The missions are dealt out to the <see cref="RowShareAttribute">shares</see> at the end, which play side by side.
/// </summary>
public abstract class NoShotWinTests
{
    const string Mode = "Normal";

    /// <summary>Every level of the campaign's files under content/levels/Normal, numbered as the game numbers them.</summary>
    public static TheoryData<int> Missions()
    {
        var data = new TheoryData<int>();
        var folder = Path.Combine(GameHost.FindContentRoot(), LevelCatalog.FolderName, Mode);
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            int scene = int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture);
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            int maps = 0;
            foreach (var holder in doc.RootElement.GetProperty("children").EnumerateArray())
                if (holder.TryGetProperty("name", out var n) && n.GetString() == Mode && holder.TryGetProperty("children", out var list))
                    maps += list.GetArrayLength();
            for (int i = 0; i < maps; i++) data.Add(scene * LevelManager.NormalPerScene + i + 1);
        }
        return data;
    }

    [Theory]
    [ShareOfRows(nameof(Missions))]
    public void A_shipped_mission_is_not_won_by_a_player_who_only_looks(int level)
    {
        using var host = Boot.ToMenu();
        LevelPlayer.SkipLessons();
        var player = new LevelPlayer(host);
        Assert.True(player.Start(level), $"mission {level} did not start");
        var rifle = GunController.Instance!;
        int rounds = rifle.ammo;
        var looker = new Looker(host);
        double started = host.World.Time.time;
        var outcome = player.Replay([], () => { looker.Update((float)(host.World.Time.time - started)); return false; });

        // The test itself holds: the scope went up, and no round left the rifle.
        Assert.True(looker.Looks > 0, $"mission {level}: the scope never came up");
        Assert.Equal(0, rifle.shootCount);
        Assert.Equal(rounds, rifle.ammo);
        Assert.False(outcome.Ends(null), $"mission {level} was won without a shot after {looker.Looks} looks: {outcome}");
    }

    /// <summary>Raises the scope on a mark (on the street when none is in sight), follows it for a second, and lets go on the red band at the bottom.</summary>
    sealed class Looker(GameHost host)
    {
        const float LookSeconds = 1f, BandSeconds = 0.2f;
        // The red band: letting go on it lowers the scope without a shot.
        static readonly Vector2 Band = new(0.5f, 0.05f);
        static readonly Vector2 Street = new(0f, -1.5f);

        ShootableObject? _mark;
        float _pressedAt = -1;
        bool _raised;
        int _next;

        public int Looks { get; private set; }

        static GunController Rifle => GunController.Instance!;

        public void Update(float now)
        {
            var cam = host.World.Camera;
            if (_pressedAt >= 0)
            {
                float held = now - _pressedAt;
                _raised |= Rifle.zoom;
                if (held < LookSeconds)
                {
                    if (_mark is { isDead: false, Owner.activeInHierarchy: true }) host.Input.MoveTo(cam.WorldToScreen(NaiveShooter.AimPoint(_mark)));
                    return;
                }
                host.Input.MoveTo(cam.ViewportToScreen(Band));
                if (held < LookSeconds + BandSeconds) return;
                host.Input.Release();
                _pressedAt = -1;
                if (_raised) Looks++;
                return;
            }
            if (!(Rifle.isActive && Rifle.canShoot && !Rifle.zoom)) return;
            var marks = Marks();
            _mark = marks.Count == 0 ? null : marks[_next++ % marks.Count];
            host.Input.Press(cam.WorldToScreen(_mark == null ? Street : NaiveShooter.AimPoint(_mark)));
            _pressedAt = now;
            _raised = false;
        }

        static List<ShootableObject> Marks()
        {
            var map = (LevelMap)GameController.Instance!.currentMap!;
            var found = new List<ShootableObject>();
            foreach (var s in map.currentMap!.GetComponentsInChildren<ShootableObject>(includeInactive: false))
                if (s.isTarget && !s.isDead) found.Add(s);
            return found;
        }
    }

    [RowShare(0, 6)] public sealed class Share0 : NoShotWinTests;
    [RowShare(1, 6)] public sealed class Share1 : NoShotWinTests;
    [RowShare(2, 6)] public sealed class Share2 : NoShotWinTests;
    [RowShare(3, 6)] public sealed class Share3 : NoShotWinTests;
    [RowShare(4, 6)] public sealed class Share4 : NoShotWinTests;
    [RowShare(5, 6)] public sealed class Share5 : NoShotWinTests;
}
