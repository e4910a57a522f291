using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Localization;

/// <summary>Start-up step: makes the localization service, which finds its first locale as its configuration loads.</summary>
[DataName("LocalizationInitializer")]
public sealed class LocalizationInitializer : ModuleInitializer<LocalizationSettings>
{
    protected override void InitializeModule()
    {
        CoreServices.Set<ILocalizationService>(new LocalizationService());
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<ILocalizationService>() is not null;
}
