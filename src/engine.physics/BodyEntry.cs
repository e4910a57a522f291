using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Tovel.Engine.Jitter;

/// <summary>A shape near a trigger and whether the two overlapped when last tested.</summary>
internal struct TriggerCandidate
{
    public ColliderEntry Other;
    public RigidBodyShape Shape;

    /// <summary>The neighbour's <see cref="ColliderEntry.ShapeBuilds"/> when <see cref="Shape"/> was read.</summary>
    public int Build;

    public TriggerOverlap Overlap;

    /// <summary>The pair as last reported, renewed while it lasts.</summary>
    public ContactTracker.Pair? Pair;

    /// <summary>Whether the trigger holds <see cref="Pair"/> lasting until it is looked at again.</summary>
    public bool Held;
}

internal enum TriggerOverlap : byte
{
    Untested,
    Apart,
    Overlapping,
}

/// <summary>
/// A Jitter body: one per enabled <see cref="Rigidbody"/>, carrying every collider that moves with it, or one static
/// body per collider that has no rigid body.
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(RigidBody body, Rigidbody? component, Transform transform)
    {
        Body = body;
        Component = component;
        Transform = transform;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    /// <summary>The rigid-body component, or none for a standing collider.</summary>
    public Rigidbody? Component { get; }

    /// <summary>Whose pose the body follows and writes back.</summary>
    public Transform Transform { get; }

    public List<ColliderEntry> Colliders { get; } = new();

    /// <summary>The pose last read from or written to the transform; a different pose means someone moved the transform.</summary>
    public Vector3 LastPosition { get; set; }

    public Quaternion LastRotation { get; set; } = Quaternion.Identity;

    /// <summary>The transform's change count when last synced; unchanged means neither pose nor colliders moved.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>The pose after the step before the last one, for interpolation.</summary>
    public Vector3 PreviousStepPosition { get; set; }

    public Quaternion PreviousStepRotation { get; set; } = Quaternion.Identity;

    public Vector3 StepPosition { get; set; }

    public Quaternion StepRotation { get; set; } = Quaternion.Identity;

    /// <summary>The pose the trigger pass last saw, to tell which bodies moved since.</summary>
    public Vector3 TriggerPassPosition { get; set; }

    public Quaternion TriggerPassRotation { get; set; }

    /// <summary>Set when a shape was added to the body, removed or rebuilt, or its settings changed, since the last trigger pass.</summary>
    public bool ShapesChanged { get; set; } = true;

    /// <summary>Whether the body was awake at the last trigger pass.</summary>
    public bool ActiveForTriggers { get; set; } = true;

    /// <summary>Set when the body was put somewhere since the last trigger pass.</summary>
    public bool PlacedForTriggers { get; set; } = true;

    /// <summary>Whether the body moved or changed shape since the trigger pass before this one.</summary>
    public bool MovedForTriggers { get; set; }

    /// <summary>
    /// The contact pairs reported for the body while it slept with everything it touched asleep or standing; renewed
    /// as they are while it sleeps on and the world keeps its bodies and shapes.
    /// </summary>
    public List<ContactTracker.Pair> RestingContacts { get; } = new();

    /// <summary>The world's change count when <see cref="RestingContacts"/> was gathered; -1 when it must be gathered again.</summary>
    public int RestingContactsVersion { get; set; } = -1;

    /// <summary>Set while the body waits in the world's list of bodies stirred since the last step.</summary>
    public bool Stirred { get; set; }

    /// <summary>The world's visit count when the body was last put among those looked at after a step.</summary>
    public int VisitStamp { get; set; }

    /// <summary>Set once the body has left the world; lists that still name it pass it by.</summary>
    public bool Removed { get; set; }

    /// <summary>Set while a kinematic body is driven towards a moved transform for one step.</summary>
    public bool Driven { get; set; }

    public Vector3 DriveTarget { get; set; }

    public Quaternion DriveTargetRotation { get; set; } = Quaternion.Identity;

    public bool IsStanding => Component is null;

    public bool IsSimulated => Component is { IsKinematic: false };

    /// <summary>The rigid body's switch for contacts and queries, as last told (always on for a standing collider).</summary>
    public bool DetectsCollisions { get; set; } = true;

    /// <summary>The collider whose shape has this Jitter shape id.</summary>
    public ColliderEntry? FindById(ulong shapeId)
    {
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape is { } shape && shape.ShapeId == shapeId) return colliders[i];
        }
        return null;
    }

    /// <summary>The collider of one of this body's shapes.</summary>
    public ColliderEntry? Find(RigidBodyShape shape)
    {
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i].Shape, shape)) return colliders[i];
        }
        return null;
    }
}
