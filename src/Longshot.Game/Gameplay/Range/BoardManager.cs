using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Range;

/// <summary>
/// The shooting range: it raises its boards one after another, at random, for as long as the level lasts.
/// A raised board stands for its standing time; scored, the next one comes 1 to 1.6 s later; let go down
/// unhit, it costs the player a heart (the Board map's <see cref="BoardLevelMap.OnMissed"/>) and the next one
/// comes within a second.
/// <para>
/// A range may run several such cycles at once (<see cref="lanes"/>), each raising its own board, so that
/// later levels have two or three boards up together; each lane draws among the boards not in use. The first
/// lane starts <see cref="startDelay"/> after the content comes alive, every further lane
/// <see cref="laneDelay"/> after the one before. The cycles are judged after every update of the frame (in
/// <see cref="LateUpdate"/>), so a board scored in the last frame of its standing time counts as scored.
/// All chance comes from the world's random, so one seed plays one order of boards.
/// </para>
/// </summary>
public sealed class BoardManager : Component, IBoardManager
{
    /// <summary>A standing time above this is "until scored": such a board shows no time bar.</summary>
    public const float UntimedAbove = 99999f;
    public const float HitWaitMin = 1f, HitWaitMax = 1.6f, MissWaitMin = 0f, MissWaitMax = 1f;
    // A range whose draws keep landing on boards in use takes the first free one after this many draws.
    const int DrawsPerBoard = 8;

    /// <summary>The board of each direct child, in child order, collected when the range wakes.</summary>
    public List<TargetBoard> boards = new();
    [ContentRange(0)] public float startDelay = 1f;
    /// <summary>How many boards the range keeps up at once.</summary>
    [ContentRange(1, 6)] public int lanes = 1;
    [ContentRange(0)] public float laneDelay = 1.5f;
    /// <summary>The cycles run; cleared by <see cref="Stop"/>.</summary>
    public bool isRunning = true;

    enum Phase { Waiting, Standing }

    struct Lane
    {
        public Phase phase;
        public float wait;
        public TargetBoard? board;
        public float standing;
        public float remaining;
    }

    Lane[] _lanes = [];

    /// <summary>How many boards have been raised since the range started.</summary>
    public int Raised { get; private set; }

    protected override void Awake()
    {
        boards.Clear();
        for (int i = 0; i < Owner.ChildCount; i++)
            if (Owner.GetChild(i).GetComponent<TargetBoard>() is { } board) boards.Add(board);
        if (boards.Count <= lanes)
            DB.LogError($"The range '{Owner.name}' keeps {lanes} board(s) up with {boards.Count}: it needs one more than it keeps up");
        SetUp();
    }

    /// <summary>Starts the cycles over: every lane waits its first delay again.</summary>
    public void SetUp()
    {
        _lanes = new Lane[lanes];
        for (int i = 0; i < _lanes.Length; i++) _lanes[i] = new Lane { phase = Phase.Waiting, wait = startDelay + i * laneDelay };
        isRunning = true;
    }

    /// <summary>Stops the cycles and lowers, with their sound, the boards that are up.</summary>
    public void Stop()
    {
        isRunning = false;
        for (int i = 0; i < boards.Count; i++)
            if (boards[i].canShoot) boards[i].Hide(true);
    }

    /// <summary>The standing time left of the board lane <paramref name="lane"/> keeps up; 0 while it waits.</summary>
    public float Remaining(int lane) => lane >= 0 && lane < _lanes.Length && _lanes[lane].phase == Phase.Standing ? _lanes[lane].remaining : 0f;

    /// <summary>The board lane <paramref name="lane"/> keeps up, if any.</summary>
    public TargetBoard? BoardOf(int lane) => lane >= 0 && lane < _lanes.Length && _lanes[lane].phase == Phase.Standing ? _lanes[lane].board : null;

    protected override void LateUpdate()
    {
        if (!isRunning) return;
        float dt = World.Time.deltaTime;
        for (int i = 0; i < _lanes.Length; i++)
        {
            ref var lane = ref _lanes[i];
            if (lane.phase == Phase.Waiting)
            {
                lane.wait -= dt;
                if (lane.wait <= 0f) Raise(ref lane);
            }
            else Stand(ref lane, dt);
            if (!isRunning) return;
        }
    }

    void Raise(ref Lane lane)
    {
        var board = Draw();
        // Every board is in use: this lane tries again next frame.
        if (board == null) return;
        board.Show();
        Raised++;
        lane.board = board;
        lane.standing = board.GetDelayTime();
        lane.remaining = lane.standing;
        if (lane.standing <= UntimedAbove) board.ShowTimeBar(true);
        lane.phase = Phase.Standing;
    }

    // A board at random, drawn again while the one drawn is in use.
    TargetBoard? Draw()
    {
        int free = 0;
        for (int i = 0; i < boards.Count; i++)
            if (!boards[i].isActive) free++;
        if (free == 0) return null;
        var random = World.Services.Random;
        for (int tries = 0; tries < DrawsPerBoard * boards.Count; tries++)
        {
            var board = boards[random.Range(0, boards.Count)];
            if (!board.isActive) return board;
        }
        for (int i = 0; i < boards.Count; i++)
            if (!boards[i].isActive) return boards[i];
        return null;
    }

    void Stand(ref Lane lane, float dt)
    {
        var board = lane.board!;
        lane.remaining -= dt;
        if (lane.standing <= UntimedAbove) board.UpdateTimer(1f - lane.remaining / lane.standing);
        if (board.canShoot && lane.remaining > 0f) return;

        var random = World.Services.Random;
        lane.phase = Phase.Waiting;
        lane.board = null;
        if (board.isHit)
        {
            lane.wait = random.Range(HitWaitMin, HitWaitMax);
            return;
        }
        // The player let it pass: a heart, and it goes down with its sound.
        lane.wait = random.Range(MissWaitMin, MissWaitMax);
        board.Hide(true);
        (GameController.Instance?.currentMap as BoardLevelMap)?.OnMissed();
    }
}
