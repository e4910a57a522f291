using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>The tray pictures' start-up step: makes the previews service from its settings, once per run. It never fails.</summary>
[DataName("CharacterPreviewsInitializer")]
public sealed class CharacterPreviewsInitializer : ModuleInitializer<CharacterPreviewsSettings>
{
    private bool _initialized;

    protected override void InitializeModule()
    {
        var settings = Settings ?? new CharacterPreviewsSettings();
        CoreServices.Set<ICharacterPreviewsService>(new CharacterPreviewsService(settings.GetPrioritizedPreviewAtlases(), settings.GetCustomCharacterDataReference()));
        _initialized = true;
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => _initialized && CoreServices.Get<ICharacterPreviewsService>() is not null;
}
