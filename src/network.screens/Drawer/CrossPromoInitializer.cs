using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Network;

/// <summary>The drawer's start-up: the drawer loads (its configuration, its tray, one more launch) and settings may show it.</summary>
[DataName("CrossPromoInitializer")]
public sealed class CrossPromoInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("The drawer's start-up runs under an engine.");
        if (engine.Services.Get<Settings.ISettingsDrawer>() is null) engine.Services.Set<Settings.ISettingsDrawer>(new SettingsDrawer(engine));
        CrossPromoDrawer.InstanceIn(engine).Load();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && CrossPromoDrawer.ExistingIn(engine) is not null;
}
