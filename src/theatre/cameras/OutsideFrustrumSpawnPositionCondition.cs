using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A spawn point whose object must be out of the camera's range for a prop to appear there.</summary>
[DataName("OutsideFrustrumSpawnPositionCondition")]
public sealed class OutsideFrustrumSpawnPositionCondition : Component, Tovel.Props.ISpawnPositionCondition
{
    [SerializeField] private InsideFrustumComponent? _frustumComponent;

    public InsideFrustumComponent? FrustumComponent
    {
        get => _frustumComponent;
        set => _frustumComponent = value;
    }

    public bool CanSpawn(SceneObject item) => _frustumComponent is null || !_frustumComponent.IsValidInsideFrustum;
}
