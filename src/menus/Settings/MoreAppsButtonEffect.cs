using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>The maker's other apps: after the gate the network's hub opens, or, with no network, the log says nothing took over.</summary>
[DataName("MoreAppsButtonEffect")]
public sealed class MoreAppsButtonEffect : AgeGateButtonEffect
{
    public const string NotSupportedMessage = "MoreApps is no longer supported. Tovel Network code should be invoked here!";

    protected override bool ArePreconditionsSatisfied() => NetworkReachabilityDialog.EvaluateConnectivity(Engine, null, null);

    protected override void OnAgeGateSuccess()
    {
        if (Engine.Services.Get<IMoreAppsHub>() is { } hub) hub.OpenMoreApps();
        else Log.Exception(new NotImplementedException(NotSupportedMessage), nameof(MoreAppsButtonEffect));
    }
}
