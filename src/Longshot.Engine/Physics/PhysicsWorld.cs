using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Longshot.Engine.Physics;

/// <summary>
/// The 2D physics of one world, in world units (one unit is one metre). It steps on the engine's fixed
/// step: game moves of objects are handed to the bodies first, gravity (−9.81 × each body's scale) is
/// applied as a force, the simulation runs, dynamic bodies move their objects, and the contacts that
/// began or ended are then sent to both sides. Queries fill lists the caller keeps, so asking costs
/// no garbage.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    /// <summary>Acceleration of a body with gravity scale 1.</summary>
    public Vector2 gravity = DefaultGravity;

    /// <summary>Whether queries see triggers unless told otherwise.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>
    /// Queries first hand the objects' current places to the bodies, so a shot in the frame sees
    /// people where they are drawn, not where the last physics step left them.
    /// </summary>
    public bool autoSyncTransforms = true;

    const float Epsilon = 1e-5f;

    readonly World _owner;
    readonly AetherWorld _world;
    readonly List<Collider2D> _colliders = new(256);
    readonly List<Rigidbody2D> _bodies = new(64);
    readonly List<Joint2D> _joints = new(16);
    readonly int[] _layerCollides = new int[32];
    bool _attachDirty;
    bool _jointsDirty;
    AetherBody? _ground;

    // Solid contacts are counted per collider pair: a split polygon touches with several pieces at once.
    readonly Dictionary<ColliderPair, int> _solidTouching = new(64);
    readonly HashSet<ColliderPair> _continuing = new(16);
    readonly List<ColliderPair> _pairScratch = new(16);
    HashSet<ColliderPair> _triggerPrev = new(64), _triggerNow = new(64);
    List<ColliderPair> _triggerPrevList = new(64), _triggerNowList = new(64);
    List<ContactEvent> _events = new(64), _dispatching = new(64);
    readonly Collision2D _collision = new();

    // Query state lives in fields so that the callbacks are made once.
    readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate _pointCallback, _circleCallback, _triggerCallback;
    AetherVector2 _queryPoint;
    int _queryMask;
    bool _queryTriggers;
    List<Collider2D>? _queryResults;
    Vector2 _queryCentre;
    float _queryRadius;
    Collider2D? _trigger;
    Fixture? _triggerFixture;
    AetherTransform _triggerTransform;

    public PhysicsWorld(World owner)
    {
        _owner = owner;
        _world = new AetherWorld(new AetherVector2(0, 0));
        Array.Fill(_layerCollides, ~0);
        _world.ContactManager.ContactFilter = ShouldCollide;
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _pointCallback = PointHit;
        _circleCallback = CircleHit;
        _triggerCallback = TriggerHit;
    }

    /// <summary>Colliders in the world now (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies the library simulates, including those of colliders that stand on their own.</summary>
    public int SimulatedBodyCount => _world.BodyList.Count;

    // ---- layers --------------------------------------------------------------------------------

    /// <summary>Stops (or restores) contacts between two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollides[layerA] &= ~(1 << layerB);
            _layerCollides[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollides[layerA] |= 1 << layerB;
            _layerCollides[layerB] |= 1 << layerA;
        }
        foreach (var c in _colliders)
            if (c.Owner.layer == layerA || c.Owner.layer == layerB)
                foreach (var f in c.fixtures)
                {
                    // Changing the filter makes the library look at the fixture's contacts again.
                    var with = f.CollidesWith;
                    f.CollidesWith = nkast.Aether.Physics2D.Dynamics.Category.None;
                    f.CollidesWith = with;
                }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollides[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers that a collider on <paramref name="layer"/> touches.</summary>
    public LayerMask GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return new LayerMask(_layerCollides[layer]);
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
    }

    bool LayersCollide(int a, int b) => (_layerCollides[a] & (1 << b)) != 0;

    // ---- queries -------------------------------------------------------------------------------

    /// <summary>Fills <paramref name="results"/> with every collider on <paramref name="layerMask"/> that contains the point.</summary>
    public int OverlapPointAll(Vector2 point, LayerMask layerMask, List<Collider2D> results) =>
        OverlapPointAll(point, layerMask, results, queriesHitTriggers);

    public int OverlapPointAll(Vector2 point, LayerMask layerMask, List<Collider2D> results, bool includeTriggers)
    {
        results.Clear();
        Prepare();
        _queryPoint = new AetherVector2(point.X, point.Y);
        _queryMask = layerMask.value;
        _queryTriggers = includeTriggers;
        _queryResults = results;
        const float e = 1e-4f;
        var box = new AABB(new AetherVector2(point.X - e, point.Y - e), new AetherVector2(point.X + e, point.Y + e));
        try { _world.QueryAABB(_pointCallback, ref box); }
        finally { _queryResults = null; }
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with every collider on <paramref name="layerMask"/> that overlaps the circle.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, LayerMask layerMask, List<Collider2D> results) =>
        OverlapCircleAll(center, radius, layerMask, results, queriesHitTriggers);

    public int OverlapCircleAll(Vector2 center, float radius, LayerMask layerMask, List<Collider2D> results, bool includeTriggers)
    {
        results.Clear();
        if (!(radius > 0)) return 0;
        Prepare();
        _queryCentre = center;
        _queryRadius = radius;
        _queryMask = layerMask.value;
        _queryTriggers = includeTriggers;
        _queryResults = results;
        var box = new AABB(new AetherVector2(center.X - radius, center.Y - radius), new AetherVector2(center.X + radius, center.Y + radius));
        try { _world.QueryAABB(_circleCallback, ref box); }
        finally { _queryResults = null; }
        return results.Count;
    }

    bool Accepts(Fixture f, out Collider2D collider)
    {
        collider = (f.Tag as Collider2D)!;
        if (collider == null) return false;
        if (!_queryTriggers && f.IsSensor) return false;
        return (_queryMask & (1 << collider.Owner.layer)) != 0;
    }

    void AddResult(Collider2D c)
    {
        var results = _queryResults!;
        if (c.fixtures.Count > 1 && results.Contains(c)) return;
        results.Add(c);
    }

    bool PointHit(Fixture f)
    {
        if (Accepts(f, out var c) && f.TestPoint(ref _queryPoint)) AddResult(c);
        return true;
    }

    bool CircleHit(Fixture f)
    {
        if (!Accepts(f, out var c)) return true;
        if (ShapeOverlap.CircleAgainst(_queryCentre, _queryRadius, f)) AddResult(c);
        return true;
    }

    /// <summary>Brings the library up to date with the scene: new and removed pieces, and moved objects.</summary>
    public void Prepare()
    {
        Flush();
        if (autoSyncTransforms) SyncTransforms();
    }

    // ---- the step ------------------------------------------------------------------------------

    /// <summary>One physics step of <paramref name="dt"/> seconds, then the contact notifications.</summary>
    public void Step(float dt)
    {
        Flush();
        SyncTransforms();
        foreach (var rb in _bodies)
        {
            var b = rb.body!;
            if (rb.bodyType != RigidbodyType2D.Dynamic || rb.gravityScale == 0) continue;
            // The library has no per-body gravity scale: the scaled weight is a force for this step.
            var f = new AetherVector2(gravity.X * rb.gravityScale * b.Mass, gravity.Y * rb.gravityScale * b.Mass);
            b.ApplyForce(ref f);
        }
        _world.Step(dt);
        foreach (var pair in _continuing)
            if (!_solidTouching.ContainsKey(pair)) _events.Add(new ContactEvent(ContactEventKind.CollisionExit, pair.a, pair.b, default, default));
        _continuing.Clear();
        WriteBack();
        FindTriggerOverlaps();
        Dispatch();
    }

    void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            if (rb.bodyType == RigidbodyType2D.Static) continue;
            var b = rb.body!;
            var obj = rb.Owner;
            var p = new Vector2(b.Position.X, b.Position.Y);
            float angle = b.Rotation;
            if (Vector2.DistanceSquared(p, rb.syncedPosition) > Epsilon * Epsilon)
            {
                var old = obj.position;
                obj.position = new Vector3(p.X, p.Y, old.Z);
            }
            if (!rb.freezeRotation && MathF.Abs(angle - rb.syncedAngle) > Epsilon)
            {
                var e = obj.eulerAngles;
                obj.eulerAngles = new Vector3(e.X, e.Y, angle * (180f / MathF.PI));
            }
            rb.syncedPosition = p;
            rb.syncedAngle = angle;
        }
    }

    /// <summary>Hands objects that the game moved, turned or rescaled to their bodies and shapes.</summary>
    public void SyncTransforms()
    {
        foreach (var rb in _bodies)
        {
            ObjectPose(rb.Owner, out var p, out var angle);
            if (Vector2.DistanceSquared(p, rb.syncedPosition) <= Epsilon * Epsilon && MathF.Abs(angle - rb.syncedAngle) <= Epsilon) continue;
            var b = rb.body!;
            b.SetTransform(new AetherVector2(p.X, p.Y), angle);
            b.Awake = true;
            rb.syncedPosition = p;
            rb.syncedAngle = angle;
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.rigidbody == null && c.ownBody == null) continue;
            if (c.isTrigger != c.builtTrigger || c.ShapeSettingsChanged()) { Rebuild(c); continue; }
            var world = World2D(c.Owner);
            if (c.ownBody != null)
            {
                ObjectPose(c.Owner, out var p, out var angle);
                if (!Near(ToBodySpace(world, p, angle), c.builtShapeMatrix)) { Rebuild(c); continue; }
                var at = c.ownBody.Position;
                if (MathF.Abs(at.X - p.X) > Epsilon || MathF.Abs(at.Y - p.Y) > Epsilon || MathF.Abs(c.ownBody.Rotation - angle) > Epsilon)
                    c.ownBody.SetTransform(new AetherVector2(p.X, p.Y), angle);
            }
            else
            {
                var b = c.rigidbody!.body!;
                if (!Near(ToBodySpace(world, new Vector2(b.Position.X, b.Position.Y), b.Rotation), c.builtShapeMatrix)) Rebuild(c);
            }
        }
    }

    // ---- membership ----------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.physics == this) return;
        c.physics = this;
        _colliders.Add(c);
        _attachDirty = true;
    }

    internal void Unregister(Collider2D c)
    {
        if (c.physics != this) return;
        Detach(c, rebuilding: false);
        _colliders.Remove(c);
        c.physics = null;
    }

    internal void Register(Rigidbody2D rb)
    {
        if (rb.physics == this) return;
        rb.physics = this;
        ObjectPose(rb.Owner, out var p, out var angle);
        var b = _world.CreateBody(new AetherVector2(p.X, p.Y), angle, Rigidbody2D.ToAether(rb.bodyType));
        rb.Configure(b);
        rb.syncedPosition = p;
        rb.syncedAngle = angle;
        rb.ApplyMass();
        _bodies.Add(rb);
        _attachDirty = true;
        _jointsDirty = true;
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.physics != this) return;
        foreach (var c in _colliders)
            if (c.rigidbody == rb) Detach(c, rebuilding: true);
        foreach (var j in _joints)
            if (j.joint != null && (j.joint.BodyA == rb.body || j.joint.BodyB == rb.body))
            {
                _world.Remove(j.joint);
                j.joint = null;
            }
        _world.Remove(rb.body!);
        rb.Release();
        rb.physics = null;
        _bodies.Remove(rb);
        _attachDirty = true;
        _jointsDirty = true;
    }

    internal void Register(Joint2D j)
    {
        if (_joints.Contains(j)) return;
        _joints.Add(j);
        _jointsDirty = true;
    }

    internal void Unregister(Joint2D j)
    {
        if (j.joint != null)
        {
            _world.Remove(j.joint);
            j.joint = null;
        }
        _joints.Remove(j);
    }

    void Flush()
    {
        if (_attachDirty)
        {
            _attachDirty = false;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                var rb = FindRigidbody(c);
                bool attached = c.rigidbody != null || c.ownBody != null;
                if (attached && rb == c.rigidbody) continue;
                Detach(c, rebuilding: attached);
                Attach(c, rb);
            }
        }
        if (_jointsDirty)
        {
            _jointsDirty = false;
            foreach (var j in _joints)
                if (j.joint == null) TryCreate(j);
        }
    }

    static Rigidbody2D? FindRigidbody(Collider2D c)
    {
        for (var o = c.Owner; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody2D>();
            if (rb != null && rb.body != null) return rb;
        }
        return null;
    }

    void Attach(Collider2D c, Rigidbody2D? rb)
    {
        var world = World2D(c.Owner);
        AetherBody body;
        Matrix3x2 toBody;
        if (rb != null)
        {
            body = rb.body!;
            toBody = ToBodySpace(world, new Vector2(body.Position.X, body.Position.Y), body.Rotation);
        }
        else
        {
            ObjectPose(c.Owner, out var p, out var angle);
            body = _world.CreateBody(new AetherVector2(p.X, p.Y), angle, BodyType.Static);
            body.Tag = c;
            c.ownBody = body;
            toBody = ToBodySpace(world, p, angle);
        }
        var shapes = c.ShapeBuffer;
        shapes.Clear();
        c.BuildShapes(toBody, shapes);
        foreach (var shape in shapes)
        {
            var f = body.CreateFixture(shape);
            f.IsSensor = c.isTrigger;
            f.Tag = c;
            c.fixtures.Add(f);
        }
        shapes.Clear();
        c.rigidbody = rb;
        c.builtShapeMatrix = toBody;
        c.builtTrigger = c.isTrigger;
        c.RememberShapeSettings();
        rb?.ApplyMass();
    }

    void Rebuild(Collider2D c)
    {
        var rb = c.rigidbody;
        var body = rb?.body;
        if (c.ownBody != null && !c.ShapeSettingsChanged() && c.isTrigger == c.builtTrigger && TryReshapeOnOwnBody(c)) return;
        if (body == null || c.ShapeSettingsChanged() || c.isTrigger != c.builtTrigger)
        {
            Detach(c, rebuilding: true);
            Attach(c, rb);
            return;
        }
        // Only the part's place on its body changed (a figure turned round): the pieces come off and are
        // kept, and the pieces of the build before, when they fit the new place, go back on.
        var toBody = ToBodySpace(World2D(c.Owner), new Vector2(body.Position.X, body.Position.Y), body.Rotation);
        bool parkedOurs = c.parked.Count > 0 && c.parkedBody == body && c.parkedTrigger == c.isTrigger;
        bool parkedFits = parkedOurs && Near(toBody, c.parkedMatrix);
        KeepTouchingAcrossRebuild(c);
        foreach (var f in c.fixtures) body.Remove(f);
        var reuse = c.parked;
        c.parked = c.fixtures;
        c.parkedMatrix = c.builtShapeMatrix;
        c.parkedBody = body;
        c.parkedTrigger = c.builtTrigger;
        c.fixtures = reuse;
        // The piece of the build before, rewritten for the new place: a part rescaled frame after frame makes nothing new.
        if (!parkedFits && parkedOurs && c.fixtures.Count == 1 && c.Reshape(toBody, c.fixtures[0].Shape) == ReshapeResult.Done)
            parkedFits = true;
        if (!parkedFits)
        {
            c.fixtures.Clear();
            c.rigidbody = null;
            Attach(c, rb);
            return;
        }
        var matrix = c.parkedMatrix;
        foreach (var f in c.fixtures) body.Add(f);
        (c.builtShapeMatrix, c.parkedMatrix) = (toBody, matrix);
        rb!.ApplyMass();
    }

    /// <summary>
    /// A collider standing on its own whose object was rescaled, turned or mirrored: its piece is rewritten
    /// and its body moved, instead of a new body and piece every frame (a fountain's jets rising and falling,
    /// a range board turning up). A shape that loses its area (a board edge-on) keeps its piece off the body
    /// until it has one again. False when the piece cannot take the new shape.
    /// </summary>
    bool TryReshapeOnOwnBody(Collider2D c)
    {
        var body = c.ownBody!;
        var piece = c.fixtures.Count == 1 ? c.fixtures[0] : c.fixtures.Count == 0 ? c.folded : null;
        if (piece == null) return false;
        ObjectPose(c.Owner, out var p, out var angle);
        var toBody = ToBodySpace(World2D(c.Owner), p, angle);
        var result = c.Reshape(toBody, piece.Shape);
        if (result == ReshapeResult.Unable) return false;
        if (c.fixtures.Count == 1)
        {
            KeepTouchingAcrossRebuild(c);
            body.Remove(piece);
            c.fixtures.Clear();
        }
        var at = body.Position;
        if (MathF.Abs(at.X - p.X) > Epsilon || MathF.Abs(at.Y - p.Y) > Epsilon || MathF.Abs(body.Rotation - angle) > Epsilon)
            body.SetTransform(new AetherVector2(p.X, p.Y), angle);
        if (result == ReshapeResult.Done)
        {
            body.Add(piece);
            c.fixtures.Add(piece);
            c.folded = null;
        }
        else c.folded = piece;
        c.builtShapeMatrix = toBody;
        return true;
    }

    // A rebuild keeps the part's touching contacts alive; the next step decides whether they still touch.
    void KeepTouchingAcrossRebuild(Collider2D c)
    {
        _pairScratch.Clear();
        foreach (var pair in _solidTouching.Keys)
            if (pair.Involves(c)) _pairScratch.Add(pair);
        foreach (var pair in _pairScratch)
        {
            _solidTouching.Remove(pair);
            _continuing.Add(pair);
        }
        _pairScratch.Clear();
    }

    /// <summary>
    /// Takes a collider's pieces out of the library. A rebuild (new size, new place on its body) keeps its
    /// touching contacts alive; the next step decides whether they still touch.
    /// </summary>
    void Detach(Collider2D c, bool rebuilding)
    {
        _pairScratch.Clear();
        foreach (var pair in _solidTouching.Keys)
            if (pair.Involves(c)) _pairScratch.Add(pair);
        foreach (var pair in _pairScratch)
        {
            _solidTouching.Remove(pair);
            if (rebuilding) _continuing.Add(pair);
            else
            {
                _continuing.Remove(pair);
                _events.Add(new ContactEvent(ContactEventKind.CollisionExit, pair.a, pair.b, default, default));
            }
        }
        _pairScratch.Clear();
        if (c.ownBody != null)
        {
            _world.Remove(c.ownBody);
            c.ownBody = null;
        }
        else if (c.rigidbody?.body is { } body)
        {
            foreach (var f in c.fixtures) body.Remove(f);
            c.rigidbody.ApplyMass();
        }
        c.fixtures.Clear();
        c.folded = null;
        if (!rebuilding)
        {
            c.parked.Clear();
            c.parkedBody = null;
        }
        c.rigidbody = null;
    }

    void TryCreate(Joint2D j)
    {
        var own = j.Owner.GetComponent<Rigidbody2D>();
        if (own?.body == null) return;
        AetherBody other;
        AetherVector2 localB;
        if (j.connectedBody != null)
        {
            if (j.connectedBody.body == null) return;
            other = j.connectedBody.body;
            var w = j.connectedBody.Owner.TransformPoint(new Vector3(j.connectedAnchor, 0));
            localB = other.GetLocalPoint(new AetherVector2(w.X, w.Y));
        }
        else
        {
            _ground ??= _world.CreateBody(new AetherVector2(0, 0), 0, BodyType.Static);
            other = _ground;
            localB = new AetherVector2(j.connectedAnchor.X, j.connectedAnchor.Y);
        }
        var wa = j.Owner.TransformPoint(new Vector3(j.anchor, 0));
        var localA = own.body.GetLocalPoint(new AetherVector2(wa.X, wa.Y));
        var joint = j.Create(own.body, other, localA, localB);
        _world.Add(joint);
        j.joint = joint;
    }

    // ---- contacts ------------------------------------------------------------------------------

    bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        // Triggers are found by overlap after the step, so that kinematic movers meet static ones too.
        if (a.IsSensor || b.IsSensor) return false;
        return LayersCollide(ca.Owner.layer, cb.Owner.layer);
    }

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        var pair = new ColliderPair(a, b);
        _solidTouching.TryGetValue(pair, out int n);
        _solidTouching[pair] = n + 1;
        if (n > 0 || _continuing.Remove(pair)) return true;
        var va = contact.FixtureA.Body.LinearVelocity;
        var vb = contact.FixtureB.Body.LinearVelocity;
        // Relative velocity as pair.a sees pair.b.
        var rel = new Vector2(vb.X - va.X, vb.Y - va.Y);
        if (!ReferenceEquals(pair.a, a)) rel = -rel;
        contact.GetWorldManifold(out _, out var points);
        var point = contact.Manifold.PointCount > 0 ? new Vector2(points[0].X, points[0].Y) : Vector2.Zero;
        _events.Add(new ContactEvent(ContactEventKind.CollisionEnter, pair.a, pair.b, rel, point));
        return true;
    }

    void OnEndContact(Contact contact)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        var pair = new ColliderPair(a, b);
        if (!_solidTouching.TryGetValue(pair, out int n)) return;
        if (n > 1) { _solidTouching[pair] = n - 1; return; }
        _solidTouching.Remove(pair);
        _events.Add(new ContactEvent(ContactEventKind.CollisionExit, pair.a, pair.b, default, default));
    }

    /// <summary>
    /// Finds which triggers overlap what, as the game expects: any two colliders of which one is a trigger
    /// and one has a body, on layers that collide.
    /// </summary>
    void FindTriggerOverlaps()
    {
        _triggerNow.Clear();
        _triggerNowList.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.isTrigger || c.fixtures.Count == 0) continue;
            _trigger = c;
            foreach (var f in c.fixtures)
            {
                _triggerFixture = f;
                f.Body.GetTransform(out _triggerTransform);
                // The fixture's own box can lag behind a body the game just moved; measure the shape.
                f.Shape.ComputeAABB(out var box, ref _triggerTransform, 0);
                _world.QueryAABB(_triggerCallback, ref box);
            }
        }
        _trigger = null;
        _triggerFixture = null;
        foreach (var pair in _triggerNowList)
            if (!_triggerPrev.Contains(pair)) _events.Add(new ContactEvent(ContactEventKind.TriggerEnter, pair.a, pair.b, default, default));
        foreach (var pair in _triggerPrevList)
            if (!_triggerNow.Contains(pair)) _events.Add(new ContactEvent(ContactEventKind.TriggerExit, pair.a, pair.b, default, default));
        (_triggerPrev, _triggerNow) = (_triggerNow, _triggerPrev);
        (_triggerPrevList, _triggerNowList) = (_triggerNowList, _triggerPrevList);
    }

    bool TriggerHit(Fixture g)
    {
        var self = _trigger!;
        var mine = _triggerFixture!;
        if (g.Tag is not Collider2D other || other == self) return true;
        if (other.isTrigger && other.id < self.id) return true; // that trigger reports this pair itself
        if (g.Body == mine.Body) return true;
        if (self.rigidbody == null && other.rigidbody == null) return true;
        if (!LayersCollide(self.Owner.layer, other.Owner.layer)) return true;
        var pair = new ColliderPair(self, other);
        if (_triggerNow.Contains(pair)) return true;
        if (ShapeOverlap.Test(mine, g))
        {
            _triggerNow.Add(pair);
            _triggerNowList.Add(pair);
        }
        return true;
    }

    void Dispatch()
    {
        (_events, _dispatching) = (_dispatching, _events);
        for (int i = 0; i < _dispatching.Count; i++)
        {
            var e = _dispatching[i];
            Send(e.a, e.b, e, e.relativeVelocity);
            Send(e.b, e.a, e, -e.relativeVelocity);
        }
        _dispatching.Clear();
    }

    void Send(Collider2D self, Collider2D other, in ContactEvent e, Vector2 relativeVelocity)
    {
        if (self.destroyed || self.Owner.IsDestroyed) return;
        Deliver(self.Owner, self, other, e, relativeVelocity);
        var rb = self.rigidbody;
        if (rb != null && rb.Owner != self.Owner) Deliver(rb.Owner, self, other, e, relativeVelocity);
    }

    void Deliver(SceneObject target, Collider2D self, Collider2D other, in ContactEvent e, Vector2 relativeVelocity)
    {
        var comps = target.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.awoken || !comp.isActiveAndEnabled) continue;
            try
            {
                switch (e.kind)
                {
                    case ContactEventKind.TriggerEnter: comp.OnTriggerEnter(other); break;
                    case ContactEventKind.TriggerExit: comp.OnTriggerExit(other); break;
                    case ContactEventKind.CollisionEnter:
                        Fill(self, other, e, relativeVelocity);
                        comp.OnCollisionEnter(_collision);
                        break;
                    case ContactEventKind.CollisionExit:
                        Fill(self, other, e, relativeVelocity);
                        comp.OnCollisionExit(_collision);
                        break;
                }
            }
            catch (Exception ex) { _owner.Log.Write(LogLevel.Error, $"{comp} failed on contact with {other}: {ex}"); }
        }
    }

    void Fill(Collider2D self, Collider2D other, in ContactEvent e, Vector2 relativeVelocity)
    {
        _collision.collider = other;
        _collision.otherCollider = self;
        _collision.relativeVelocity = relativeVelocity;
        _collision.point = e.point;
    }

    // ---- transforms ----------------------------------------------------------------------------

    /// <summary>The object's full 2D transform: scale, mirroring, rotation and place.</summary>
    static Matrix3x2 World2D(SceneObject o)
    {
        var m = o.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>Where a body for the object stands: its place and its turn about the view axis.</summary>
    static void ObjectPose(SceneObject o, out Vector2 position, out float angle)
    {
        var p = o.position;
        position = new Vector2(p.X, p.Y);
        angle = o.eulerAngles.Z * (MathF.PI / 180f);
    }

    static Matrix3x2 ToBodySpace(in Matrix3x2 world, Vector2 bodyPosition, float bodyAngle)
    {
        var pose = Matrix3x2.CreateRotation(bodyAngle) * Matrix3x2.CreateTranslation(bodyPosition);
        Matrix3x2.Invert(pose, out var inverse);
        return world * inverse;
    }

    // A shape is rebuilt when its place on its body moved by more than this. The turn is read from the object's
    // angle in degrees and from the body's in radians, and the two part by a few hundred-thousandths on a body
    // that has spun round a few times: a tighter test rebuilt a swinging rope's links now and then for nothing.
    const float ShapeTolerance = 1e-4f;

    static bool Near(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) <= ShapeTolerance && MathF.Abs(a.M12 - b.M12) <= ShapeTolerance &&
        MathF.Abs(a.M21 - b.M21) <= ShapeTolerance && MathF.Abs(a.M22 - b.M22) <= ShapeTolerance &&
        MathF.Abs(a.M31 - b.M31) <= ShapeTolerance && MathF.Abs(a.M32 - b.M32) <= ShapeTolerance;

    public void Dispose()
    {
        _world.Clear();
        _colliders.Clear();
        _bodies.Clear();
        _joints.Clear();
        _solidTouching.Clear();
        _triggerPrev.Clear();
        _triggerPrevList.Clear();
        _events.Clear();
    }
}
