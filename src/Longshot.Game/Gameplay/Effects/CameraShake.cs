using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// The camera holder: the rifle moves this object and the view follows; the view camera is its child
/// <see cref="cam"/>, which the shake jolts about and then settles back, halving the distance each frame.
/// After everything else has moved in a frame it hands the result to the world's camera: the holder as
/// the view's position, the child's jolt as the shake offset.
/// </summary>
public sealed class CameraShake : Component
{
    public const string CameraName = "Main Camera";
    /// <summary>The content's wide view.</summary>
    public const float WideHalfHeight = 7.5f;
    /// <summary>Half-height change per second of the content's zooms.</summary>
    public const float ZoomRate = 5f;
    // Closer than this the settle is done: the last halvings would be far below a pixel.
    const float RestDistance = 1e-5f;

    public static CameraShake? Instance => World.Current?.Instances.Get<CameraShake>();

    public SceneObject? cam;
    public float shakeTimer;
    public float shakePower;
    public Vector3 defaultPos;

    Sequence? _zoom;

    protected override void Awake()
    {
        World.Instances.Set(this);
        cam ??= Owner.Find(CameraName) ?? new SceneObject(World, CameraName, Owner);
        defaultPos = cam.localPosition;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        World.Instances.Clear(this);
        // Without a holder the view goes back to rest rather than staying where the last shake left it.
        var view = World.Camera;
        view.position = Vector2.Zero;
        view.shakeOffset = Vector2.Zero;
        view.orthographicSize = Engine.Core.Camera.DefaultHalfHeight;
    }

    /// <summary>Shakes the view for <paramref name="shakeTimer"/> seconds with a jolt of up to <paramref name="shakePower"/> world units a frame.</summary>
    public void Shake(float shakePower, float shakeTimer)
    {
        this.shakePower = shakePower;
        this.shakeTimer = shakeTimer;
    }

    public bool isShaking() => shakeTimer > 0;

    protected override void LateUpdate()
    {
        var c = cam;
        if (c == null) return;
        float dt = World.Time.deltaTime;
        // A paused frame (time scale 0) neither jolts nor counts down.
        if (shakeTimer >= 0 && dt > 0)
        {
            var r = RandomInUnitSphere() * shakePower;
            c.localPosition += new Vector3(r.X, r.Y, 0);
            shakeTimer -= dt;
        }
        if (shakeTimer < 0 && c.localPosition != defaultPos)
        {
            c.localPosition = Vector3.Lerp(c.localPosition, defaultPos, 0.5f);
            if (Vector3.DistanceSquared(c.localPosition, defaultPos) < RestDistance * RestDistance) c.localPosition = defaultPos;
        }
        Apply();
    }

    /// <summary>Eases the holder to <paramref name="pos"/> while the view narrows back from the wide view.</summary>
    public void ZoomIn(Vector3 pos)
    {
        StopSequence(_zoom);
        _zoom = StartSequence(DoZoomIn(new Vector3(pos.X, pos.Y, 0)));
    }

    /// <summary>Eases the holder home while the view widens to show the whole scene.</summary>
    public void ZoomOut()
    {
        StopSequence(_zoom);
        _zoom = StartSequence(DoZoomOut());
    }

    // The zoom back in narrows all the way to the unzoomed view, which the rifle's own zooms start from.
    IEnumerator<Wait> DoZoomIn(Vector3 pos)
    {
        var view = World.Camera;
        float rest = Engine.Core.Camera.DefaultHalfHeight;
        if (view.orthographicSize <= rest)
        {
            // Nothing to narrow: only the holder goes to the point.
            Owner.position = pos;
            Apply();
            yield break;
        }
        while (view.orthographicSize > rest)
        {
            ZoomStep(view, rest, pos);
            yield return Wait.Frame;
        }
    }

    IEnumerator<Wait> DoZoomOut()
    {
        var view = World.Camera;
        while (view.orthographicSize < WideHalfHeight)
        {
            ZoomStep(view, WideHalfHeight, Vector3.Zero);
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// One frame of a zoom: the half-height moves towards <paramref name="size"/> at the zoom rate and stops on
    /// it, the holder eases a fifth of the way to <paramref name="to"/>, or more once the zoom is nearly done,
    /// so that both arrive on the same frame and the zoom ends without a jump. A paused frame stands still.
    /// </summary>
    void ZoomStep(Engine.Core.Camera view, float size, Vector3 to)
    {
        float dt = World.Time.deltaTime;
        if (dt <= 0) return;
        float h = view.orthographicSize;
        float left = MathF.Abs(size - h);
        float step = MathF.Min(left, dt * ZoomRate);
        float next = h + MathF.Sign(size - h) * step;
        // Rounding may land the last step on the size without the step covering all that was left.
        bool arrives = step >= left || MathF.Sign(size - next) != MathF.Sign(size - h);
        Owner.position = arrives ? to : Vector3.Lerp(Owner.position, to, MathF.Max(0.2f, step / left));
        view.orthographicSize = arrives ? size : next;
        Apply();
    }

    /// <summary>Hands the holder and the jolt to the world's camera.</summary>
    public void Apply()
    {
        var view = World.Camera;
        var holder = Owner.position;
        view.position = new Vector2(holder.X, holder.Y);
        if (cam == null) return;
        var at = cam.position;
        view.shakeOffset = new Vector2(at.X - holder.X, at.Y - holder.Y);
    }

    Vector3 RandomInUnitSphere()
    {
        var rnd = World.Services.Random;
        while (true)
        {
            var p = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
