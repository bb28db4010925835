using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Vehicles;

/// <summary>
/// A thief on a rope hung from <see cref="target"/> (a helicopter, a roof): he slides down it to
/// <see cref="toY"/>, the rope drawn from his hands to where it hangs, stays there <see cref="delay"/> seconds
/// (the moment to shoot him) and is then hauled up, faster and faster, and gone above y = 8
/// (<see cref="onGone"/> tells the level). A thief who is shot stops where he is and lets his person fall.
/// <see cref="toY"/> is snapped to the heights the street uses: at or below −1.9 it is the ground (−2.4, where
/// people stand), from −0.25 up to 1 it is the first floor (0).
/// </summary>
public sealed class RopeThief : Component
{
    public const float GoneAbove = 8f;
    /// <summary>Where people stand in the shipped streets.</summary>
    public const float Ground = -2.4f;
    public const float ClimbStart = 0.05f, ClimbGain = 0.035f, ClimbMax = 0.5f;

    public SceneObject? target;
    public float toY;
    public float delay = 0.5f;
    public bool isDrawing;
    /// <summary>Extra rise per frame of the haul, growing by <see cref="ClimbGain"/> up to <see cref="ClimbMax"/>.</summary>
    public float a;
    /// <summary>Units per second of the slide down.</summary>
    public float slideSpeed = 2f;
    /// <summary>The rope: a sprite stretched from his hands up to <see cref="target"/>.</summary>
    public SpriteRenderer? rope;
    /// <summary>Height of his hands above his own position.</summary>
    public float handsY = 1.5f;
    public EventList onGone = new();
    [ClipName] public string? slideSFX = "rope_zip";

    Human? _person;
    bool _hauling;

    protected override void Awake()
    {
        isDrawing = true;
        if (toY <= -1.9f) toY = Ground;
        else if (toY >= -0.25f && toY < 1f) toY = 0f;
        _person = GetComponent<Human>();
    }

    protected override void Start() => Sound();

    protected override void Update()
    {
        if (_person is { isDead: true }) return;
        float dt = World.Time.deltaTime;
        var p = Owner.localPosition;
        if (isDrawing)
        {
            if (p.Y < toY) isDrawing = false;
            else Owner.localPosition = new Vector3(p.X, MathF.Max(toY - 0.001f, p.Y - slideSpeed * dt), p.Z);
        }
        else if (delay > 0) delay -= dt;
        else
        {
            if (!_hauling)
            {
                _hauling = true;
                Sound();
            }
            Owner.localPosition = new Vector3(p.X, p.Y + a + ClimbStart, p.Z);
            a = MathF.Min(a + ClimbGain, ClimbMax);
            if (Owner.localPosition.Y > GoneAbove)
            {
                onGone.Invoke();
                Owner.SetActive(false);
                return;
            }
        }
        DrawRope();
    }

    void DrawRope()
    {
        if (rope == null || target == null) return;
        var hands = Owner.position + new Vector3(0, handsY, 0);
        float length = MathF.Max(0.01f, target.position.Y - hands.Y);
        rope.Owner.position = new Vector3(hands.X, hands.Y + length / 2f, hands.Z);
        rope.size = new Vector2(rope.size.X, length);
    }

    void Sound()
    {
        if (!string.IsNullOrEmpty(slideSFX)) SoundManager.Instance?.PlaySFX(slideSFX, 0.5f, 0f);
    }
}
