using Tovel.Patterns;

namespace Tovel.Analytics.Amplitude.iOS;

/// <summary>Hands a search-ad attribution token to the facade; this platform never requests one.</summary>
public sealed class SearchAdAttributionDetailsListener : SingletonComponent<SearchAdAttributionDetailsListener>
{
    public void AttributionTokenReceived(string token) => TovelTelemetry.In(Engine).AttributionTokenReceived(token);

    public void RequestSearchAdAttributionDetails()
    {
    }
}
