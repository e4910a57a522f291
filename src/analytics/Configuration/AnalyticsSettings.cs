/*
 * Holds two serialized values of the telemetry module, a switch for search-ad attribution that
 * starts on and a console prefab path; the properties read and write the fields directly, without
 * checking them.
 */
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Analytics;

/// <summary>The settings of the telemetry module.</summary>
[DataName("AnalyticsSettings")]
public sealed class AnalyticsSettings : ModuleSettings
{
    [SerializeField] private bool _isSearchAdAttributionEnabled = true;
    [SerializeField] private string _consolePrefabPath = string.Empty;

    public bool IsSearchAdAttributionEnabled { get => _isSearchAdAttributionEnabled; set => _isSearchAdAttributionEnabled = value; }

    public string ConsolePrefabPath { get => _consolePrefabPath; set => _consolePrefabPath = value; }
}
