using System.Numerics;
using System.Runtime.InteropServices;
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
            if (!entry.Body.IsActive && entry.RestingContactsVersion == _shapesVersion && RenewResting(contacts, entry)) continue;
            entry.RestingContacts.Clear();
            var resting = !entry.Body.IsActive;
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
                var pair = contacts.ReportContactPair(a.Collider, b.Collider, point, -normal, normal * contact.Impulse, relative);
                // A pair with a body awake changes each step; the awake side reports it in full.
                var other = first == entry ? second : first;
                if (!other.IsStanding && other.Body.IsActive) resting = false;
                if (pair is not null) entry.RestingContacts.Add(pair);
            }
            entry.RestingContactsVersion = resting ? _shapesVersion : -1;
        }
    }

    /// <summary>Renews a sleeping body's pairs as last reported; false when one has ended and the body must report in full.</summary>
    private static bool RenewResting(ContactTracker contacts, BodyEntry entry)
    {
        var pairs = entry.RestingContacts;
        for (var p = 0; p < pairs.Count; p++)
        {
            if (!contacts.Renew(pairs[p])) return false;
        }
        return true;
    }

    /// <summary>
    /// Finds what overlaps each trigger. As with contacts, one of the two must move with a rigid body, so standing
    /// triggers next to standing furniture report nothing. Most of a room sleeps: a trigger keeps what the broad phase
    /// found around it, and the verdict for each, until it moves, a neighbour moves or changes shape, or something
    /// moves into its box; only then is it asked again.
    /// </summary>
    private void ReportTriggers()
    {
        if (_triggers.Count == 0) return;
        FindMovedBodies();
        var contacts = _engine.Contacts;
        var settings = _engine.PhysicsSettings;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (trigger.Shape is not { } shape || trigger.Body is not { } body || !body.DetectsCollisions)
            {
                // Not watched this step, so what moved meanwhile is not seen: gather afresh when watched again.
                trigger.TriggerCandidatesShape = null;
                continue;
            }
            if (trigger.TriggerCandidatesShape != shape || body.MovedForTriggers || !CandidatesStillStand(trigger)) GatherCandidates(trigger, shape, body);
            var candidates = CollectionsMarshal.AsSpan(trigger.TriggerCandidates);
            for (var c = 0; c < candidates.Length; c++)
            {
                ref var candidate = ref candidates[c];
                var other = candidate.Other;
                var otherBody = other.Body!;
                if (body.IsStanding && otherBody.IsStanding) continue;
                if (!otherBody.DetectsCollisions || !settings.LayersCollide(trigger.Layer, other.Layer)) continue;
                if (candidate.Overlap == TriggerOverlap.Untested)
                {
                    var otherShape = candidate.Shape;
                    JQuaternion oa = body.Body.Orientation, ob = otherBody.Body.Orientation;
                    JVector pa = body.Body.Position, pb = otherBody.Body.Position;
                    candidate.Overlap = NarrowPhase.Overlap(in shape, in otherShape, in oa, in ob, in pa, in pb) ? TriggerOverlap.Overlapping : TriggerOverlap.Apart;
                }
                if (candidate.Overlap != TriggerOverlap.Overlapping) continue;
                if (candidate.Pair is not { } pair || !contacts.Renew(pair)) candidate.Pair = contacts.ReportTriggerPair(trigger.Collider, other.Collider);
            }
        }
    }

    /// <summary>
    /// Marks the bodies that moved or changed shape since the last pass, and sends every trigger whose box one of
    /// their shapes now touches back to the broad phase.
    /// </summary>
    private void FindMovedBodies()
    {
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // A body asleep since the pass before, not placed nor changed in shape, stands where it stood.
            var active = entry.Body.IsActive;
            if (!active && !entry.ActiveForTriggers && !entry.ShapesChanged && !entry.PlacedForTriggers)
            {
                entry.MovedForTriggers = false;
                continue;
            }
            entry.ActiveForTriggers = active;
            entry.PlacedForTriggers = false;
            Vector3 position = entry.Body.Position;
            Quaternion rotation = entry.Body.Orientation;
            var moved = entry.ShapesChanged || position != entry.TriggerPassPosition || rotation != entry.TriggerPassRotation;
            entry.MovedForTriggers = moved;
            if (!moved) continue;
            entry.ShapesChanged = false;
            entry.TriggerPassPosition = position;
            entry.TriggerPassRotation = rotation;
            var colliders = entry.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                if (colliders[c].Shape is not { } shape) continue;
                _triggerCandidates.Clear();
                _world.DynamicTree.Query(_triggerCandidates, shape.WorldBoundingBox);
                foreach (var proxy in _triggerCandidates)
                {
                    if (Resolve(proxy) is { IsTrigger: true } reached) reached.TriggerCandidatesShape = null;
                }
            }
        }
    }

    /// <summary>Whether every kept candidate still has the shape it had; a moved one is tested again.</summary>
    private static bool CandidatesStillStand(ColliderEntry trigger)
    {
        var candidates = CollectionsMarshal.AsSpan(trigger.TriggerCandidates);
        for (var c = 0; c < candidates.Length; c++)
        {
            ref var candidate = ref candidates[c];
            if (candidate.Other.Shape != candidate.Shape || candidate.Other.Body is not { } otherBody) return false;
            if (otherBody.MovedForTriggers) candidate.Overlap = TriggerOverlap.Untested;
        }
        return true;
    }

    private void GatherCandidates(ColliderEntry trigger, RigidBodyShape shape, BodyEntry body)
    {
        var kept = trigger.TriggerCandidates;
        kept.Clear();
        trigger.TriggerCandidatesShape = shape;
        _triggerCandidates.Clear();
        _world.DynamicTree.Query(_triggerCandidates, shape.WorldBoundingBox);
        foreach (var proxy in _triggerCandidates)
        {
            if (Resolve(proxy) is not { } other || other == trigger || other.Body is not { } otherBody || otherBody == body) continue;
            kept.Add(new TriggerCandidate { Other = other, Shape = other.Shape!, Overlap = TriggerOverlap.Untested });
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
