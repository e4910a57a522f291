using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>A carried produce dropped onto a basket that takes its kind goes into it (the basket's bin counts it).</summary>
[DataName("BasketItemCombination")]
public sealed class BasketItemCombination : DespawnCombination
{
    private BasketItem? _basketItem;

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        _basketItem = (RootSceneObject ?? Owner).GetComponent<BasketItem>() ?? GetComponent<BasketItem>();
    }

    public override bool CanBeCombinedWith(ICombinable other) =>
        base.CanBeCombinedWith(other)
        && other.TryGetCombination<BasketBin>(out var bin) && bin!.CanStoreItemIntoBasket(_basketItem);
}
