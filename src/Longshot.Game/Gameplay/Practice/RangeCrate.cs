using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Practice;

/// <summary>
/// A wooden crate on the range. It stops a bullet; a hit knocks it off where it stands, it tumbles down
/// onto the ground, and it is put back for the next round.
/// </summary>
public sealed class RangeCrate : ShootableObject
{
    public const string CrateTag = "Object";
    public const float Size = 0.7f;

    public Rigidbody2D? rb;
    public Vector3 home;
    public float knock = 1.6f;
    /// <summary>Which way a hit throws it: −1 left, 1 right, 0 either.</summary>
    public float knockSide;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        home = Owner.localPosition;
    }

    public override void OnKilled(bool byGun)
    {
        if (rb == null) return;
        rb.bodyType = RigidbodyType2D.Dynamic;
        float side = knockSide != 0 ? MathF.Sign(knockSide) : (World.Services.Random.Value < 0.5f ? -1f : 1f);
        side *= World.Services.Random.Range(1.2f, 1.6f);
        rb.AddForce(new Vector2(side, 1f) * knock, ForceMode2D.Impulse);
        rb.angularVelocity = -side * 300f;
    }

    /// <summary>Back where it stood, still again.</summary>
    public void PutBack()
    {
        isDead = false;
        if (rb != null)
        {
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0;
        }
        Owner.localPosition = home;
        Owner.localEulerAngles = Vector3.Zero;
    }

    public static RangeCrate Create(SceneObject parent, string name, Vector3 at, int order, int layer)
    {
        var world = parent.World;
        var obj = new SceneObject(world, name, parent) { tag = CrateTag, localPosition = at };
        obj.layer = layer;
        var art = obj.AddComponent<SpriteRenderer>();
        art.sprite = "props/crate";
        art.size = new Vector2(Size, Size);
        art.sortingOrder = order;
        obj.AddComponent(new BoxCollider2D { size = new Vector2(Size, Size) });
        obj.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic, mass = 2f });
        return obj.AddComponent<RangeCrate>();
    }
}
