namespace Tovel.Analytics.Amplitude;

/// <summary>The product-analytics client the adapter drives; every operation applies to its one shared client.</summary>
public interface IAnalyticsSdk
{
    void SetTrackingOptions(IReadOnlyDictionary<string, bool> options);

    /// <summary>The child-privacy control: the client collects nothing that identifies a child beyond what it is given.</summary>
    void EnableCoppaControl();

    void TrackSessionEvents(bool track);

    void Init(string apiKey, string? userId);

    void SetServerUrl(string url);

    void SetLogging(bool enabled);

    void SetOnceUserProperty(string name, string value);

    void AddUserProperty(string name, int value);

    void AddUserProperty(string name, IDictionary<string, object> values);

    void AppendUserProperty(string name, IDictionary<string, object> values);

    void SetUserProperties(IDictionary<string, object> properties);

    void LogEvent(string eventName);

    void LogEvent(string eventName, IDictionary<string, object> properties);
}
