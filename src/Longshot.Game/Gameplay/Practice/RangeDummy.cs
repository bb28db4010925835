using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Practice;

/// <summary>
/// A straw practice dummy on a post, with a body and a head to aim at. A hit tips it over backwards
/// about its base; a target dummy counts itself down with the level. It may slide to and fro on a rail,
/// and gets back up for the next round.
/// </summary>
public sealed class RangeDummy : ShootableObject, IDrawOrder
{
    public const string BodyTag = "Man", HeadTag = "Head";
    public const float Width = 0.8f, Height = 1.6f;

    public SpriteRenderer? art;
    /// <summary>Half the rail's length; 0 keeps the dummy still.</summary>
    public float moveRange;
    /// <summary>Radians of the to-and-fro per second.</summary>
    public float moveSpeed = 1.2f;
    public Vector3 home;
    public float fallSeconds = 0.35f;
    /// <summary>Which way it tips: 1 away to the right, −1 to the left.</summary>
    public float fallSide = 1f;

    readonly List<Collider2D> _colliders = new(2);
    float _phase;

    /// <summary>Down, tipped over.</summary>
    public bool IsDown => isDead;

    protected override void Awake()
    {
        art ??= GetComponent<SpriteRenderer>();
        Owner.CollectComponents(_colliders, includeInactive: true);
        home = Owner.localPosition;
    }

    public int GetOrder() => art?.sortingOrder ?? 0;

    protected override void Update()
    {
        if (isDead || moveRange <= 0) return;
        _phase += World.Time.deltaTime * moveSpeed;
        Owner.localPosition = home + new Vector3(MathF.Sin(_phase) * moveRange, 0, 0);
    }

    public override void OnKilled(bool byGun)
    {
        // Shots pass over a fallen dummy.
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].enabled = false;
        StartSequence(Fall());
        if (isTarget) GameController.Instance?.currentMap?.OnTargetDown();
    }

    IEnumerator<Wait> Fall()
    {
        float t = 0;
        while (t < fallSeconds)
        {
            t += World.Time.deltaTime;
            float k = Math.Min(t / fallSeconds, 1f);
            // Quick at the end, like a weight going over.
            Owner.localEulerAngles = new Vector3(0, 0, -88f * fallSide * k * k);
            yield return Wait.Frame;
        }
        Owner.localEulerAngles = new Vector3(0, 0, -88f * fallSide);
    }

    /// <summary>Back on its feet for the next round.</summary>
    public void StandUp()
    {
        StopAllSequences();
        isDead = false;
        Owner.localEulerAngles = Vector3.Zero;
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].enabled = true;
    }

    /// <summary>A dummy at <paramref name="at"/> (the foot of its post), <paramref name="size"/> times full size.</summary>
    public static RangeDummy Create(SceneObject parent, string name, Vector3 at, float size, int order, int layer)
    {
        var world = parent.World;
        var obj = new SceneObject(world, name, parent) { tag = BodyTag, localPosition = at, localScale = new Vector3(size, size, 1) };
        obj.layer = layer;
        var art = obj.AddComponent<SpriteRenderer>();
        art.sprite = "props/dummy";
        art.size = new Vector2(Width, Height);
        // The object stands on the foot of the post, so it tips over about it.
        art.pivot = new Vector2(0.5f, 1f);
        art.sortingOrder = order;
        obj.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });

        var body = new SceneObject(world, "Body", obj) { tag = BodyTag, localPosition = new Vector3(0, Height * 0.52f, 0) };
        body.layer = layer;
        body.AddComponent(new BoxCollider2D { size = new Vector2(Width * 0.62f, Height * 0.42f) });
        var post = new SceneObject(world, "Post", obj) { tag = BodyTag, localPosition = new Vector3(0, Height * 0.17f, 0) };
        post.layer = layer;
        post.AddComponent(new BoxCollider2D { size = new Vector2(Width * 0.16f, Height * 0.32f) });
        var head = new SceneObject(world, "Head", obj) { tag = HeadTag, localPosition = new Vector3(0, Height * 0.85f, 0) };
        head.layer = layer;
        head.AddComponent(new CircleCollider2D { radius = Height * 0.105f });
        return obj.AddComponent<RangeDummy>();
    }
}
