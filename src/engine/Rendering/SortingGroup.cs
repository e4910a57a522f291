namespace Tovel.Engine;

/// <summary>
/// Sorts the renderers of an object and its children as one: among other see-through things the whole group draws at
/// the group's sorting layer and order, and inside the group its renderers sort by their own.
/// </summary>
[DataName("SortingGroup")]
public sealed class SortingGroup : Component
{
    public string SortingLayerName { get; set; } = SortingLayer.DefaultName;

    /// <summary>Larger draws later (in front) among groups and renderers of the same sorting layer.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Where, from the group's own position and in world units, its distance from the camera is measured: an object
    /// whose pivot is not where it stands (a chair held at its seat) sorts by the point it stands on.
    /// </summary>
    public System.Numerics.Vector3 SortingOffset { get; set; }
}
