using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>A ripe plant with a basket held over it that takes its produce is harvested into that basket.</summary>
[DataName("GrowableBasketReaction")]
public sealed class GrowableBasketReaction : GrowableReaction
{
    public override bool CanReact(Growable owner) => base.CanReact(owner) && owner.CanHarvestIntoBasket(owner.DraggingPropDuringHovered);

    public override void OnGrowableReacted(Growable owner) => owner.Harvest();
}
