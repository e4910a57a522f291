using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Flow;

/// <summary>The flow module's settings: where its definition lives, its first view and its templates.</summary>
[DataName("FlowSettings")]
public sealed class FlowSettings : ModuleSettings
{
    public string FlowResourcePath = FlowXml.DefaultPath;

    public string FlowOverridesResourcePath = FlowXml.DefaultOverridesPath;

    /// <summary>The first view's key; the value for the running store is used.</summary>
    public PerStoreString InitialViewKey = new("SPLASH");

    public Template? LoadingScreen;

    public Template? Overlay;

    public bool IsCloudSyncOnSceneChangeEnabled = true;
}
