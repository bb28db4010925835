/*
 * Builds one-collider objects for physics tests and records the contacts an object receives. A
 * test makes objects with Box or Circle, can give one a rigid body through Body, and compares
 * query results through Names. A ContactLog added to an object collects its notifications in the
 * order they arrive.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Tests.Physics;

/// <summary>Small builders for physics fixtures: a named object with a tag, a layer and one collider.</summary>
static class PhysicsScene
{
    public static BoxCollider2D Box(string name, Vector2 at, Vector2 size, string tag = SceneObject.Untagged, int layer = 0, bool trigger = false, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { tag = tag, layer = layer };
        // Relative to the parent when one is given, and set before the collider is added.
        o.localPosition = new Vector3(at, 0);
        var box = new BoxCollider2D { size = size, isTrigger = trigger };
        o.AddComponent(box);
        return box;
    }

    public static CircleCollider2D Circle(string name, Vector2 at, float radius, string tag = SceneObject.Untagged, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { tag = tag, layer = layer };
        o.localPosition = new Vector3(at, 0);
        var c = new CircleCollider2D { radius = radius, isTrigger = trigger };
        o.AddComponent(c);
        return c;
    }

    /// <summary>
    /// Attaches to the object that owns the given component, so the collider returned by Box or
    /// Circle can be passed straight in.
    /// </summary>
    public static Rigidbody2D Body(Component on, RigidbodyType2D type = RigidbodyType2D.Dynamic, float mass = 1f, float gravityScale = 1f)
    {
        var rb = new Rigidbody2D { bodyType = type, mass = mass, gravityScale = gravityScale };
        on.Owner.AddComponent(rb);
        return rb;
    }

    /// <summary>
    /// Sorted so that assertions do not depend on the order of hits; duplicates stay, so a collider
    /// reported twice shows up.
    /// </summary>
    public static string[] Names(IEnumerable<Collider2D> colliders) => colliders.Select(c => c.Owner.name).Order().ToArray();
}

/// <summary>Writes down every contact notification its object receives, as "kind other tag layer".</summary>
sealed class ContactLog : Component
{
    public readonly List<string> lines = new();
    /// <summary>
    /// Filled on enter only, so its indexes stop matching those of lines once an exit is logged.
    /// </summary>
    public readonly List<Rigidbody2D?> bodies = new();
    public Action<Collider2D>? onTriggerEnter;

    protected override void OnTriggerEnter(Collider2D other)
    {
        lines.Add($"trigger-enter {other.Owner.name} {other.tag} {other.layer}");
        bodies.Add(other.attachedRigidbody);
        // Called last, so the contact is already logged when the callback runs.
        onTriggerEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider2D other) => lines.Add($"trigger-exit {other.Owner.name} {other.tag} {other.layer}");

    protected override void OnCollisionEnter(Collision2D collision)
    {
        lines.Add($"collision-enter {collision.gameObject.name} {collision.tag} {collision.layer}");
        bodies.Add(collision.rigidbody);
    }

    protected override void OnCollisionExit(Collision2D collision) => lines.Add($"collision-exit {collision.gameObject.name} {collision.tag} {collision.layer}");
}
