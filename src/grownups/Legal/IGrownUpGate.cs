using Tovel.UI.Gates;

namespace Tovel.UI.Legal;

/// <summary>
/// The parental gate the legal notice, its links and the rating prompt stand behind. An implementation opens a gate
/// for the request and reports its result exactly once, also when it could not open one (then as <c>Cancelled</c>,
/// or <c>Failed</c> while the place still rests after a failure).
/// </summary>
public interface IGrownUpGate
{
    /// <summary>Opens a gate; true when one opened. <paramref name="closed"/> gets the result once, in every case.</summary>
    bool Open(GrownUpGateRequest request, Action<AgeGateChallengeResult> closed);
}
