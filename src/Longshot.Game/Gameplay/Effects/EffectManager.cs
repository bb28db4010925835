using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Effects;

/// <summary>
/// The pools of short-lived effects, one per kind, and the two firework sets of the reward screens.
/// At creation it warms every pool with <see cref="WarmCount"/> copies, one copy a frame, so the first
/// shots of a level create nothing; a pool grows only when more of one kind play at once than it holds.
/// Without templates of its own it uses the stock ones of <see cref="EffectTemplates"/>.
/// </summary>
public sealed class EffectManager : Component
{
    public const int WarmCount = 5;

    public static EffectManager? Instance => World.Current?.Instances.Get<EffectManager>();

    /// <summary>Whether the player wants blood on hits (on unless switched off in the settings).</summary>
    public static bool IsBloodOn => PrefInfo.GetInt(ProfileKeys.Blood, 1) != 0;

    /// <summary>One template per kind, in kind order (<see cref="EffectKinds"/>).</summary>
    public List<SceneObject> templates = new();
    /// <summary>One pool per kind.</summary>
    public List<List<EffectAbstract>> list = new();
    public List<ParticleSystem> fireworks = new();
    public List<ParticleSystem> fireworks2 = new();

    readonly List<ParticleSystem> _scratch = new(16);
    readonly List<BulletEffect> _attached = new(16);

    /// <summary>Every pool holds its warm copies.</summary>
    public bool IsWarm { get; private set; }

    protected override void Awake()
    {
        World.Instances.Set(this);
        if (templates.Count == 0) templates.AddRange(EffectTemplates.CreateAll(World));
        if (fireworks.Count == 0 && fireworks2.Count == 0) EffectTemplates.CreateFireworks(Owner, fireworks, fireworks2);
        StartSequence(WarmUp());
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>Blood stuck to a body comes back when its time is up.</summary>
    internal void WatchRelease(BulletEffect effect)
    {
        if (!_attached.Contains(effect)) _attached.Add(effect);
    }

    protected override void LateUpdate()
    {
        double now = World.Time.time;
        for (int i = _attached.Count - 1; i >= 0; i--)
        {
            var e = _attached[i];
            if (e.Owner.IsDestroyed || !e.IsAttached) { _attached.RemoveAt(i); continue; }
            if (now < e.ReleaseAt - 1e-9) continue;
            _attached.RemoveAt(i);
            e.Release();
        }
    }

    IEnumerator<Wait> WarmUp()
    {
        for (int kind = 0; kind < templates.Count; kind++)
        {
            var pool = PoolOf(kind);
            while (pool.Count < WarmCount)
            {
                pool.Add(CreateCopy(kind));
                yield return Wait.EndOfFrame;
            }
        }
        IsWarm = true;
        // The copies are made; the garbage of making them goes now, at the menu, not in the first level.
        World.Services.CollectGarbage();
    }

    /// <summary>A free effect of <paramref name="kind"/>; the caller then calls its one form of Active.</summary>
    public EffectAbstract Get(int kind)
    {
        if (kind < 0 || kind >= templates.Count)
            throw new ArgumentOutOfRangeException(nameof(kind), kind, $"There is no effect kind {kind}; the pool has kinds 0–{templates.Count - 1}");
        var pool = PoolOf(kind);
        for (int i = 0; i < pool.Count; i++)
        {
            var effect = pool[i];
            // Blood goes down with a body whose level is thrown away; such a copy is gone for good.
            if (effect.Owner.IsDestroyed) { pool.RemoveAt(i--); continue; }
            if (!effect.IsActive()) return effect;
        }
        var made = CreateCopy(kind);
        pool.Add(made);
        return made;
    }

    /// <summary>How many effects the pool of <paramref name="kind"/> holds, free or busy.</summary>
    public int PoolSize(int kind) => kind >= 0 && kind < list.Count ? list[kind].Count : 0;

    // A pool asked for before the warm-up reached it is made then; the warm-up tops it up later.
    List<EffectAbstract> PoolOf(int kind)
    {
        while (list.Count <= kind) list.Add(new List<EffectAbstract>(WarmCount * 2));
        return list[kind];
    }

    EffectAbstract CreateCopy(int kind)
    {
        var template = templates[kind];
        var copy = World.Instantiate(template, Owner);
        copy.SetActive(false);
        return copy.GetComponent<EffectAbstract>()
            ?? throw new InvalidOperationException($"Effect template {kind} ('{template.name}') has no effect component");
    }

    /// <summary>Plays every effect of the first set (the result screen).</summary>
    public void PlayFireWork() => PlaySet(fireworks);

    /// <summary>Plays every effect of the second set (rewards, gifts, new guns, rank-ups).</summary>
    public void PlayFireWork2() => PlaySet(fireworks2);

    /// <summary>Ends the second set at once, children included, so no paper falls into the next level.</summary>
    public void ClearFirework()
    {
        for (int i = 0; i < fireworks2.Count; i++)
        {
            if (fireworks2[i] == null) continue;
            ParticleGroup.Collect(fireworks2[i].Owner, _scratch);
            for (int j = 0; j < _scratch.Count; j++) _scratch[j].Stop(clear: true);
        }
        _scratch.Clear();
    }

    void PlaySet(List<ParticleSystem> set)
    {
        for (int i = 0; i < set.Count; i++)
        {
            if (set[i] == null) continue;
            ParticleGroup.Collect(set[i].Owner, _scratch);
            for (int j = 0; j < _scratch.Count; j++) _scratch[j].Play();
        }
        _scratch.Clear();
    }
}
