using Tovel.Engine;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The distributor of this machine: our apps have no store here, so a product page is a page of our own, opened only
/// after the exit gate is passed. The page itself is told through <see cref="PageRequested"/>.
/// </summary>
public sealed class DesktopProductPages : AppDistributor
{
    public const string FiringLocation = "ProductPage";

    private sealed class Listeners
    {
        public Action<string>? Requested;
    }

    /// <summary>Raised with the app's store key once its gate is passed.</summary>
    public static event Action<string>? PageRequested
    {
        add => EngineServices.Current.State<Listeners>().Requested += value;
        remove => EngineServices.Current.State<Listeners>().Requested -= value;
    }

    public static DesktopProductPages Create() => new();

    public override void OpenProductPage(string appIdentifier, IDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        ArgumentNullException.ThrowIfNull(parameters);
        var builder = new AgeGateBuilder();
        builder.FlowParameters[AgeGateBuilder.FiringLocationKey] = FiringLocation;
        builder.Succeeded += () => EngineServices.Current.State<Listeners>().Requested?.Invoke(appIdentifier);
        if (!builder.ShowAgeGate()) Log.Warning($"The gate before the product page of '{appIdentifier}' could not be shown.", "TovelNetwork");
    }

    public override void OpenPreloadedProductPage(string appIdentifier, IDictionary<string, string> parameters) => OpenProductPage(appIdentifier, parameters);

    public override void PreloadProductPage(string appIdentifier, IDictionary<string, string> parameters)
    {
    }
}
