using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Engine.Particles;

/// <summary>
/// A CPU particle effect. <see cref="Play"/> starts emitting (bursts at their times, plus a steady
/// <see cref="emissionRate"/>) for <see cref="duration"/> seconds, or for ever when it loops; each
/// particle flies with its speed and direction, pulled by gravity, slowed by drag, while its size and
/// colour move from their start to their end values over its life. <see cref="Stop"/> ends emission
/// and lets the live particles finish; <see cref="Clear"/> removes them. Particles are kept by value in
/// one pool array that only grows, so a warmed-up effect allocates nothing while it plays.
/// The emitter is the object's position (world space) or its rectangle's centre on the canvas
/// (canvas space; <see cref="canvasPosition"/> when it has none).
/// </summary>
public sealed class ParticleSystem : Component, IRenderable
{
    public ParticleSpace space = ParticleSpace.World;
    /// <summary>Live particles move with the emitter (a flash that follows the muzzle).</summary>
    public bool simulateInLocalSpace;
    public bool playOnEnable;
    public bool loop;
    public float duration = 1f;
    /// <summary>Multiplies the passing time: 0 holds the effect still.</summary>
    public float simulationSpeed = 1f;
    /// <summary>Real time instead of game time (effects over a paused screen).</summary>
    public bool useUnscaledTime;

    public float emissionRate;
    public readonly List<ParticleBurst> bursts = new();
    /// <summary>Each burst is centred this far from the emitter at most (fireworks bursting around the screen).</summary>
    public float burstScatter;
    /// <summary>Particles are born anywhere within this radius of the burst's centre.</summary>
    public float emitRadius;

    public FloatRange lifetime = new(1f, 1f);
    public FloatRange speed = new(1f, 2f);
    /// <summary>Degrees, 90 = up on screen, counter-clockwise; particles leave within ± half the spread.</summary>
    public float direction = 90f;
    public float spread = 360f;
    /// <summary>Downward pull (negative: smoke that rises).</summary>
    public float gravity;
    /// <summary>Share of speed lost per second, as 1 − e^(−drag·t).</summary>
    public float drag;

    public FloatRange size = new(0.1f, 0.1f);
    public float startSizeScale = 1f;
    public float endSizeScale = 1f;
    public FloatRange spin;
    /// <summary>Rect and ellipse particles narrow with their turn, like a coin or a paper spinning.</summary>
    public bool flipWithSpin;
    /// <summary>Height over width for rects, ellipses and sprites.</summary>
    public float aspect = 1f;
    /// <summary>Streaks are their size thick and this many seconds of flight long.</summary>
    public float streakSeconds = 0.04f;

    public ColorF startColor = ColorF.White;
    public ColorF endColor = ColorF.White.WithAlpha(0);
    /// <summary>When set, each particle takes one of these at birth (confetti).</summary>
    public ColorF[]? palette;
    /// <summary>Ellipses only: a darker rim of this share of the size (a coin's edge).</summary>
    public float rimWidth;
    public ColorF rimColor = ColorF.Black;

    public ParticleShape shape = ParticleShape.Ellipse;
    public string? sprite;

    public int sortingLayer;
    public int sortingOrder;
    /// <summary>Canvas-space emitter point for objects without a rectangle.</summary>
    public Vector2 canvasPosition;

    /// <summary>Runs once when a play has ended: emission over and the last particle gone.</summary>
    public readonly List<Action> onStopped = new();

    Particle[] _pool = new Particle[32];
    int _count;
    float _time;
    float _rateDebt;
    int _nextBurst;
    bool _emitting;
    bool _alive;
    Vector2 _lastEmitter;

    public int particleCount => _count;
    /// <summary>How many particles the pool holds without growing.</summary>
    public int Capacity => _pool.Length;
    public bool isEmitting => _emitting;
    /// <summary>Emitting or with particles still in the air.</summary>
    public bool isPlaying => _emitting || _count > 0;
    public float time => _time;

    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>Makes room for <paramref name="count"/> particles up front (the pool warm-up).</summary>
    public void Reserve(int count)
    {
        if (count > _pool.Length) Array.Resize(ref _pool, count);
    }

    public void Play()
    {
        _time = 0;
        _rateDebt = 0;
        _nextBurst = 0;
        _emitting = true;
        _alive = true;
        _lastEmitter = Emitter();
        bursts.Sort(static (a, b) => a.time.CompareTo(b.time));
        EmitDueBursts();
    }

    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void Update()
    {
        float dt = (useUnscaledTime ? World.Time.unscaledDeltaTime : World.Time.deltaTime) * simulationSpeed;
        if (dt > 0) Simulate(dt);
    }

    /// <summary>Moves the effect on by <paramref name="seconds"/>: ages and moves the particles, then emits.</summary>
    public void Simulate(float seconds)
    {
        var emitter = Emitter();
        var carried = simulateInLocalSpace ? emitter - _lastEmitter : Vector2.Zero;
        _lastEmitter = emitter;
        float down = space == ParticleSpace.World ? -1f : 1f;
        float keep = drag > 0 ? MathF.Exp(-drag * seconds) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.age += seconds;
            if (p.age >= p.lifetime)
            {
                // Swap the last one in; the slot is reused by the next birth.
                _pool[i] = _pool[--_count];
                i--;
                continue;
            }
            p.velocity.Y += gravity * down * seconds;
            p.velocity *= keep;
            p.position += p.velocity * seconds + carried;
            p.rotation += p.spin * seconds;
        }

        if (_emitting)
        {
            _time += seconds;
            EmitDueBursts();
            if (emissionRate > 0)
            {
                _rateDebt += emissionRate * seconds;
                int n = (int)_rateDebt;
                _rateDebt -= n;
                Emit(n);
            }
            if (_time >= duration)
            {
                if (loop)
                {
                    _time %= MathF.Max(duration, 1e-3f);
                    _nextBurst = 0;
                    EmitDueBursts();
                }
                else _emitting = false;
            }
        }

        if (_alive && !_emitting && _count == 0)
        {
            _alive = false;
            for (int i = 0; i < onStopped.Count; i++)
            {
                try { onStopped[i](); }
                catch (Exception e) { World.Log.Write(Platform.LogLevel.Error, $"{this} stop action failed: {e}"); }
            }
        }
    }

    void EmitDueBursts()
    {
        while (_nextBurst < bursts.Count && bursts[_nextBurst].time <= _time + 1e-6f)
        {
            var b = bursts[_nextBurst++];
            var centre = Emitter();
            if (burstScatter > 0) centre += RandomInCircle() * burstScatter;
            EmitAt(b.count, centre);
        }
    }

    /// <summary>Lets out particles at once at the emitter.</summary>
    public void Emit(int count) => EmitAt(count, Emitter());

    void EmitAt(int count, Vector2 centre)
    {
        if (count <= 0) return;
        if (_count + count > _pool.Length) Array.Resize(ref _pool, Math.Max(_pool.Length * 2, _count + count));
        var rnd = World.Services.Random;
        float up = space == ParticleSpace.World ? 1f : -1f;
        for (int i = 0; i < count; i++)
        {
            float angle = (direction + (rnd.Value - 0.5f) * spread) * MathF.PI / 180f;
            float v = speed.Lerp(rnd.Value);
            ref var p = ref _pool[_count++];
            p.position = centre + (emitRadius > 0 ? RandomInCircle() * emitRadius : Vector2.Zero);
            p.velocity = new Vector2(MathF.Cos(angle) * v, MathF.Sin(angle) * v * up);
            p.age = 0;
            p.lifetime = MathF.Max(1e-3f, lifetime.Lerp(rnd.Value));
            p.size = size.Lerp(rnd.Value);
            p.spin = spin.Lerp(rnd.Value) * (rnd.Value < 0.5f ? -1 : 1);
            p.rotation = spin.max != 0 ? rnd.Value * 360f : 0;
            p.tint = palette is { Length: > 0 } ? palette[rnd.Range(0, palette.Length)] : ColorF.White;
        }
        _alive = true;
    }

    Vector2 RandomInCircle()
    {
        var rnd = World.Services.Random;
        float a = rnd.Value * MathF.PI * 2f, r = MathF.Sqrt(rnd.Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    Vector2 Emitter()
    {
        if (space == ParticleSpace.World) return new Vector2(Owner.position.X, Owner.position.Y);
        if (Owner.GetComponent<RectTransform>() != null || Owner.GetComponent<UIElement>() != null) return UILayout.RectOf(Owner).center;
        return canvasPosition;
    }

    public void Render(RenderList list)
    {
        if (_count == 0) return;
        var cam = World.Camera;
        bool world = space == ParticleSpace.World;
        float ppu = world ? cam.PixelsPerUnit : 1f;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _pool[i];
            float t = p.life01;
            var c = ColorF.Lerp(startColor, endColor, t);
            c = new ColorF(c.r * p.tint.r, c.g * p.tint.g, c.b * p.tint.b, c.a * p.tint.a);
            if (c.a <= 0.003f) continue;
            var at = world ? cam.WorldToScreen(p.position) : p.position;
            float s = p.size * (startSizeScale + (endSizeScale - startSizeScale) * t) * ppu;
            if (s <= 0.05f) continue;
            float w = s, h = s * aspect;
            // Screen rotation is clockwise; the world turns counter-clockwise.
            float rot = world ? -p.rotation : p.rotation;
            if (flipWithSpin) w *= MathF.Max(0.08f, MathF.Abs(MathF.Cos(p.rotation * MathF.PI / 180f)));
            var r = RectF.Centered(at.X, at.Y, w, h);
            switch (shape)
            {
                case ParticleShape.Ellipse:
                    if (rimWidth > 0)
                    {
                        var rim = rimColor.WithAlpha(rimColor.a * c.a);
                        list.AddEllipse(r, rim, sortingLayer, sortingOrder, flipWithSpin ? 0 : rot);
                        float inset = s * rimWidth;
                        r = RectF.Centered(at.X, at.Y, MathF.Max(0, w - inset * 2 * (w / s)), MathF.Max(0, h - inset * 2));
                    }
                    list.AddEllipse(r, c, sortingLayer, sortingOrder, flipWithSpin ? 0 : rot);
                    break;
                case ParticleShape.Rect:
                    if (rot == 0) { list.AddRect(r, c, sortingLayer, sortingOrder); break; }
                    Corners(at, w, h, rot, quad);
                    list.AddPolygon(quad, c, sortingLayer, sortingOrder);
                    break;
                case ParticleShape.Sprite:
                    if (sprite != null) list.AddSprite(sprite, r, c, sortingLayer, sortingOrder, rot);
                    break;
                case ParticleShape.Streak:
                    var v = world ? new Vector2(p.velocity.X, -p.velocity.Y) * ppu : p.velocity;
                    var tail = at - v * streakSeconds;
                    list.AddLine(tail, at, s, c, sortingLayer, sortingOrder);
                    break;
            }
        }
    }

    static void Corners(Vector2 c, float w, float h, float degrees, Span<Vector2> into)
    {
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float hx = w * 0.5f, hy = h * 0.5f;
        into[0] = c + new Vector2(-hx * cos + hy * sin, -hx * sin - hy * cos);
        into[1] = c + new Vector2(hx * cos + hy * sin, hx * sin - hy * cos);
        into[2] = c + new Vector2(hx * cos - hy * sin, hx * sin + hy * cos);
        into[3] = c + new Vector2(-hx * cos - hy * sin, -hx * sin + hy * cos);
    }
}
