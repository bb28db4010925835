using System.Numerics;
using Longshot.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Longshot.Engine.Physics;

/// <summary>
/// A body for the colliders of its object and its children. Dynamic bodies fall with
/// −9.81 × <see cref="gravityScale"/> and move their object; kinematic ones move by their velocity or as the
/// game moves the object; static ones never move by physics. The settings can be changed at any time.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _freezeRotation;
    Vector2 _velocity;
    float _angularVelocity;

    public float gravityScale = 1f;

    internal AetherBody? body;
    internal PhysicsWorld? physics;
    internal Vector2 syncedPosition;
    internal float syncedAngle;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (body != null)
            {
                body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    /// <summary>Shorthand for switching between kinematic and dynamic.</summary>
    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kilograms, whatever the size of the colliders.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-4f ? value : 1e-4f;
            ApplyMass();
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second, roughly.</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); if (body != null) body.LinearDamping = _drag; }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); if (body != null) body.AngularDamping = _angularDrag; }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (body != null)
            {
                body.FixedRotation = value;
                if (value) body.AngularVelocity = 0;
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => body == null ? _velocity : new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        set
        {
            _velocity = value;
            if (body != null && _bodyType != RigidbodyType2D.Static) body.LinearVelocity = new AetherVector2(value.X, value.Y);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body == null ? _angularVelocity : body.AngularVelocity * (180f / MathF.PI);
        set
        {
            _angularVelocity = value;
            if (body != null && _bodyType != RigidbodyType2D.Static && !_freezeRotation) body.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>Where the body is, in world units (its object's position, as of the last physics step).</summary>
    public Vector2 position => body == null ? new Vector2(Owner.position.X, Owner.position.Y) : new Vector2(body.Position.X, body.Position.Y);

    /// <summary>True while the body is in the physics world.</summary>
    public bool IsInWorld => body != null;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        var f = new AetherVector2(force.X, force.Y);
        body.Awake = true;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(ref f);
        else body.ApplyForce(ref f);
    }

    /// <summary>A push at a world point, which also turns the body unless its rotation is frozen.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        var f = new AetherVector2(force.X, force.Y);
        var p = new AetherVector2(point.X, point.Y);
        body.Awake = true;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(ref f, ref p);
        else body.ApplyForce(ref f, ref p);
    }

    /// <summary>Keeps this body awake and checked every step (people, triggers that must never be missed).</summary>
    public bool neverSleep = true;

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnCopied(Component original)
    {
        body = null;
        physics = null;
    }

    internal void Configure(AetherBody b)
    {
        body = b;
        b.Tag = this;
        b.LinearDamping = _drag;
        b.AngularDamping = _angularDrag;
        b.FixedRotation = _freezeRotation;
        b.SleepingAllowed = !neverSleep;
        b.IgnoreGravity = true;
        if (_bodyType != RigidbodyType2D.Static)
        {
            b.LinearVelocity = new AetherVector2(_velocity.X, _velocity.Y);
            if (!_freezeRotation) b.AngularVelocity = _angularVelocity * (MathF.PI / 180f);
        }
    }

    internal void Release()
    {
        if (body != null)
        {
            _velocity = new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
            _angularVelocity = body.AngularVelocity * (180f / MathF.PI);
        }
        body = null;
    }

    /// <summary>Sets the body's mass to ours, keeping the spread of mass its shapes give it.</summary>
    internal void ApplyMass()
    {
        if (body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        float shapeMass = body.Mass;
        float inertia = body.Inertia;
        body.Mass = _mass;
        if (shapeMass > 0 && inertia > 0 && !_freezeRotation) body.Inertia = inertia * (_mass / shapeMass);
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Static => BodyType.Static,
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        _ => BodyType.Dynamic,
    };
}
