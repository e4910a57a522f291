using Tovel.Engine;

namespace Tovel.UI.Gates.Views;

/// <summary>The older how-old-are-you screen: an age typed on the number keys and sent with OK, at least <see cref="MinimumAge"/>.</summary>
[DataName("YearsAgeOldGateView")]
public sealed class YearsAgeOldGateView : NumberAgeGateView
{
    [SerializeField] private int _minimumAge = 13;

    public int MinimumAge { get => _minimumAge; set => _minimumAge = value; }

    public override AgeGateChallengeType GetChallengeType() => AgeGateChallengeType.Age;

    protected override void ConfigureChallenge()
    {
        switch (AgeGate?.Challenge)
        {
            case MixedAudienceChallenge age: age.MinAge = _minimumAge; break;
            case BirthYearChallenge year: year.MinAge = _minimumAge; break;
        }
    }
}
