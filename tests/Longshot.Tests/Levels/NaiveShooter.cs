using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Levels;

/// <summary>
/// A player who reads nothing of the scene: as soon as the rifle lets him he presses on the first mark of his
/// order still standing, keeps the view on it while the scope comes up and fires <see cref="HoldSeconds"/>
/// after the press. He never waits for a moment, a prop or a clear line, and he follows a moving mark perfectly.
/// His order is made as he goes: when none of the marks he has picked so far stands in the scene, he picks the
/// next among those that do, the one <paramref name="planned"/> names at that pick, else the first of them in the
/// level's order. Every order of the marks plays as one of these, and the picks he was offered (<see cref="Offered"/>)
/// say which other plays there are. He writes down the order in which the marks went down.
/// </summary>
public sealed class NaiveShooter(GameHost host, IReadOnlyList<ShootableObject> marks, IReadOnlyList<string> planned)
{
    /// <summary>From the press to the shot: the scope is up.</summary>
    public const float HoldSeconds = 0.3f;

    readonly List<ShootableObject> _fallen = new();
    readonly List<ShootableObject> _order = new();
    readonly List<IReadOnlyList<string>> _offered = new();
    ShootableObject? _aimedAt;
    bool _down;
    float _pressedAt;
    Vector2 _pressWorld, _pressViewport;

    /// <summary>The marks in the order they went down.</summary>
    public IReadOnlyList<ShootableObject> Fallen => _fallen;

    /// <summary>The marks in the order he picked them.</summary>
    public IReadOnlyList<ShootableObject> Picked => _order;

    /// <summary>At each pick, the names of the marks he could have picked.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Offered => _offered;


    static GunController Rifle => GunController.Instance!;

    bool RifleReady => Rifle.isActive && Rifle.canShoot && !Rifle.zoom && Rifle.reloadTime <= 0 && Rifle.ammo > 0;

    /// <summary>Moves the finger for level time <paramref name="now"/>; the caller steps the frame.</summary>
    public void Update(float now)
    {
        NoteFallen();

        if (_down)
        {
            if (now - _pressedAt >= HoldSeconds) Release();
            else Follow();
            return;
        }
        if (!RifleReady) return;
        _aimedAt = _order.FirstOrDefault(Standing) ?? Pick();
        if (_aimedAt == null) return;
        Press(AimPoint(_aimedAt), now);
    }

    static bool Standing(ShootableObject m) => !m.isDead && m.Owner.activeInHierarchy;

    ShootableObject? Pick()
    {
        var offered = marks.Where(m => Standing(m) && !_order.Contains(m)).ToList();
        if (offered.Count == 0) return null;
        int k = _order.Count;
        var pick = (k < planned.Count ? offered.FirstOrDefault(m => m.Owner.name == planned[k]) : null) ?? offered[0];
        _offered.Add(offered.Select(m => m.Owner.name).ToList());
        _order.Add(pick);
        return pick;
    }

    /// <summary>Writes down the marks that went down since the last look.</summary>
    public void NoteFallen()
    {
        foreach (var mark in marks)
            if (mark.isDead && !_fallen.Contains(mark)) _fallen.Add(mark);
    }

    /// <summary>The middle of the mark's own shape: the body of a person, the face of a prop.</summary>
    public static Vector2 AimPoint(ShootableObject mark)
    {
        var shape = mark.Owner.GetComponent<Collider2D>();
        var p = mark.Owner.TransformPoint(new Vector3(shape?.offset ?? Vector2.Zero, 0));
        return new Vector2(p.X, p.Y);
    }

    void Press(Vector2 world, float now)
    {
        var cam = host.World.Camera;
        var screen = cam.WorldToScreen(world);
        _pressViewport = cam.ScreenToViewport(screen);
        // The rifle starts its view where the press landed, kept inside its limits.
        _pressWorld = new Vector2(Math.Clamp(world.X, Rifle.minX, Rifle.maxX), Math.Clamp(world.Y, -2f, 3.5f));
        host.Input.Press(screen);
        _down = true;
        _pressedAt = now;
    }

    // The drag that puts the view's centre on the mark where it is now.
    void Follow()
    {
        if (_aimedAt == null) return;
        var goal = AimPoint(_aimedAt);
        var s = Rifle.sensitivity;
        var d = new Vector2((goal.X - _pressWorld.X) / s.X, (goal.Y - _pressWorld.Y) / s.Y);
        var cam = host.World.Camera;
        host.Input.MoveTo(cam.ViewportToScreen(_pressViewport + d));
    }

    void Release()
    {
        Follow();
        host.Input.Release();
        _down = false;
    }
}
