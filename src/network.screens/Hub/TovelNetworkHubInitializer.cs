using System.Globalization;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The hub's start-up step, among the ad framework's services: it registers the hub service with the framework and
/// checks that the hub's drawing layer is the last one.
/// </summary>
[DataName("TovelNetworkHubInitializer")]
public sealed class TovelNetworkHubInitializer : ModuleInitializer
{
    public const string HubLayer = "TovelNetworkHub";
    public const int HubLayerNumber = 31;

    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("The hub's start-up runs under an engine.");
        TovelNetworkHubWrapper.Load(engine);
        if (engine.Services.Get<Settings.IMoreAppsHub>() is null) engine.Services.Set<Settings.IMoreAppsHub>(new MoreAppsHub(engine));
        // The hub button: the main menu's slot for it, shown only where its configuration names the place.
        var hubButton = TovelNetworkHubButtonManager.InstanceIn(engine);
        hubButton.Initialize(true);
        engine.Services.Set<Menus.IHubButtonSlot>(hubButton);
        // The layer is named here when no other module took the last place.
        if (Layers.NameToLayer(HubLayer) < 0 && Layers.LayerToName(HubLayerNumber).Length == 0) Layers.SetName(HubLayerNumber, HubLayer);
        CheckForHubLayer();
        OnSuccess();
    }

    /// <summary>Logs an error when the hub's layer is not the last of the 32; start-up goes on.</summary>
    public static bool CheckForHubLayer()
    {
        if (Layers.NameToLayer(HubLayer) == HubLayerNumber) return true;
        Log.Error(LayerMessage, nameof(TovelNetworkHubInitializer));
        return false;
    }

    public static string LayerMessage => "\"" + HubLayer + "\" can't be found at the correct position in your list of layers. Please add it at position " + HubLayerNumber.ToString(CultureInfo.InvariantCulture) + ".";

    protected override bool IsModuleInitialized() => Engine is { } engine && AdWrapper.IsInitialized<TovelNetworkHubWrapper>(engine);
}
