using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A prop's combinable, as the combination solver talks to it: the dragged prop's side is asked whether it combines
/// with a target and told when it comes over one and leaves it; the target's side is told of the hover.
/// </summary>
public interface ICombinable
{
    /// <summary>When set, the prop is a target only where a ray hits this collider.</summary>
    Collider? OverrideCollider { get; }

    /// <summary>Whether the combinable takes part at all now (a switched-off behaviour does not).</summary>
    bool IsCombinableEnabled { get; }

    bool CanBeCombinedWith(ICombinable other);

    bool Combine(ICombinable other);

    void HoverEnter(ICombinable other);

    void HoverExit(ICombinable other);

    void OnDragOver(ICombinable? other);

    void OnDragAway(ICombinable? other);
}
