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
        if (CoreServices.Get<Settings.ISettingsDrawer>() is null) CoreServices.Set<Settings.ISettingsDrawer>(new SettingsDrawer());
        CrossPromoDrawer.Instance.Load();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !CrossPromoDrawer.IsInstanceNull;
}
