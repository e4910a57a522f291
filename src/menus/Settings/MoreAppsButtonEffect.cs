using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>The maker's other apps: after the gate it only says, in the log, that the network's own screens take over.</summary>
[DataName("MoreAppsButtonEffect")]
public sealed class MoreAppsButtonEffect : AgeGateButtonEffect
{
    public const string NotSupportedMessage = "MoreApps is no longer supported. Tovel Network code should be invoked here!";

    protected override bool ArePreconditionsSatisfied() => NetworkReachabilityDialog.EvaluateConnectivity(null, null);

    protected override void OnAgeGateSuccess() => Log.Exception(new NotImplementedException(NotSupportedMessage), nameof(MoreAppsButtonEffect));
}
