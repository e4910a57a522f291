namespace Tovel.Analytics;

/// <summary>Told of each name loaded from the event-name file.</summary>
public interface ISavedEventHandler
{
    void OnEventLoaded(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted);
}
