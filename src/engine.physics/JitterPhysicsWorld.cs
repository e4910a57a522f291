using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tovel.Engine.Jitter;

/// <summary>
/// The physics world of one engine on Jitter2. Colliders without a rigid body stand still on static bodies of their
/// own; a rigid body carries its own colliders and its children's. Jitter2 knows neither triggers nor switched-off
/// bodies: triggers are kept out of the contact solver and found by overlap tests after each step, and a switched-off
/// collider or body leaves the Jitter world until it is switched on again.
/// </summary>
internal sealed partial class JitterPhysicsWorld : IPhysicsWorld
{
    private const float PoseEpsilon = 1e-6f;

    private readonly Engine _engine;
    private readonly World _world;
    private readonly Dictionary<Rigidbody, BodyEntry> _bodies = new();
    private readonly Dictionary<Collider, ColliderEntry> _colliders = new();
    private readonly List<BodyEntry> _entries = new();
    private readonly List<ColliderEntry> _triggers = new();

    /// <summary>Counts changes to the world's bodies, shapes and settings, after which resting contacts are reported afresh.</summary>
    private int _shapesVersion;

    /// <summary>
    /// Every transform a body follows or a collider sits on, with its change count when last synced, in one flat list:
    /// a sync walks it and looks only at the bodies whose transforms changed.
    /// </summary>
    private readonly List<TransformWatch> _watches = new();

    /// <summary>Set when bodies or colliders came or went, so <see cref="_watches"/> must be made again.</summary>
    private bool _watchesStale = true;

    /// <summary>The engine's count of placement changes when the watches were last walked, less the world's own writes.</summary>
    private int _placementsSeen;

    /// <summary>How many watches are looked at on every sync whatever their versions say.</summary>
    private int _alwaysWatched;

    public JitterPhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World { Gravity = engine.PhysicsSettings.Gravity };
        _world.BroadPhaseFilter = new PairFilter(this);
    }

    /// <summary>The Jitter world, for measurements that compare the facade with direct calls.</summary>
    internal World World => _world;

    internal int BodyCount => _entries.Count;

    // ---- Membership -------------------------------------------------------------------------------------------------

    public void AddCollider(Collider collider)
    {
        if (_colliders.ContainsKey(collider)) return;
        var entry = new ColliderEntry(collider);
        _colliders[collider] = entry;
        collider.WorldHandle = entry;
        ListLayer(entry);
        if (collider.IsTrigger) _triggers.Add(entry);
        Attach(entry, ResolveBody(collider, exclude: null));
    }

    public void RemoveCollider(Collider collider)
    {
        if (!_colliders.Remove(collider, out var entry)) return;
        collider.WorldHandle = null;
        UnlistLayer(entry);
        _triggers.Remove(entry);
        Detach(entry);
        entry.Removed = true;
    }

    public void ColliderChanged(Collider collider)
    {
        if (!_colliders.TryGetValue(collider, out var entry)) return;
        entry.Refresh();
        ListLayer(entry);
        entry.Dirty = true;
        var listed = _triggers.Contains(entry);
        if (collider.IsTrigger && !listed) _triggers.Add(entry);
        else if (!collider.IsTrigger && listed)
        {
            _triggers.Remove(entry);
            ReleaseTrigger(_engine.Contacts, entry);
            ForgetCandidates(entry);
        }
        Rebuild(entry);
        entry.Body?.Body.SetActivationState(true);
    }

    /// <summary>The layer of the collider's object changed: what it overlaps and touches is looked at again.</summary>
    public void ColliderLayerChanged(Collider collider)
    {
        if (!_colliders.TryGetValue(collider, out var entry)) return;
        entry.Refresh();
        ListLayer(entry);
        if (entry.Body is not { } body) return;
        body.ShapesChanged = true;
        Stir(body);
    }

    public void AddBody(Rigidbody body)
    {
        if (_bodies.ContainsKey(body)) return;
        var transform = body.Transform;
        var jitter = _world.CreateRigidBody();
        var entry = new BodyEntry(jitter, body, transform);
        PlaceAt(entry, transform.Position, transform.Rotation);
        entry.StepPosition = entry.PreviousStepPosition = entry.LastPosition;
        entry.StepRotation = entry.PreviousStepRotation = entry.LastRotation;
        _bodies[body] = entry;
        _entries.Add(entry);
        _watchesStale = true;
        var velocity = body.Velocity;
        var angular = body.AngularVelocity;
        body.Handle = new RigidbodyHandle(this, entry);
        ApplySettings(entry);
        // Colliders already in the world that now move with this body leave their standing bodies (or a parent body).
        foreach (var collider in body.Owner.GetComponentsInChildren<Collider>())
        {
            if (!_colliders.TryGetValue(collider, out var ce) || ce.Body == entry) continue;
            if (ResolveBody(collider, exclude: null) != entry) continue;
            Detach(ce);
            Attach(ce, entry);
        }
        UpdateMass(entry);
        jitter.Velocity = velocity;
        jitter.AngularVelocity = angular;
    }

    public void RemoveBody(Rigidbody body)
    {
        if (!_bodies.Remove(body, out var entry)) return;
        _shapesVersion++;
        ReleaseResting(_engine.Contacts, entry);
        var velocity = entry.Body.Velocity;
        var angular = entry.Body.AngularVelocity;
        body.Handle = null;
        body.Velocity = velocity;
        body.AngularVelocity = angular;
        foreach (var ce in entry.Colliders.ToArray())
        {
            Detach(ce);
            Attach(ce, ResolveBody(ce.Collider, exclude: entry));
        }
        _entries.Remove(entry);
        _world.Remove(entry.Body);
        entry.Removed = true;
        _watchesStale = true;
    }

    /// <summary>The nearest enabled rigid body in the world on the collider's object or a parent.</summary>
    private BodyEntry? ResolveBody(Collider collider, BodyEntry? exclude)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.TryGetComponent<Rigidbody>(out var rb) && _bodies.TryGetValue(rb, out var entry) && entry != exclude) return entry;
        }
        return null;
    }

    private void Attach(ColliderEntry entry, BodyEntry? body)
    {
        if (body is null)
        {
            var standing = _world.CreateRigidBody();
            standing.MotionType = MotionType.Static;
            body = new BodyEntry(standing, null, entry.Collider.Transform);
            PlaceAt(body, body.Transform.Position, body.Transform.Rotation);
            _entries.Add(body);
        }
        entry.Body = body;
        body.Colliders.Add(entry);
        _watchesStale = true;
        body.ShapesChanged = true;
        Stir(body);
        _shapesVersion++;
        Rebuild(entry);
    }

    private void Detach(ColliderEntry entry)
    {
        if (entry.Body is not { } body) return;
        _shapesVersion++;
        // The triggers that kept this shape as a neighbour look again; a trigger itself lets go of what it held.
        ForgetWatchers(entry);
        if (entry.IsTrigger || entry.TriggerCandidates.Count > 0)
        {
            ReleaseTrigger(_engine.Contacts, entry);
            ForgetCandidates(entry);
        }
        if (entry.Shape is { } shape) body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        entry.Shape = null;
        entry.Body = null;
        body.Colliders.Remove(entry);
        _watchesStale = true;
        body.ShapesChanged = true;
        Stir(body);
        if (body.IsStanding && body.Colliders.Count == 0)
        {
            _entries.Remove(body);
            _world.Remove(body.Body);
            body.Removed = true;
            return;
        }
        UpdateMass(body);
        body.Body.SetActivationState(true);
    }

    /// <summary>Builds the collider's shape again when its size, scale or place on its body changed.</summary>
    private bool Rebuild(ColliderEntry entry)
    {
        if (entry.Body is not { } body) return false;
        var collider = entry.Collider;
        var shape = collider.WorldShape;
        var inverse = Quaternion.Inverse(body.LastRotation);
        var offset = Vector3.Transform(collider.WorldCenter - body.LastPosition, inverse);
        var rotation = Quaternion.Normalize(inverse * collider.WorldRotation);
        // A transform scaled to nonsense leaves the shape where its body is rather than breaking the world.
        if (!Finite(offset)) offset = Vector3.Zero;
        if (!Finite(rotation)) rotation = Quaternion.Identity;
        if (!entry.Dirty && entry.Shape is not null && entry.Built == shape && Near(entry.BuiltOffset, offset) && Near(entry.BuiltRotation, rotation))
            return false;
        entry.Dirty = false;
        var place = Placement(offset, rotation);
        RigidBodyShape made;
        // A trigger on an animated part moves on its body on every step: it takes its new size and place on the shape it
        // already has, taken off the body and put back, so the body's shape list and mass and the broad phase go as they
        // would with a new shape. Only the shape's id stays, and ids matter to the solver alone, which never pairs a
        // trigger. A solid shape is made anew: the solver sides and orders its contacts by shape id, and a new shape's
        // id comes after everything it already touches, as it always has.
        if (entry.IsTrigger && entry.Shape is { } reused && ColliderShapes.Fits(reused, shape, place))
        {
            body.Body.RemoveShape(reused, MassInertiaUpdateMode.Preserve);
            ColliderShapes.Reshape(reused, shape, place);
            made = reused;
        }
        else
        {
            made = ColliderShapes.Make(entry, shape, place);
            if (entry.Shape is { } old) body.Body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }
        entry.Shape = null;
        entry.ShapeBuilds++;
        body.Body.AddShape(made, MassInertiaUpdateMode.Preserve);
        body.ShapesChanged = true;
        Stir(body);
        _shapesVersion++;
        entry.Shape = made;
        entry.Built = shape;
        entry.BuiltOffset = offset;
        entry.BuiltRotation = rotation;
        UpdateMass(body);
        return true;
    }

    /// <summary>Where a shape sits apart from its body; none when it sits at the body's own place and turn.</summary>
    private static (JVector Translation, JMatrix Turn)? Placement(Vector3 offset, Quaternion rotation)
    {
        var turned = !Near(rotation, Quaternion.Identity);
        if (!turned && offset.LengthSquared() < PoseEpsilon * PoseEpsilon) return null;
        JVector translation = offset;
        return (translation, JMatrix.CreateFromQuaternion(rotation));
    }

    // ---- Settings -----------------------------------------------------------------------------------------------------

    internal void ApplySettings(BodyEntry entry)
    {
        if (entry.Component is not { } rb) return;
        _shapesVersion++;
        // Kinematic, switched off or back on: the triggers on and around the body look again.
        entry.ShapesChanged = true;
        Stir(entry);
        entry.DetectsCollisions = rb.DetectCollisions;
        var body = entry.Body;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity && !rb.IsKinematic;
        body.AllowedMotion = AllowedMotion(rb.Constraints);
        var dt = _engine.Time.FixedDeltaTime;
        body.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
        UpdateMass(entry);
        body.SetActivationState(true);
    }

    private static void UpdateMass(BodyEntry entry)
    {
        if (entry.Component is not { } rb) return;
        entry.Body.SetMassInertia(rb.Mass);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // ---- Stepping -----------------------------------------------------------------------------------------------------

    public void Step(Engine engine, float fixedDeltaTime)
    {
        if (fixedDeltaTime <= 0f) return;
        _world.Gravity = engine.PhysicsSettings.Gravity;
        SyncTransforms();
        _world.Step(fixedDeltaTime, multiThread: false);
        GatherVisits();
        WriteBack();
        ReportTriggers();
        ReportContacts();
        KeepUnsettled();
    }

    public void SyncTransforms()
    {
        if (_watchesStale)
        {
            WatchTransforms();
            _placementsSeen = _engine.PlacementChanges;
            return;
        }
        // Nothing of the engine moved since the last look: every watch would find its version as it was.
        if (_placementsSeen == _engine.PlacementChanges && _alwaysWatched == 0) return;
        _placementsSeen = _engine.PlacementChanges;
        var watches = CollectionsMarshal.AsSpan(_watches);
        for (var i = 0; i < watches.Length; i++)
        {
            ref var watch = ref watches[i];
            var version = watch.Transform.Version;
            if (version == watch.Version && !watch.Always) continue;
            Sync(watch.Entry);
            watch.Version = watch.Transform.Version;
        }
    }

    /// <summary>Syncs every body and makes the list of transforms to watch afresh.</summary>
    private void WatchTransforms()
    {
        _watchesStale = false;
        _watches.Clear();
        _alwaysWatched = 0;
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            Sync(entry);
            _watches.Add(new TransformWatch(entry.Transform, entry.Transform.Version, entry, false));
            foreach (var collider in entry.Colliders)
            {
                var transform = collider.Collider.Transform;
                // A collider without a shape yet is looked at on every sync until it has one.
                var always = collider.Dirty || collider.Shape is null;
                if (!always && ReferenceEquals(transform, entry.Transform)) continue;
                if (always) _alwaysWatched++;
                _watches.Add(new TransformWatch(transform, transform.Version, entry, always));
            }
        }
    }

    private record struct TransformWatch(Transform Transform, int Version, BodyEntry Entry, bool Always);

    public void SyncTransforms(Collider collider)
    {
        if (collider.WorldHandle is ColliderEntry { Body: { } body }) Sync(body);
    }

    private void Sync(BodyEntry entry)
    {
        var transform = entry.Transform;
        if (transform.Version != entry.SyncedVersion)
        {
            entry.SyncedVersion = transform.Version;
            var position = transform.Position;
            var rotation = transform.Rotation;
            if ((position != entry.LastPosition || rotation != entry.LastRotation) && Finite(position) && Finite(rotation))
            {
                PlaceAt(entry, position, rotation);
                entry.StepPosition = entry.PreviousStepPosition = position;
                entry.StepRotation = entry.PreviousStepRotation = rotation;
                if (!entry.IsStanding) entry.Body.SetActivationState(true);
            }
        }
        var colliders = entry.Colliders;
        for (var c = 0; c < colliders.Count; c++)
        {
            // An unmoved collider (same matrix: place, turn and scale) keeps its shape; most of a room stands still.
            var collider = colliders[c];
            var colliderTransform = collider.Collider.Transform;
            if (!collider.Dirty && collider.Shape is not null && colliderTransform.Version == collider.BuiltVersion) continue;
            var matrix = colliderTransform.LocalToWorldMatrix;
            collider.BuiltVersion = colliderTransform.Version;
            if (!collider.Dirty && collider.Shape is not null && matrix == collider.BuiltMatrix) continue;
            Rebuild(collider);
            collider.BuiltMatrix = matrix;
        }
    }

    private void PlaceAt(BodyEntry entry, Vector3 position, Quaternion rotation)
    {
        if (!Finite(position)) position = Vector3.Zero;
        if (!Finite(rotation)) rotation = Quaternion.Identity;
        entry.Body.Position = position;
        entry.Body.Orientation = rotation;
        entry.PlacedForTriggers = true;
        Stir(entry);
        entry.LastPosition = position;
        entry.LastRotation = rotation;
        if (!entry.IsStanding) return;
        // A sleeping body that standing furniture is moved against does not wake: let it report its contacts afresh.
        _shapesVersion++;
        // Static bodies are not refitted in the broad phase on their own.
        foreach (var shape in entry.Body.Shapes)
        {
            shape.UpdateWorldBoundingBox(0f);
            _world.DynamicTree.Update(shape);
        }
    }

    /// <summary>Moves the transform of every simulated body looked at to where the step left it; the rest lie still.</summary>
    private void WriteBack()
    {
        // The poses written here are where the bodies already are: if nothing else moved since the last look, the next
        // sync need not look again for them. A moved transform with children moves them too, and one of them may carry
        // another body or collider that must follow: then the next sync looks.
        var unseen = _placementsSeen != _engine.PlacementChanges;
        var entries = _visit;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Component is null) continue;
            var body = entry.Body;
            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            entry.PreviousStepPosition = entry.StepPosition;
            entry.PreviousStepRotation = entry.StepRotation;
            entry.StepPosition = position;
            entry.StepRotation = rotation;
            if (position == entry.LastPosition && rotation == entry.LastRotation) continue;
            WritePose(entry, position, rotation);
            if (entry.Transform.ChildCount > 0) unseen = true;
        }
        if (!unseen) _placementsSeen = _engine.PlacementChanges;
    }

    private static void WritePose(BodyEntry entry, Vector3 position, Quaternion rotation)
    {
        var transform = entry.Transform;
        transform.SetPositionAndRotation(position, rotation);
        // Read back: a parent's matrix and normalisation move the numbers a little, and the next sync compares them.
        entry.LastPosition = transform.Position;
        entry.LastRotation = transform.Rotation;
        entry.SyncedVersion = transform.Version;
    }

    /// <summary>Moves interpolating bodies' transforms between their last two step poses.</summary>
    public void Interpolate(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Component is not { IsKinematic: false } rb || rb.Interpolation == RigidbodyInterpolation.None) continue;
            Vector3 position;
            Quaternion rotation;
            if (rb.Interpolation == RigidbodyInterpolation.Interpolate)
            {
                position = Vector3.Lerp(entry.PreviousStepPosition, entry.StepPosition, alpha);
                rotation = Quaternion.Slerp(entry.PreviousStepRotation, entry.StepRotation, alpha);
            }
            else
            {
                Vector3 velocity = entry.Body.Velocity;
                position = entry.StepPosition + velocity * (alpha * _engine.Time.FixedDeltaTime);
                rotation = entry.StepRotation;
            }
            if (position == entry.LastPosition && rotation == entry.LastRotation) continue;
            WritePose(entry, position, rotation);
        }
    }

    public void Dispose()
    {
        foreach (var body in _bodies.Keys) body.Handle = null;
        foreach (var collider in _colliders.Keys) collider.WorldHandle = null;
        _bodies.Clear();
        _colliders.Clear();
        _entries.Clear();
        _triggers.Clear();
        Array.Clear(_layerColliders);
        _visit.Clear();
        _stirred.Clear();
        _unsettled.Clear();
        _triggerQueue.Clear();
        _world.Dispose();
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseEpsilon * PoseEpsilon;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - PoseEpsilon;

    internal static ColliderEntry? Resolve(IDynamicTreeProxy? proxy) => ColliderShapes.Owner(proxy);
}
