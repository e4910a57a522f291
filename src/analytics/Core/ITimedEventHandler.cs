namespace Tovel.Analytics;

/// <summary>Told after every timed-event start and end.</summary>
public interface ITimedEventHandler
{
    void OnTimedEventEnded(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted);

    void OnTimedEventStarted(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted);
}
