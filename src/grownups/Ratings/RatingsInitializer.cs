using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.UI.Ratings;

/// <summary>The rating prompt's start-up step: the manager, then the saved faces counts. It never fails.</summary>
[DataName("RatingsInitializer")]
public sealed class RatingsInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("The rating module starts up inside an engine.");
        RateThisAppAnalytics.In(engine).InitializeUserProperties(RateThisAppManager.InstanceIn(engine).Config);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && RateThisAppManager.ExistingIn(engine) is not null;
}
