using Tovel.Engine;

namespace Tovel.UI.Gates.Views;

/// <summary>The older birth-year screen (a screening question, never a parental gate on its own).</summary>
[DataName("BirthYearAgeGateView")]
public class BirthYearAgeGateView : NumberAgeGateView
{
    public override AgeGateChallengeType GetChallengeType() => AgeGateChallengeType.BirthYear;
}
