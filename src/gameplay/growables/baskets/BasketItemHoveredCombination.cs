using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Loose produce a carried basket is swept over leaves the ground and goes into the basket.</summary>
[DataName("BasketItemHoveredCombination")]
public sealed class BasketItemHoveredCombination : DespawnCombination
{
    public override void OnHoverEnter(ICombinable draggedItem)
    {
        Owner.SetActive(false);
        base.OnHoverEnter(draggedItem);
        Despawn(draggedItem);
    }

    public override bool Combine(ICombinable other) => false;
}
