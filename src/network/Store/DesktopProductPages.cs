using Tovel.Engine;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The distributor of this machine: our apps have no store here, so a product page is a page of our own, opened only
/// after the exit gate is passed. The page is <see cref="ProductPage"/>, unless a listener of <see cref="PageRequested"/> shows its own.
/// </summary>
public sealed class DesktopProductPages(Tovel.Engine.Engine engine) : AppDistributor(engine)
{
    public const string FiringLocation = "ProductPage";

    private sealed class Listeners
    {
        public Action<string>? Requested;
        public Func<string, Action, bool>? Gate;
    }

    private Listeners Heard => Engine.Services.State<Listeners>();

    /// <summary>
    /// The engine's exit gate, given the firing location and what to do once it is passed; true when it was shown. By
    /// default the parental gate of the screen flow (the engine's <see cref="IExitGate"/>); a test puts its own here.
    /// </summary>
    public Func<string, Action, bool> Gate
    {
        get => Heard.Gate ?? ShowAgeGate;
        set => Heard.Gate = value;
    }

    /// <summary>Raised with the app's store key once its gate is passed (in the engine of the distributor).</summary>
    public event Action<string>? PageRequested
    {
        add => Heard.Requested += value;
        remove => Heard.Requested -= value;
    }

    public static DesktopProductPages Create(Tovel.Engine.Engine engine) => new(engine);

    public override void OpenProductPage(string appIdentifier, IDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        ArgumentNullException.ThrowIfNull(parameters);
        var state = Heard;
        void Passed()
        {
            if (state.Requested is { } requested) requested(appIdentifier);
            else ProductPage.Show(Engine, appIdentifier);
        }
        if (!Gate(FiringLocation, Passed)) Log.Warning($"The gate before the product page of '{appIdentifier}' could not be shown.", "TovelNetwork");
    }

    private bool ShowAgeGate(string location, Action passed) => Engine.Services.Get<IExitGate>()?.Show(location, passed) ?? false;

    public override void OpenPreloadedProductPage(string appIdentifier, IDictionary<string, string> parameters) => OpenProductPage(appIdentifier, parameters);

    public override void PreloadProductPage(string appIdentifier, IDictionary<string, string> parameters)
    {
    }
}
