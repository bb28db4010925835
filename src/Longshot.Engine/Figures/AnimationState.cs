using System.Numerics;

namespace Longshot.Engine.Figures;

/// <summary>
/// Plays clips on a skeleton on two tracks. Track 0 carries the body's current animation; track 1, when
/// it plays, overrides the bones its clip moves (an aiming arm over a walk). A track plays a clip once
/// (holding its last pose) or looping, and queues the next clip with a delay. A new clip blends in from
/// the pose of the one before over its mix duration. Clip completions and clip events are raised after
/// the frame's time has been applied, so a handler may start other clips.
/// </summary>
public sealed class AnimationState
{
    public const int TrackCount = 2;
    public const float DefaultMix = 0.12f;

    readonly TrackEntry?[] _tracks = new TrackEntry?[TrackCount];
    readonly List<(TrackEntry entry, Happening what, string? name)> _pending = new(8);
    readonly float[] _rotA, _rotB;
    readonly Vector2[] _posA, _posB, _sclA, _sclB;
    readonly bool[] _touchedA, _touchedB;
    // Entries that left the state this frame wait in _dropped until no event of theirs is still to be
    // raised, then go to _free for the next clip: changing clips makes no garbage.
    readonly List<TrackEntry> _dropped = new(4);
    readonly Stack<TrackEntry> _free = new(4);
    bool _dispatching;

    public RigData Rig { get; }
    public float defaultMix = DefaultMix;
    /// <summary>
    /// Reuses the entries that have left the tracks (on by default; see <see cref="TrackEntry"/> for how long an
    /// entry handed out stays the caller's). Off, every clip started makes a new entry.
    /// </summary>
    public bool recycleEntries = true;

    /// <summary>Raised each time a clip reaches its end (every cycle of a looping one).</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Raised when the playhead passes a clip event.</summary>
    public event Action<TrackEntry, string>? Event;
    /// <summary>Raised when an entry becomes the one playing on its track.</summary>
    public event Action<TrackEntry>? Start;

    public AnimationState(RigData rig)
    {
        Rig = rig;
        int n = rig.Bones.Length;
        _rotA = new float[n]; _rotB = new float[n];
        _posA = new Vector2[n]; _posB = new Vector2[n];
        _sclA = new Vector2[n]; _sclB = new Vector2[n];
        _touchedA = new bool[n]; _touchedB = new bool[n];
    }

    public TrackEntry? GetCurrent(int track) => track is >= 0 and < TrackCount ? _tracks[track] : null;

    /// <summary>Plays <paramref name="name"/> now on the track, dropping anything queued there.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        CheckTrack(track);
        var clip = ClipResolver.Resolve(Rig, name);
        var previous = _tracks[track];
        var entry = NewEntry(track, name, clip, loop, 0, previous == null ? 0 : defaultMix);
        if (previous != null)
        {
            Drop(previous.next);
            previous.next = null;
            Drop(previous.mixingFrom); // a blend of a blend would keep old clips alive for nothing
            previous.mixingFrom = null;
            entry.mixingFrom = previous;
        }
        _tracks[track] = entry;
        Begin(entry);
        Recycle();
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="name"/> after the last clip of the track: it starts <paramref name="delay"/>
    /// seconds after that clip ends (a looping clip ends at the end of its current cycle), or earlier
    /// by a negative delay, never before that clip began. On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay)
    {
        CheckTrack(track);
        var clip = ClipResolver.Resolve(Rig, name);
        var last = _tracks[track];
        if (last == null)
        {
            // Nothing to wait for: an empty entry holds the place for the delay.
            var entry = SetAnimation(track, name, loop);
            entry.TrackTime = -MathF.Max(0, delay);
            return entry;
        }
        while (last.next != null) last = last.next;
        var queued = NewEntry(track, name, clip, loop, delay, defaultMix);
        last.next = queued;
        if (last == _tracks[track]) Schedule(last);
        return queued;
    }

    /// <summary>Empties a track; its bones go back to what track 0 (or the rest pose) gives them.</summary>
    public void ClearTrack(int track)
    {
        CheckTrack(track);
        if (_tracks[track] is { } entry)
        {
            Drop(entry.mixingFrom);
            Drop(entry);
        }
        _tracks[track] = null;
        Recycle();
    }

    TrackEntry NewEntry(int track, string name, ClipData clip, bool loop, float delay, float mix)
    {
        if (recycleEntries && _free.TryPop(out var entry))
        {
            entry.Reset(track, name, clip, loop, delay, mix);
            return entry;
        }
        return new TrackEntry(track, name, clip, loop, delay, mix);
    }

    /// <summary>An entry, and the queue behind it, leaving the state.</summary>
    void Drop(TrackEntry? entry)
    {
        if (!recycleEntries) return;
        for (var e = entry; e != null; e = e.next) _dropped.Add(e);
    }

    void Recycle()
    {
        if (_dispatching || _pending.Count > 0 || _dropped.Count == 0) return;
        foreach (var e in _dropped) _free.Push(e);
        _dropped.Clear();
    }

    static void CheckTrack(int track)
    {
        if (track is < 0 or >= TrackCount) throw new ArgumentOutOfRangeException(nameof(track), track, $"tracks are 0 to {TrackCount - 1}");
    }

    void Begin(TrackEntry entry)
    {
        if (entry.next != null) Schedule(entry);
    }

    /// <summary>Fixes when the entry after <paramref name="current"/> starts, in current's track time.</summary>
    static void Schedule(TrackEntry current)
    {
        var next = current.next!;
        float d = current.Clip.Duration;
        float end = d;
        if (current.Loop && d > 0) end = (MathF.Floor(MathF.Max(0, current.TrackTime) / d) + 1) * d;
        next.startAt = MathF.Max(0, end + next.Delay);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds and raises what happened.</summary>
    public void Update(float delta)
    {
        for (int t = 0; t < TrackCount; t++)
        {
            var entry = _tracks[t];
            if (entry == null) continue;
            float step = delta * entry.timeScale;
            AdvanceEntry(entry, step);
            while (entry.next != null && !float.IsNaN(entry.next.startAt) && entry.TrackTime >= entry.next.startAt)
            {
                var next = entry.next;
                float carried = entry.TrackTime - next.startAt;
                entry.next = null;
                Drop(entry.mixingFrom);
                entry.mixingFrom = null;
                next.mixingFrom = entry;
                _tracks[t] = next;
                next.TrackTime = 0;
                if (next.next != null) Schedule(next);
                AdvanceEntry(next, carried);
                entry = next;
            }
            if (entry.mixingFrom != null)
            {
                entry.mixTime += step;
                if (entry.mixTime >= entry.MixDuration)
                {
                    Drop(entry.mixingFrom);
                    entry.mixingFrom = null;
                }
            }
        }
        Dispatch();
    }

    enum Happening : byte { Started, Completed, Fired }

    void AdvanceEntry(TrackEntry entry, float step)
    {
        float before = entry.TrackTime;
        float after = before + step;
        entry.TrackTime = after;
        if (after < 0) return; // still waiting out a delay on an empty track
        if (!entry.started)
        {
            entry.started = true;
            _pending.Add((entry, Happening.Started, null));
            before = -1e-6f; // events at 0 fire on the first frame
        }
        var clip = entry.Clip;
        float d = clip.Duration;
        if (!entry.Loop)
        {
            foreach (var e in clip.Events)
                if (e.Time > before && e.Time <= after && e.Time <= d) _pending.Add((entry, Happening.Fired, e.Name));
            if (before < d && after >= d) { entry.Completions++; _pending.Add((entry, Happening.Completed, null)); }
            return;
        }
        // Looping: every cycle k the step reaches ends at k·d (a completion) and passes its events.
        int first = (int)MathF.Max(0, MathF.Floor(before / d));
        int last = (int)MathF.Floor(after / d);
        if (last - first > 1000) first = last - 1000; // a huge step replays only the latest cycles
        for (int k = first; k <= last; k++)
        {
            float cycle = k * d;
            if (k >= 1 && cycle > before && cycle <= after) { entry.Completions++; _pending.Add((entry, Happening.Completed, null)); }
            foreach (var e in clip.Events)
            {
                float t = cycle + MathF.Min(e.Time, d * 0.99999f);
                if (t > before && t <= after) _pending.Add((entry, Happening.Fired, e.Name));
            }
        }
    }

    void Dispatch()
    {
        if (_pending.Count == 0)
        {
            Recycle();
            return;
        }
        // Handlers may start clips, and so add to the list: it is walked by index until it is empty.
        _dispatching = true;
        try
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                var (entry, what, name) = _pending[i];
                switch (what)
                {
                    case Happening.Started: Start?.Invoke(entry); break;
                    case Happening.Completed: entry.RaiseComplete(); Complete?.Invoke(entry); break;
                    default: entry.RaiseEvent(name!); Event?.Invoke(entry, name!); break;
                }
            }
        }
        finally
        {
            _pending.Clear();
            _dispatching = false;
        }
        Recycle();
    }

    /// <summary>Writes the tracks' pose into the skeleton (rest pose first) and composes it.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.ResetPose();
        for (int t = 0; t < TrackCount; t++)
        {
            var entry = _tracks[t];
            if (entry == null || entry.TrackTime < 0 && entry.mixingFrom == null) continue;
            if (entry.TrackTime < 0 && entry.mixingFrom != null) { ApplyEntry(skeleton, entry.mixingFrom, 1f); continue; }
            if (entry.mixingFrom != null && entry.MixDuration > 0)
            {
                float alpha = Math.Clamp(entry.mixTime / entry.MixDuration, 0f, 1f);
                Sample(entry.mixingFrom, _rotA, _posA, _sclA, _touchedA);
                Sample(entry, _rotB, _posB, _sclB, _touchedB);
                for (int b = 0; b < _rotA.Length; b++)
                {
                    if (!_touchedA[b] && !_touchedB[b]) continue;
                    skeleton.rotation[b] = _rotA[b] + (_rotB[b] - _rotA[b]) * alpha;
                    skeleton.translation[b] = Vector2.Lerp(_posA[b], _posB[b], alpha);
                    skeleton.scale[b] = Vector2.Lerp(_sclA[b], _sclB[b], alpha);
                }
                ApplySlots(skeleton, alpha < 0.5f ? entry.mixingFrom : entry);
            }
            else ApplyEntry(skeleton, entry, 1f);
        }
        skeleton.UpdateWorld();
    }

    void ApplyEntry(Skeleton skeleton, TrackEntry entry, float _)
    {
        Sample(entry, _rotA, _posA, _sclA, _touchedA);
        for (int b = 0; b < _rotA.Length; b++)
        {
            if (!_touchedA[b]) continue;
            skeleton.rotation[b] = _rotA[b];
            skeleton.translation[b] = _posA[b];
            skeleton.scale[b] = _sclA[b];
        }
        ApplySlots(skeleton, entry);
    }

    static void ApplySlots(Skeleton skeleton, TrackEntry entry)
    {
        float time = entry.ClipTime;
        foreach (var s in entry.Clip.Slots)
            if (s.TryEvaluate(time, out var a)) skeleton.attachment[s.Slot] = a;
    }

    static void Sample(TrackEntry entry, float[] rot, Vector2[] pos, Vector2[] scl, bool[] touched)
    {
        Array.Clear(rot);
        Array.Clear(pos);
        Array.Fill(scl, Vector2.One);
        Array.Clear(touched);
        float time = entry.ClipTime;
        foreach (var tl in entry.Clip.Bones)
        {
            var (x, y) = tl.Evaluate(time);
            int b = tl.Bone;
            touched[b] = true;
            switch (tl.Kind)
            {
                case TimelineKind.Rotate: rot[b] = x; break;
                case TimelineKind.Translate: pos[b] = new Vector2(x, y); break;
                default: scl[b] = new Vector2(x, y); break;
            }
        }
    }
}
