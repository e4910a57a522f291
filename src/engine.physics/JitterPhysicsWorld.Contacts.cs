using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tovel.Engine.Jitter;

internal sealed partial class JitterPhysicsWorld
{
    /// <summary>Shapes closer than this still count as touching: resting bodies hover on a hair of speculative contact.</summary>
    private const float ContactSlop = 0.01f;

    private readonly List<ContactRecord> _stepContacts = new();
    private readonly List<ContactRecord> _lastContacts = new();
    private readonly HashSet<(ColliderEntry, ColliderEntry)> _seenPairs = new();
    private readonly List<IDynamicTreeProxy> _triggerCandidates = new();

    private void BeginContacts()
    {
        _stepContacts.Clear();
        _seenPairs.Clear();
    }

    /// <summary>
    /// Reports this step's contacts. A pair of bodies that fell asleep (or a sleeping body on a standing one) is no
    /// longer tested by Jitter, so its last contact is reported again rather than read as a separation.
    /// </summary>
    private void ReportContacts()
    {
        var contacts = _engine.Contacts;
        foreach (var record in _stepContacts) Report(contacts, record);
        foreach (var record in _lastContacts)
        {
            if (_seenPairs.Contains((record.A, record.B)) || record.A.Body is not { } a || record.B.Body is not { } b) continue;
            if (a.Body.IsActive || b.Body.IsActive) continue;
            _stepContacts.Add(record);
            Report(contacts, record);
        }
        _lastContacts.Clear();
        _lastContacts.AddRange(_stepContacts);
    }

    private void Report(ContactTracker contacts, in ContactRecord record)
    {
        _seenPairs.Add((record.A, record.B));
        contacts.ReportContact(record.A.Collider, record.B.Collider, record.Point, record.Normal, Vector3.Zero, record.RelativeVelocity);
    }

    private void ForgetContacts(ColliderEntry entry)
    {
        _lastContacts.RemoveAll(r => r.A == entry || r.B == entry);
        _stepContacts.RemoveAll(r => r.A == entry || r.B == entry);
    }

    /// <summary>
    /// Finds what overlaps each trigger. As with contacts, one of the two must move with a rigid body, so standing
    /// triggers next to standing furniture report nothing.
    /// </summary>
    private void ReportTriggers()
    {
        var contacts = _engine.Contacts;
        var settings = _engine.PhysicsSettings;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (trigger.Shape is not { } shape || trigger.Body is not { } body || !body.DetectsCollisions) continue;
            _triggerCandidates.Clear();
            var box = shape.WorldBoundingBox;
            _world.DynamicTree.Query(_triggerCandidates, box);
            foreach (var proxy in _triggerCandidates)
            {
                if (Resolve(proxy) is not { } other || other == trigger || other.Body is not { } otherBody || otherBody == body) continue;
                if (body.IsStanding && otherBody.IsStanding) continue;
                if (!otherBody.DetectsCollisions || !settings.LayersCollide(trigger.Layer, other.Layer)) continue;
                var otherShape = other.Shape!;
                JQuaternion oa = body.Body.Orientation, ob = otherBody.Body.Orientation;
                JVector pa = body.Body.Position, pb = otherBody.Body.Position;
                if (!NarrowPhase.Overlap(in shape, in otherShape, in oa, in ob, in pa, in pb)) continue;
                contacts.ReportTrigger(trigger.Collider, other.Collider);
            }
        }
    }

    private readonly record struct ContactRecord(ColliderEntry A, ColliderEntry B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    /// <summary>Keeps triggers, switched-off bodies and layers that ignore each other out of the contact solver.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly JitterPhysicsWorld _owner;

        public PairFilter(JitterPhysicsWorld owner) => _owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (Resolve(proxyA) is not { } a || Resolve(proxyB) is not { } b) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            if (a.Body is { DetectsCollisions: false } || b.Body is { DetectsCollisions: false }) return false;
            return _owner._engine.PhysicsSettings.LayersCollide(a.Layer, b.Layer);
        }
    }

    /// <summary>Notes every touching pair of the step for the contact hooks; changes nothing in the response.</summary>
    private sealed class ContactRecorder : INarrowPhaseFilter
    {
        private readonly JitterPhysicsWorld _owner;

        public ContactRecorder(JitterPhysicsWorld owner) => _owner = owner;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (penetration < -ContactSlop) return true;
            if (Resolve(shapeA) is not { } a || Resolve(shapeB) is not { } b) return true;
            Vector3 velocityA = shapeA.RigidBody.Velocity;
            Vector3 velocityB = shapeB.RigidBody.Velocity;
            Vector3 point = (pointA + pointB) * 0.5f;
            Vector3 n = normal;
            // Jitter's normal pushes B away from A; the record's points from B towards A.
            var record = new ContactRecord(a, b, point, -n, velocityA - velocityB);
            lock (_owner._stepContacts)
            {
                if (_owner._seenPairs.Add((a, b))) _owner._stepContacts.Add(record);
            }
            return true;
        }
    }
}
