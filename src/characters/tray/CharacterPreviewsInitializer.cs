using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Characters;

/// <summary>The tray pictures' start-up step: makes the previews service from its settings, once per run. It never fails.</summary>
[DataName("CharacterPreviewsInitializer")]
public sealed class CharacterPreviewsInitializer : ModuleInitializer<CharacterPreviewsSettings>
{
    private bool _initialized;

    protected override void InitializeModule()
    {
        var settings = Settings ?? new CharacterPreviewsSettings();
        Engine?.Services.Set<ICharacterPreviewsService>(new CharacterPreviewsService(Engine, settings.GetPrioritizedPreviewAtlases(Engine), settings.GetCustomCharacterDataReference()));
        _initialized = true;
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => _initialized && Engine?.Services.Get<ICharacterPreviewsService>() is not null;
}
