using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The confinement of a thrown ball, to the layers it was thrown onto.</summary>
[DataName("BallConfinementSolver")]
public sealed class BallConfinementSolver : ConfinementSolver
{
    public IBallComponent? Ball { get; set; }

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) => Ball is { } ball && IsOnLayers(hit, ball.ThrownLayerMask);
}
