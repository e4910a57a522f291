using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Tovel.Engine.Jitter;

/// <summary>One collider's shape in the Jitter world, and the body it rides on.</summary>
internal sealed class ColliderEntry
{
    public ColliderEntry(Collider collider)
    {
        Collider = collider;
        Id = collider.InstanceId;
        Refresh();
    }

    public Collider Collider { get; }

    /// <summary>The collider's instance id: hits at equal distances come in its order.</summary>
    public int Id { get; }

    public BodyEntry? Body { get; set; }

    public RigidBodyShape? Shape { get; set; }

    /// <summary>The shape as it was built, to see when size or scale changed.</summary>
    public PhysicsShape Built { get; set; }

    /// <summary>Where the shape sat relative to its body when built.</summary>
    public Vector3 BuiltOffset { get; set; }

    public Quaternion BuiltRotation { get; set; } = Quaternion.Identity;

    public bool Dirty { get; set; }

    /// <summary>The collider transform's matrix when the shape was last checked.</summary>
    public Matrix4x4 BuiltMatrix { get; set; }

    /// <summary>The collider transform's change count when the shape was last checked.</summary>
    public int BuiltVersion { get; set; } = -1;

    /// <summary>The collider's trigger flag, as last told; queries and passes read it without going to the collider.</summary>
    public bool IsTrigger { get; private set; }

    /// <summary>
    /// For a trigger: what the broad phase found around it at its last full query, each with its last overlap verdict.
    /// Valid while neither the trigger nor a candidate moved or changed shape, and nothing moved into its box.
    /// </summary>
    public List<TriggerCandidate> TriggerCandidates { get; } = new();

    /// <summary>
    /// The trigger's <see cref="ShapeBuilds"/> when <see cref="TriggerCandidates"/> was gathered; -1 when it must be
    /// gathered again.
    /// </summary>
    public int TriggerCandidatesBuild { get; set; } = -1;

    /// <summary>
    /// Counts the shapes built for the collider. A trigger's shape may take a new size and place and stay the same
    /// object, so what was found around a shape is told apart by this count, not by the shape.
    /// </summary>
    public int ShapeBuilds { get; set; }

    /// <summary>The triggers that keep this collider among their candidates: looked at again when it moves.</summary>
    public HashSet<ColliderEntry> Watchers { get; } = new();

    /// <summary>Set while the trigger waits in the world's queue for the next trigger pass.</summary>
    public bool TriggerQueued { get; set; }

    /// <summary>Set once the collider has left the world.</summary>
    public bool Removed { get; set; }

    /// <summary>The layer whose list in the world holds the collider, or -1 while it is in none.</summary>
    public int ListedLayer { get; set; } = -1;

    /// <summary>Where the collider sits in its layer's list.</summary>
    public int LayerSlot { get; set; }

    /// <summary>The layer of the collider's object, as last told.</summary>
    public int Layer { get; private set; }

    /// <summary>Reads the trigger flag and layer again, after the collider or its object said they changed.</summary>
    public void Refresh()
    {
        IsTrigger = Collider.IsTrigger;
        Layer = Collider.Owner.Layer;
    }
}
