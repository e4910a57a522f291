using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;
using Tovel.Types;

namespace Tovel.Analytics.InstallReferrer;

/// <summary>Reports the install details as "InstallReferral", once per install.</summary>
public sealed class GooglePlayTelemetry : IDisposable
{
    public const string EventName = "InstallReferral";

    /// <summary>Set once the event went out, so a relaunch does not count the install again.</summary>
    public const string SentPreference = "GooglePlayInstallReferrerClientReferrerDetailsSent";

    private readonly Engine.Engine _engine;
    private readonly GooglePlayInstallReferrerClient _client;
    private bool _subscribed;

    /// <param name="engine">The engine whose preferences remember that the event went out.</param>
    /// <param name="client">The client that asks the store; by default one of the engine's.</param>
    public GooglePlayTelemetry(Engine.Engine engine, GooglePlayInstallReferrerClient? client = null)
    {
        _engine = engine;
        _client = client ?? new GooglePlayInstallReferrerClient(engine);
    }

    public void LogInstallReferrerDetails()
    {
        if (_engine.Preferences.GetInt(SentPreference) == 1) return;
        if (!_subscribed)
        {
            _client.DetailsReceived += OnInstallReferrerDetailsReceived;
            _subscribed = true;
        }
        _client.RequestDetails();
    }

    public void OnInstallReferrerDetailsReceived(GooglePlayInstallReferrerDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        var preferences = _engine.Preferences;
        if (preferences.GetInt(SentPreference) == 1) return;
        TovelTelemetry.In(_engine).LogEvent(EventName, new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["InstallBeginTimestampSeconds"] = details.InstallBeginTimestampSeconds.ToString(CultureInfo.InvariantCulture),
            ["InstallReferrer"] = details.InstallReferrer,
            ["ReferrerClickTimestampSeconds"] = details.ReferrerClickTimestampSeconds.ToString(CultureInfo.InvariantCulture),
        }, false);
        preferences.SetInt(SentPreference, 1);
    }

    public void Dispose() => _client.Dispose();
}
