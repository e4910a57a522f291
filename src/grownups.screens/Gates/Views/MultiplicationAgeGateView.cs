/*
 * Supplies only the question type, which the inherited Awake reads to set up the gate.
 */
using Tovel.Engine;

namespace Tovel.UI.Gates.Views;

/// <summary>The older multiplication screen.</summary>
[DataName("MultiplicationAgeGateView")]
public sealed class MultiplicationAgeGateView : NumberAgeGateView
{
    public override AgeGateChallengeType GetChallengeType() => AgeGateChallengeType.Multiplication;
}
