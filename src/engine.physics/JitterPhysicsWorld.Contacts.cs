using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tovel.Engine.Jitter;

internal sealed partial class JitterPhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _triggerCandidates = new();

    /// <summary>The bodies the passes after a step look at: those awake, those stirred since, and those not yet settled.</summary>
    private readonly List<BodyEntry> _visit = new();

    /// <summary>Bodies placed, reshaped or reset since the last step; they are looked at after the next one.</summary>
    private readonly List<BodyEntry> _stirred = new();

    /// <summary>Bodies still settling after the last step (awake, between poses, moved, or touching something awake).</summary>
    private readonly List<BodyEntry> _unsettled = new();

    /// <summary>Triggers to look at again in the next trigger pass; every other trigger's pairs are held as they were.</summary>
    private readonly List<ColliderEntry> _triggerQueue = new();

    private int _visitStamp;

    /// <summary>The shapes version the last contact pass saw; a change means every body reports its contacts afresh.</summary>
    private int _contactPassVersion = -1;

    /// <summary>The collision matrix version the last trigger pass saw; a change means every trigger is looked at again.</summary>
    private int _triggerPassMatrix = -1;

    /// <summary>Has the body looked at after the next step, whether or not it is awake then.</summary>
    private void Stir(BodyEntry entry)
    {
        if (entry.Stirred) return;
        entry.Stirred = true;
        _stirred.Add(entry);
    }

    /// <summary>Gathers the bodies to look at after this step, each once.</summary>
    private void GatherVisits()
    {
        _visit.Clear();
        var stamp = ++_visitStamp;
        foreach (var body in _world.RigidBodies.Active)
        {
            if (body.Tag is BodyEntry entry) Visit(entry, stamp);
        }
        foreach (var entry in _unsettled) Visit(entry, stamp);
        foreach (var entry in _stirred)
        {
            entry.Stirred = false;
            Visit(entry, stamp);
        }
        _unsettled.Clear();
        _stirred.Clear();
    }

    private void Visit(BodyEntry entry, int stamp)
    {
        if (entry.VisitStamp == stamp || entry.Removed) return;
        entry.VisitStamp = stamp;
        _visit.Add(entry);
    }

    /// <summary>Keeps for the next step the bodies looked at that have not come to rest.</summary>
    private void KeepUnsettled()
    {
        foreach (var entry in _visit)
        {
            var settled = !entry.Body.IsActive && !entry.MovedForTriggers && (entry.IsStanding || entry.RestingContactsVersion != -1)
                && entry.StepPosition == entry.PreviousStepPosition && entry.StepRotation == entry.PreviousStepRotation;
            if (!settled) _unsettled.Add(entry);
        }
    }

    /// <summary>
    /// Reports every pair of shapes with contact points after the step, from the arbiters of the moving bodies. Jitter
    /// keeps the arbiters of sleeping bodies, so a box asleep on the floor goes on touching it: a body asleep with
    /// everything it touches asleep or standing has its pairs held as they were until it wakes or the world changes.
    /// </summary>
    private void ReportContacts()
    {
        var contacts = _engine.Contacts;
        var everyone = _contactPassVersion != _shapesVersion;
        _contactPassVersion = _shapesVersion;
        var entries = everyone ? _entries : _visit;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.IsStanding) continue;
            var active = entry.Body.IsActive;
            if (!active && entry.RestingContactsVersion == _shapesVersion) continue;
            ReleaseResting(contacts, entry);
            var resting = !active;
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
            if (!resting)
            {
                entry.RestingContacts.Clear();
                entry.RestingContactsVersion = -1;
                if (everyone && !entry.Body.IsActive) _unsettled.Add(entry);
                continue;
            }
            foreach (var pair in entry.RestingContacts) contacts.Hold(pair);
            entry.RestingContactsVersion = _shapesVersion;
        }
    }

    /// <summary>Lets go of the pairs held for a body at rest; they must be reported again or they end.</summary>
    private static void ReleaseResting(ContactTracker contacts, BodyEntry entry)
    {
        foreach (var pair in entry.RestingContacts) contacts.Release(pair);
        entry.RestingContacts.Clear();
        entry.RestingContactsVersion = -1;
    }

    /// <summary>
    /// Finds what overlaps each trigger. As with contacts, one of the two must move with a rigid body, so standing
    /// triggers next to standing furniture report nothing. Most of a room sleeps: a trigger keeps what the broad phase
    /// found around it, and the verdict for each, and its overlapping pairs are held, until it moves, a neighbour moves
    /// or changes shape, or something moves into its box; only then is it looked at again.
    /// </summary>
    private void ReportTriggers()
    {
        if (_triggers.Count == 0) return;
        FindMovedBodies();
        var settings = _engine.PhysicsSettings;
        if (settings.MatrixVersion != _triggerPassMatrix)
        {
            _triggerPassMatrix = settings.MatrixVersion;
            foreach (var trigger in _triggers) QueueTrigger(trigger);
        }
        var contacts = _engine.Contacts;
        // Looking at a trigger queues none, so the queue stays as it is while it is worked through.
        for (var i = 0; i < _triggerQueue.Count; i++)
        {
            var trigger = _triggerQueue[i];
            trigger.TriggerQueued = false;
            ReleaseTrigger(contacts, trigger);
            if (trigger.Removed || trigger.Shape is not { } shape || trigger.Body is not { } body || !body.DetectsCollisions)
            {
                // Not watched this step, so what moved meanwhile is not seen: gather afresh when watched again.
                ForgetCandidates(trigger);
                continue;
            }
            if (trigger.TriggerCandidatesBuild != trigger.ShapeBuilds || body.MovedForTriggers) GatherAround(trigger, shape, body);
            else if (!CandidatesStillStand(trigger, testAll: false)) GatherCandidates(trigger, shape, body);
            var candidates = CollectionsMarshal.AsSpan(trigger.TriggerCandidates);
            var dropped = 0;
            for (var c = 0; c < candidates.Length; c++)
            {
                ref var candidate = ref candidates[c];
                var other = candidate.Other;
                var otherBody = other.Body!;
                if (candidate.Overlap == TriggerOverlap.Untested && JBoundingBox.Disjoint(shape.WorldBoundingBox, candidate.Shape.WorldBoundingBox))
                {
                    // Moved out of the trigger's box: a fresh gather would not find it either, so it is no longer kept.
                    other.Watchers.Remove(trigger);
                    candidate.Other = null!;
                    dropped++;
                    continue;
                }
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
                if (candidate.Pair is not { } pair || !contacts.Renew(pair)) candidate.Pair = pair = contacts.ReportTriggerPair(trigger.Collider, other.Collider);
                if (pair is null) continue;
                contacts.Hold(pair);
                candidate.Held = true;
            }
            if (dropped > 0) trigger.TriggerCandidates.RemoveAll(static candidate => candidate.Other is null);
        }
        _triggerQueue.Clear();
    }

    private void QueueTrigger(ColliderEntry trigger)
    {
        if (trigger.TriggerQueued) return;
        trigger.TriggerQueued = true;
        _triggerQueue.Add(trigger);
    }

    /// <summary>Lets go of the trigger's held pairs; whatever still overlaps is reported again on this step.</summary>
    private static void ReleaseTrigger(ContactTracker contacts, ColliderEntry trigger)
    {
        var candidates = CollectionsMarshal.AsSpan(trigger.TriggerCandidates);
        for (var c = 0; c < candidates.Length; c++)
        {
            ref var candidate = ref candidates[c];
            if (!candidate.Held) continue;
            candidate.Held = false;
            if (candidate.Pair is { } pair) contacts.Release(pair);
        }
    }

    /// <summary>Drops what the trigger found around it, and its place among its neighbours' watchers.</summary>
    private static void ForgetCandidates(ColliderEntry trigger)
    {
        foreach (var candidate in trigger.TriggerCandidates) candidate.Other.Watchers.Remove(trigger);
        trigger.TriggerCandidates.Clear();
        trigger.TriggerCandidatesBuild = -1;
    }

    /// <summary>Has every trigger that keeps this collider among what it found looked at again.</summary>
    private void StirWatchers(ColliderEntry collider)
    {
        foreach (var trigger in collider.Watchers) QueueTrigger(trigger);
    }

    /// <summary>
    /// For a collider leaving the world: every trigger that keeps it gathers afresh when next looked at, so none keeps
    /// a neighbour that no longer says it is watched.
    /// </summary>
    private void ForgetWatchers(ColliderEntry collider)
    {
        foreach (var trigger in collider.Watchers)
        {
            trigger.TriggerCandidatesBuild = -1;
            QueueTrigger(trigger);
        }
        collider.Watchers.Clear();
    }

    /// <summary>
    /// Marks the bodies that moved or changed shape since the last pass, and queues their triggers, the triggers that
    /// kept their shapes as neighbours, and every trigger whose box one of their shapes now touches (which keeps it too).
    /// </summary>
    private void FindMovedBodies()
    {
        var entries = _visit;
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
                var collider = colliders[c];
                if (collider.IsTrigger) QueueTrigger(collider);
                StirWatchers(collider);
                if (collider.Shape is not { } shape) continue;
                _triggerCandidates.Clear();
                _world.DynamicTree.Query(_triggerCandidates, shape.WorldBoundingBox);
                foreach (var proxy in _triggerCandidates)
                {
                    if (Resolve(proxy) is not { IsTrigger: true } reached) continue;
                    AddCandidate(reached, collider);
                    QueueTrigger(reached);
                }
            }
        }
    }

    /// <summary>
    /// Adds a collider that moved into a trigger's box to what the trigger keeps, to be tested on this pass, rather than
    /// gathering the trigger's whole neighbourhood again. A trigger with nothing gathered gathers in full when looked at.
    /// </summary>
    private static void AddCandidate(ColliderEntry trigger, ColliderEntry collider)
    {
        if (trigger.TriggerCandidatesBuild == -1 || collider == trigger || collider.Shape is not { } shape) return;
        if (collider.Body is not { } body || body == trigger.Body || !collider.Watchers.Add(trigger)) return;
        trigger.TriggerCandidates.Add(new TriggerCandidate { Other = collider, Shape = shape, Build = collider.ShapeBuilds, Overlap = TriggerOverlap.Untested });
    }

    /// <summary>
    /// Brings the kept candidates up to date: one that moved or took a new shape is tested again, with the shape it has
    /// now. False when one has left the world, so the trigger gathers afresh.
    /// </summary>
    private static bool CandidatesStillStand(ColliderEntry trigger, bool testAll)
    {
        var candidates = CollectionsMarshal.AsSpan(trigger.TriggerCandidates);
        for (var c = 0; c < candidates.Length; c++)
        {
            ref var candidate = ref candidates[c];
            if (candidate.Other.Shape is not { } shape || candidate.Other.Body is not { } otherBody) return false;
            if (testAll || otherBody.MovedForTriggers || candidate.Other.ShapeBuilds != candidate.Build)
            {
                candidate.Shape = shape;
                candidate.Build = candidate.Other.ShapeBuilds;
                candidate.Overlap = TriggerOverlap.Untested;
            }
        }
        return true;
    }

    /// <summary>
    /// Looks around a trigger that moved or took a new shape: what it kept is tested again, and whatever the broad
    /// phase now finds in its box joins it (what has left the box is let go in the pass).
    /// </summary>
    private void GatherAround(ColliderEntry trigger, RigidBodyShape shape, BodyEntry body)
    {
        if (trigger.TriggerCandidatesBuild == -1 || !CandidatesStillStand(trigger, testAll: true))
        {
            GatherCandidates(trigger, shape, body);
            return;
        }
        trigger.TriggerCandidatesBuild = trigger.ShapeBuilds;
        _triggerCandidates.Clear();
        _world.DynamicTree.Query(_triggerCandidates, shape.WorldBoundingBox);
        foreach (var proxy in _triggerCandidates)
        {
            if (Resolve(proxy) is { } other) AddCandidate(trigger, other);
        }
    }

    private void GatherCandidates(ColliderEntry trigger, RigidBodyShape shape, BodyEntry body)
    {
        ForgetCandidates(trigger);
        var kept = trigger.TriggerCandidates;
        trigger.TriggerCandidatesBuild = trigger.ShapeBuilds;
        _triggerCandidates.Clear();
        _world.DynamicTree.Query(_triggerCandidates, shape.WorldBoundingBox);
        foreach (var proxy in _triggerCandidates)
        {
            if (Resolve(proxy) is not { } other || other == trigger || other.Body is not { } otherBody || otherBody == body) continue;
            kept.Add(new TriggerCandidate { Other = other, Shape = other.Shape!, Build = other.ShapeBuilds, Overlap = TriggerOverlap.Untested });
            other.Watchers.Add(trigger);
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
