using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>The film popup as a served hub shows it; its close timer is the ad record's, though the hub shows its close button at once.</summary>
[DataName("MoreTovelVideoTriggerView")]
public sealed class MoreTovelVideoTriggerView : MoreTovelVideoPopupView
{
    public override int CloseButtonTimer() => m_CachedAd?.AdEntry.CloseButtonTimer ?? 0;
}
