/*
 * Holds the switch that AmplitudeInitializer reads before creating the search-ad listener; it is
 * on by default, as it is with no settings.
 */
using Tovel.Analytics.Amplitude.iOS;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Analytics.Amplitude.Initialization;

[DataName("AmplitudeSettings")]
public sealed class AmplitudeSettings : ModuleSettings
{
    [SerializeField] private bool _isSearchAdAttributionEnabled = true;

    public bool IsSearchAdAttributionEnabled { get => _isSearchAdAttributionEnabled; set => _isSearchAdAttributionEnabled = value; }
}
