namespace Tovel.Analytics;

/// <summary>Told after every plain event.</summary>
public interface IEventHandler
{
    void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted);
}
