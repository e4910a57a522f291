using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A prop's combinable: it holds the prop's combination rules in their authored order. The combination solver asks the
/// dragged prop's side whether it combines with a target and tells both sides of the hover.
/// </summary>
public interface ICombinable
{
    List<Tag>? Tags { get; }

    /// <summary>When set, the prop is a target only where a ray hits this collider.</summary>
    Engine.Collider? OverrideCollider { get; }

    /// <summary>Whether the combinable takes part at all now (a switched-off behaviour does not).</summary>
    bool IsCombinableEnabled { get; }

    /// <summary>The rule that matched in the last <see cref="CanBeCombinedWith"/>.</summary>
    ICombination? LastSuccessfulCombination { get; }

    /// <summary>Asked of the dragged prop's combinable, <paramref name="other"/> being the target.</summary>
    bool CanBeCombinedWith(ICombinable other);

    bool CanShowHintFor(ICombinable other);

    /// <summary>Asked of the dragged prop's combinable when it is dropped on <paramref name="other"/>; true when a rule combined.</summary>
    bool Combine(ICombinable other);

    void OnCombinedWith(ICombinable other);

    void HoverEnter(ICombinable other);

    void HoverExit(ICombinable other);

    void OnDragOver(ICombinable? other);

    void OnDragAway(ICombinable? other);

    void SetHintVisible(bool visible, bool resetHintCounter);

    bool TryGetCombination<T>(out T? combination) where T : class;

    List<T> GetCombinations<T>() where T : class;

    void SetEnabled(bool enable);
}
