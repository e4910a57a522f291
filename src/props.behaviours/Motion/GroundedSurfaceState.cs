/*
 * Pairs a surface's tag with the parts EnableSceneObjectsOnGrounded turns on there in place of its
 * defaults.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>What one surface switches on for a prop resting on it.</summary>
public sealed class GroundedSurfaceState
{
    /// <summary>
    /// An entry left without a tag is never matched, so its lists go unused.
    /// </summary>
    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private List<SceneObject?> _affectedSceneObjects = new();
    [SerializeField] private List<Component?> _affectedBehaviours = new();

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public List<SceneObject?> AffectedSceneObjects => _affectedSceneObjects;

    public List<Component?> AffectedBehaviours => _affectedBehaviours;
}
