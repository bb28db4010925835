using System.Numerics;
using Longshot.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Longshot.Engine.Physics;

/// <summary>
/// A shape on a scene object. It rides on the nearest enabled <see cref="Rigidbody2D"/> of its object or
/// its parents; without one it stands on its own and follows its object wherever the game moves it.
/// Its shape follows the object's scale and mirroring. It is in the physics world only while it is
/// enabled on an active object.
/// </summary>
public abstract class Collider2D : Component
{
    static int _nextId;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool isTrigger;

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector2 offset;

    internal readonly int id = Interlocked.Increment(ref _nextId);
    internal PhysicsWorld? physics;
    internal List<Fixture> fixtures = new(1);
    internal Rigidbody2D? rigidbody;
    internal AetherBody? ownBody;
    internal Matrix3x2 builtShapeMatrix;
    internal bool builtTrigger;
    // The build before the last one, taken off its body but kept: a part that goes back to where it was on
    // its body (a figure turning round and back) gets these pieces again instead of new ones.
    internal List<Fixture> parked = new(1);
    internal Matrix3x2 parkedMatrix;
    internal AetherBody? parkedBody;
    internal bool parkedTrigger;
    // The piece of a collider whose shape has no area at the moment (its object seen edge-on), kept off the
    // body to be rewritten and put back when the shape has an area again.
    internal Fixture? folded;
    List<Shape> _shapeBuffer = new(1);

    /// <summary>The body this collider rides on; none when it stands on its own.</summary>
    public Rigidbody2D? attachedRigidbody => rigidbody;

    public string tag => Owner.tag;

    public int layer => Owner.layer;

    public bool CompareTag(string value) => Owner.tag == value;

    /// <summary>True while this collider takes part in contacts and queries.</summary>
    public bool IsInWorld => fixtures.Count > 0;

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnCopied(Component original)
    {
        // Runtime links belong to the original; the copy joins the world when it is enabled.
        physics = null;
        rigidbody = null;
        ownBody = null;
        fixtures = new List<Fixture>(1);
        parked = new List<Fixture>(1);
        parkedBody = null;
        folded = null;
        _shapeBuffer = new List<Shape>(1);
    }

    /// <summary>True when the world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        World.Physics.Prepare();
        var p = new AetherVector2(point.X, point.Y);
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The shapes of this collider, in the space of the body it rides on.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>
    /// Rewrites <paramref name="piece"/>, a piece this collider built, for a new transform to its body,
    /// exactly as <see cref="BuildShapes"/> would build it; <see cref="ReshapeResult.Unable"/> leaves it untouched.
    /// </summary>
    internal virtual ReshapeResult Reshape(in Matrix3x2 toBody, Shape piece) => ReshapeResult.Unable;

    /// <summary>True when a shape setting changed since the fixtures were built.</summary>
    internal abstract bool ShapeSettingsChanged();

    /// <summary>Remembers the shape settings the fixtures were built from.</summary>
    internal abstract void RememberShapeSettings();

    internal List<Shape> ShapeBuffer => _shapeBuffer;

    internal static AetherVector2 ToBody(in Matrix3x2 m, Vector2 local)
    {
        var v = Vector2.Transform(local, m);
        return new AetherVector2(v.X, v.Y);
    }

    /// <summary>The largest stretch the matrix gives a unit length (for radii).</summary>
    internal static float Stretch(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return MathF.Max(sx, sy);
    }
}
