using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>The floor placement of a ball: while it still rolls from a throw it stays on the layers it was thrown onto.</summary>
[DataName("BallPreSolver")]
public sealed class BallPreSolver : PreSolver
{
    public IBallComponent? Ball { get; set; }

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) =>
        Ball is { HasMomentum: true } ball ? IsOnLayers(hit, ball.ThrownLayerMask) : base.IsCompatible(hit, allHits);
}
