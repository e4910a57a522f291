namespace Tovel.Analytics;

/// <summary>Told after every plain event.</summary>
public interface IEventHandler
{
    void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted);
}

/// <summary>Told of each name loaded from the event-name file.</summary>
public interface ISavedEventHandler
{
    void OnEventLoaded(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted);
}

/// <summary>Told after every timed-event start and end.</summary>
public interface ITimedEventHandler
{
    void OnTimedEventEnded(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted);

    void OnTimedEventStarted(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted);
}

/// <summary>Told after every user-property change made through the facade.</summary>
public interface IUserPropertyHandler
{
    void OnUserPropertyUpdated(string name, string? value);

    void OnUserPropertyUpdated(string name, IDictionary<string, string>? parameters);
}
