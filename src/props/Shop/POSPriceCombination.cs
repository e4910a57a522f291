using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A good's price as a rule: its target tags name the scanners that may scan it.</summary>
[DataName("POSPriceCombination")]
public sealed class POSPriceCombination : CombinationBehaviour
{
    [SerializeField] private PropPriceDataBase? _priceData;

    public PropPriceDataBase? PriceData
    {
        get => _priceData ??= GetComponent<PropPriceDataBase>();
        set => _priceData = value;
    }
}
