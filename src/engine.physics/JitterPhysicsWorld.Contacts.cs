using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tovel.Engine.Jitter;

internal sealed partial class JitterPhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _triggerCandidates = new();

    /// <summary>
    /// Reports every pair of shapes with contact points after the step, from the arbiters of the moving bodies. Jitter
    /// keeps the arbiters of sleeping bodies, so a box asleep on the floor goes on touching it.
    /// </summary>
    private void ReportContacts()
    {
        var contacts = _engine.Contacts;
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.IsStanding) continue;
            foreach (var arbiter in entry.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0) continue;
                if (arbiter.Body1.Tag is not BodyEntry first || arbiter.Body2.Tag is not BodyEntry second) continue;
                var a = first.FindById(data.Key.Key1) ?? first.FindById(data.Key.Key2);
                var b = second.FindById(data.Key.Key2) ?? second.FindById(data.Key.Key1);
                if (a is null || b is null || a == b) continue;
                var contact = data.Contact0;
                Vector3 normal = contact.Normal;
                Vector3 point = (Vector3)arbiter.Body1.Position + (Vector3)contact.RelativePosition1;
                Vector3 relative = (Vector3)arbiter.Body1.Velocity - (Vector3)arbiter.Body2.Velocity;
                // Jitter's normal points from the first body to the second; the report's from the second to the first.
                contacts.ReportContact(a.Collider, b.Collider, point, -normal, normal * contact.Impulse, relative);
            }
        }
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
}
