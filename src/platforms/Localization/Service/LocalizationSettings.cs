using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Localization;

/// <summary>The localization module's settings asset.</summary>
[DataName("LocalizationSettings")]
public sealed class LocalizationSettings : ModuleSettings
{
}
