using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Finding which of a prop's slots holds a child.</summary>
public static class ParentAnchorComponentExtensions
{
    /// <summary>The first slot, in list order, whose child is <paramref name="child"/>; none when no slot holds it.</summary>
    public static IAnchorReceiver? Holding(IEnumerable<IAnchorReceiver> anchors, IAnchorAttacher child)
    {
        foreach (var anchor in anchors)
        {
            if (ReferenceEquals(anchor.Child, child)) return anchor;
        }
        return null;
    }

    /// <summary>
    /// Lets go of the slot's child a little way from where it sits, at a random spot inside the given radius on the floor
    /// plane; nothing when the slot is empty. A radius of 0 is an ordinary release.
    /// </summary>
    public static void UnanchorInRadius(this ParentAnchorComponent anchor, float randomSpreadRadius, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        if (anchor.Child?.RootSceneObject is not { } root) return;
        random ??= Random.Shared;
        float x, y;
        do
        {
            x = (float)(random.NextDouble() * 2 - 1);
            y = (float)(random.NextDouble() * 2 - 1);
        }
        while (x * x + y * y > 1f);
        root.Transform.LocalPosition += new System.Numerics.Vector3(x * randomSpreadRadius, 0f, y * randomSpreadRadius);
        anchor.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
    }
}
