namespace Tovel.Props;

/// <summary>One combination rule of a combinable.</summary>
public interface ICombination
{
    ICombinable? Owner { get; set; }

    bool CanShowHint { get; }

    /// <summary>Whether the rule may match a target that is still easing into place.</summary>
    bool IgnoreEasingWhenCombining { get; }

    bool CanBeCombinedWith(ICombinable draggedItem);

    bool Combine(ICombinable other);

    void OnCombinedWith(ICombinable draggedItem);

    void OnHoverEnter(ICombinable draggedItem);

    void OnHoverExit(ICombinable draggedItem);

    void OnDragOver(ICombinable other);

    void OnDragAway(ICombinable other);
}
