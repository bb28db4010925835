using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Range;

/// <summary>
/// One target board of the shooting range: a face on a hinge, lying flat until the range raises it. While it
/// is up it can be scored once, pays the points of the ring the bullet meets (its <see cref="TargetPoint"/>
/// children), may slide from side to side, and shows how long it has left on its time bar. Scored or timed
/// out, it flaps down again; the range decides what a board that went down unhit costs.
/// <para>
/// The face turns about its horizontal axis: <see cref="main"/> is the hinge at the foot of the face, and the
/// rings sit above it, so a turning face folds down onto its hinge. Every move is made frame by frame in
/// <see cref="Update"/>, so a board standing or sliding allocates nothing.
/// </para>
/// </summary>
public sealed class TargetBoard : Component
{
    /// <summary>The face's turn lying flat before it was ever raised, and after it came down.</summary>
    public const float StartAngle = -90f, FlatAngle = 90f;
    /// <summary>Raising: from flat the face comes up this much a frame until it is nearly upright.</summary>
    public const float RaiseStep = 5f, RaiseSnap = 10f;
    /// <summary>Lowering: the face goes down this much a frame until it is nearly flat.</summary>
    public const float LowerStep = 10f, LowerSnap = 75f;
    /// <summary>How often a sliding board may turn round.</summary>
    public const float ZigzagSeconds = 0.5f;
    /// <summary>How far from the middle of the range a sliding board goes before it turns back.</summary>
    public const float DefaultSlideLimit = 1.972f;
    public const float HitVolume = 1f, ShowVolume = 0.6f, DrawVolume = 0.6f;
    /// <summary>The reward flight of a scored ring: the score board is its target, the board-mode icon its picture.</summary>
    public const int FlightTarget = 2, FlightSprite = 4;

    /// <summary>The face's hinge: turned about its horizontal axis to raise and lower the face.</summary>
    public SceneObject? main;
    /// <summary>The board is up and can be scored.</summary>
    public bool canShoot;
    /// <summary>The board is in use, from being raised until it lies flat again.</summary>
    public bool isActive;
    /// <summary>Sideways speed in units a second; 0 stands still.</summary>
    public float move;
    /// <summary>The chance, tested every <see cref="ZigzagSeconds"/>, that a sliding board turns round.</summary>
    [ContentRange(0, 1)] public float zigzagChange;
    /// <summary>Standing time; the range uses <see cref="delayMax"/>.</summary>
    [ContentRange(0)] public float delayMin = 2.5f;
    [ContentRange(0.1)] public float delayMax = 3f;
    /// <summary>Countdown to the next zigzag check.</summary>
    public float timer = ZigzagSeconds;
    /// <summary>The time bar and its moving part, which shrinks from full towards its left end.</summary>
    public SceneObject? timeBarObj;
    public SceneObject? timerBar;
    [ClipName] public List<string> hitSFXs = new(RangeSounds.Hits);
    [ClipName] public List<string> drawSFXs = new(RangeSounds.Draws);
    [ClipName] public List<string> showSFXs = new(RangeSounds.Shows);
    /// <summary>Time bar colours, from full to empty.</summary>
    public List<ColorF> colors = new() { ColorF.FromHex("#4CC35A"), ColorF.FromHex("#FFC43D"), ColorF.FromHex("#E5483B") };
    /// <summary>The coloured part of the time bar.</summary>
    public SpriteRenderer? timeBarSR;
    /// <summary>The time bar's moving part at rest (full).</summary>
    public Vector3 timePos;
    /// <summary>Current velocity (only x is used).</summary>
    public Vector3 moveVector;
    /// <summary>The board was scored while it was up.</summary>
    public bool isHit;
    /// <summary>How far from the middle of its range (the parent's x = 0) the board slides.</summary>
    [ContentRange(0)] public float slideLimit = DefaultSlideLimit;

    enum Motion { Still, Raising, Lowering }

    Motion _motion;
    Vector3 _barScale = Vector3.One;
    Action<bool>? _popUpScoreBoard;

    /// <summary>Raising or lowering is under way.</summary>
    public bool IsTurning => _motion != Motion.Still;

    /// <summary>The face's current turn: 0 upright, ±90 flat.</summary>
    public float FaceAngle => main?.localEulerAngles.X ?? 0f;

    protected override void Awake()
    {
        SetFace(StartAngle);
        canShoot = false;
        isActive = false;
        _motion = Motion.Still;
        if (timerBar != null)
        {
            timePos = timerBar.localPosition;
            _barScale = timerBar.localScale;
        }
        timeBarSR ??= timerBar?.GetComponent<SpriteRenderer>();
        timeBarObj?.SetActive(false);
        moveVector.X = move;
    }

    // ---- raising and lowering -------------------------------------------------------------------------

    /// <summary>Raises the board: up, in use, unscored, a full time bar, the raising sound.</summary>
    public void Show()
    {
        isHit = false;
        canShoot = true;
        isActive = true;
        UpdateTimer(0);
        PlayOne(showSFXs, ShowVolume);
        SetFace(FlatAngle);
        _motion = Motion.Raising;
    }

    /// <summary>Lowers the board; its time bar goes at once, the face flaps down over a few frames.</summary>
    public void Hide(bool playSFX)
    {
        timeBarObj?.SetActive(false);
        canShoot = false;
        _motion = Motion.Lowering;
        if (playSFX) PlayOne(drawSFXs, DrawVolume);
    }

    /// <summary>Shows (or hides) the time bar; the range shows it for boards that stand for a limited time.</summary>
    public void ShowTimeBar(bool show) => timeBarObj?.SetActive(show);

    /// <summary>How long the board stands once raised.</summary>
    public float GetDelayTime() => delayMax;

    /// <summary>The time bar for <paramref name="t"/> of the standing time gone, from 0 (full) to 1 (empty).</summary>
    public void UpdateTimer(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (timerBar != null) timerBar.localScale = new Vector3(_barScale.X * (1f - t), _barScale.Y, _barScale.Z);
        if (timeBarSR != null && colors.Count > 0) timeBarSR.color = colors[(int)((colors.Count - 1) * t)];
    }

    // ---- scoring --------------------------------------------------------------------------------------

    /// <summary>A bullet met <paramref name="point"/>: scores once while the board is up, and the board goes down.</summary>
    public bool OnShoot(TargetPoint point)
    {
        if (!canShoot) return false;
        isHit = true;
        canShoot = false;
        // Down first: the score may end the level, and the range then lowers only the boards still standing.
        Hide(false);
        (GameController.Instance?.currentMap as BoardLevelMap)?.Score(point.point);
        PlayOne(hitSFXs, HitVolume);
        _popUpScoreBoard ??= GameUI.Instance is { } hud ? hud.PopUpScoreBoard : null;
        RewardEffect.Instance?.SetUp(point.point, point.Owner, true, FlightTarget, 0f, FlightSprite, -1, false, _popUpScoreBoard);
        return true;
    }

    // ---- each frame -----------------------------------------------------------------------------------

    protected override void Update()
    {
        switch (_motion)
        {
            case Motion.Raising:
                float up = FaceAngle;
                if (up > RaiseSnap) SetFace(up - RaiseStep);
                else
                {
                    SetFace(0f);
                    _motion = Motion.Still;
                }
                break;
            case Motion.Lowering:
                float down = FaceAngle;
                if (down < LowerSnap) SetFace(down + LowerStep);
                else
                {
                    SetFace(FlatAngle);
                    _motion = Motion.Still;
                    isActive = false;
                }
                break;
        }
        if (canShoot && moveVector.X != 0f) Slide(World.Time.deltaTime);
    }

    void Slide(float dt)
    {
        var p = Owner.localPosition;
        p += moveVector * dt;
        Owner.localPosition = p;
        if (zigzagChange != 0f)
        {
            timer -= dt;
            if (timer <= 0f)
            {
                timer = ZigzagSeconds;
                if (World.Services.Random.Value < zigzagChange) moveVector.X = -moveVector.X;
            }
        }
        // Past an end it heads back in, whatever a zigzag did this frame: a board never dithers outside.
        if (p.X > slideLimit) moveVector.X = -MathF.Abs(moveVector.X);
        else if (p.X < -slideLimit) moveVector.X = MathF.Abs(moveVector.X);
    }

    void SetFace(float angle)
    {
        if (main == null) return;
        var e = main.localEulerAngles;
        main.localEulerAngles = new Vector3(angle, e.Y, e.Z);
    }

    void PlayOne(List<string> clips, float volume)
    {
        if (clips.Count == 0) return;
        // Drawn whether or not a sound plays, so the range's chances do not hang on the sound.
        int pick = World.Services.Random.Range(0, clips.Count);
        SoundManager.Instance?.PlaySFX(clips[pick], volume, 0f);
    }
}
