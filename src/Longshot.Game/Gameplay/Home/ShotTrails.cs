using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Home;

/// <summary>
/// The shots of the home stage in flight: a bright streak runs from the muzzle to the pinata in a few frames
/// and fades. A fixed handful are kept and the oldest is reused, so a fast burst costs nothing.
/// </summary>
public sealed class ShotTrails : Component, IRenderable
{
    public const int Capacity = 8;
    /// <summary>Seconds from the muzzle to the pinata.</summary>
    public float flight = 0.07f;
    /// <summary>Seconds the streak takes to fade once it has arrived.</summary>
    public float fade = 0.06f;
    /// <summary>Length of the streak in world units.</summary>
    public float length = 0.9f;
    public int sortingLayer;
    public int sortingOrder;
    public ColorF core = ColorF.FromHex("#FFF6C8");
    public ColorF glow = ColorF.FromHex("#FFB347").WithAlpha(0.45f);

    readonly Vector2[] _from = new Vector2[Capacity];
    readonly Vector2[] _to = new Vector2[Capacity];
    readonly float[] _age = new float[Capacity];
    int _next;

    public ShotTrails()
    {
        Array.Fill(_age, float.MaxValue);
    }

    /// <summary>Trails still on their way or fading.</summary>
    public int InFlight
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Capacity; i++) if (_age[i] < flight + fade) n++;
            return n;
        }
    }

    public void Fire(Vector2 from, Vector2 to)
    {
        _from[_next] = from;
        _to[_next] = to;
        _age[_next] = 0;
        _next = (_next + 1) % Capacity;
    }

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        for (int i = 0; i < Capacity; i++) if (_age[i] < float.MaxValue) _age[i] += dt;
    }

    public void Render(RenderList list)
    {
        var cam = World.Camera;
        for (int i = 0; i < Capacity; i++)
        {
            float age = _age[i];
            if (age >= flight + fade) continue;
            var path = _to[i] - _from[i];
            float distance = path.Length();
            if (distance <= 0) continue;
            float t = MathF.Min(1f, age / flight);
            float alpha = age <= flight ? 1f : 1f - (age - flight) / fade;
            var head = _from[i] + path * t;
            var tail = head - path / distance * MathF.Min(length, distance * t);
            var a = cam.WorldToScreen(tail);
            var b = cam.WorldToScreen(head);
            list.AddLine(a, b, 14f, glow.WithAlpha(glow.a * alpha), sortingLayer, sortingOrder);
            list.AddLine(a, b, 5f, core.WithAlpha(core.a * alpha), sortingLayer, sortingOrder + 1);
        }
    }
}
