using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A target for invalid-placement callbacks bound in the authoring tool; it does nothing.</summary>
[DataName("PropInvalidPlacementEventBehaviour")]
public sealed class PropInvalidPlacementEventBehaviour : Component
{
    public void OnInvalidPlacement(object? prop)
    {
    }
}
