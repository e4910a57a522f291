using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Tests.Support;

/// <summary>
/// What the interaction solvers do at a drop, in their simplest form, until the raycast pipeline drives them: the
/// prop under the dropped one is offered it first as a slot, then as a combination.
/// </summary>
public static class DropStandIn
{
    /// <summary>Ends a drop of <paramref name="dropped"/> on the first of <paramref name="candidates"/> whose box holds its position; true when one took it.</summary>
    public static bool Drop(Prop dropped, params Prop[] candidates)
    {
        var at = dropped.Transform.Position;
        foreach (var target in candidates)
        {
            if (target.IsDestroyed || !target.Owner.ActiveInHierarchy || target.GetComponent<Collider>() is not { } box) continue;
            var bounds = box.Bounds;
            if (at.X < bounds.Min.X || at.X > bounds.Max.X || at.Y < bounds.Min.Y || at.Y > bounds.Max.Y) continue;
            if (dropped.GetCachedComponent<IAnchorAttacher>() is { CanAnchor: true } child)
            {
                foreach (var slot in target.GetCachedComponents<IAnchorReceiver>())
                {
                    foreach (var receiver in Enumerable.Reverse(slot.GetAllReceivers()))
                    {
                        if (!receiver.IsAnchorValid(child, checkIsAnchorAvailable: true)) continue;
                        receiver.Anchor(child, forceSnapToAnchor: false, worldPositionStays: true);
                        return true;
                    }
                }
            }
            if (dropped.GetCachedComponent<ICombinable>() is { } mine && target.GetCachedComponent<ICombinable>() is { } theirs && mine.CanBeCombinedWith(theirs))
            {
                theirs.HoverEnter(mine);
                mine.OnDragOver(theirs);
                theirs.HoverExit(mine);
                if (mine.Combine(theirs)) return true;
            }
        }
        return false;
    }
}
