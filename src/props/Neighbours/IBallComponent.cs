using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A ball prop as the solvers use it; the prop behaviours module's ball implements it.</summary>
public interface IBallComponent
{
    /// <summary>The thrown ball still moves.</summary>
    bool HasMomentum { get; }

    /// <summary>The layers a thrown ball confines to.</summary>
    LayerMask ThrownLayerMask { get; }

    bool CanThrow();

    bool Throw();
}
