using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A plate's combinable: a hint for what the plate combines with on behalf of its food shows only when the food allows it.</summary>
[DataName("PlateCombinableBehaviour")]
public sealed class PlateCombinableBehaviour : CombinableBehaviour
{
    public override bool CanShowHintFor(ICombinable other)
    {
        if (!base.CanShowHintFor(other)) return false;
        return HintTriggeredCombination is not IPlateCombination plate || plate.CanChildShowHint;
    }
}
