namespace Tovel.Analytics;

/// <summary>Told after every user-property change made through the facade.</summary>
public interface IUserPropertyHandler
{
    void OnUserPropertyUpdated(string name, string? value);

    void OnUserPropertyUpdated(string name, IDictionary<string, string>? parameters);
}
