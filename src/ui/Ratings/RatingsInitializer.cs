using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.UI.Ratings;

/// <summary>The rating prompt's start-up step: the manager, then the saved faces counts. It never fails.</summary>
[DataName("RatingsInitializer")]
public sealed class RatingsInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        RateThisAppManager.PrewarmInstance();
        RateThisAppAnalytics.InitializeUserProperties(RateThisAppManager.Instance.Config);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !RateThisAppManager.IsInstanceNull;
}
