using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Localization;

/// <summary>The localization module's settings asset.</summary>
[DataName("LocalizationSettings")]
public sealed class LocalizationSettings : ModuleSettings
{
    [SerializeField] private List<LocalizedFont?> _fonts = [];

    /// <summary>The fonts that replace others for given locales.</summary>
    public List<LocalizedFont?> Fonts => _fonts;
}
