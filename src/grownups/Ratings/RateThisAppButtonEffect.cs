using Tovel.Engine;

namespace Tovel.UI.Ratings;

/// <summary>The grown-up area's rate button: its release opens the gate, then the rating question.</summary>
[DataName("RateThisAppButtonEffect")]
public sealed class RateThisAppButtonEffect : TovuiButtonEffect
{
    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        RateThisAppManager.OfferFromGrownUpArea(Engine);
    }
}
