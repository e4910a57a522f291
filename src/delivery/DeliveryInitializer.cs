using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// Content delivery's start-up step: it takes the download key from the deployment, loads the pack catalogue
/// (configuration, settings, manifests) and registers it, with a keeper that writes the local manifest when the app
/// pauses or quits.
/// </summary>
[DataName("DeliveryInitializer")]
public sealed class DeliveryInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        var engine = Engine.Engine.Current;
        PackDownloadKey.LoadFromDeployment(engine.Paths.PersistentDataPath);
        var catalogue = new PackCatalogue(engine.Paths.PersistentDataPath);
        catalogue.Load();
        CoreServices.Set<PackCatalogue>(catalogue);
        var keeper = new SceneObject(nameof(PackManifestKeeper));
        keeper.AddComponent<PackManifestKeeper>();
        SceneObject.DontDestroyOnLoad(keeper);
        Log.Info($"Content packs: {catalogue.Configuration.GetAllPackNames().Length} in the configuration, {catalogue.LocalManifest.Data?.DLCPacks?.Count ?? 0} downloaded.", PackConfiguration.LogTag);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<PackCatalogue>() is not null;
}
