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
        var engine = Engine!;
        var service = new LocalizationService(engine, Settings?.Fonts ?? []);
        engine.Services.Set<ILocalizationService>(service);
        // The modules below this one read texts and the language through their own small interface.
        engine.Services.Set<ITextLocalizer>(service);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<ILocalizationService>() is not null;
}
