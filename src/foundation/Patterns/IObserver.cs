namespace Tovel.Patterns;

public interface ISubject
{
    void RegisterObserver(IObserver observer);

    void NotifyObservers(object? args);

    void UnregisterObserver(IObserver observer);
}

public interface IObserver
{
    void OnNotify(ISubject subject, object? args);
}

/// <summary>The payload some subjects send: a key and its arguments.</summary>
public readonly struct Notification
{
    public Notification(string key, params object[] parameters)
    {
        Key = key;
        Args = parameters;
    }

    public string Key { get; }

    public object[] Args { get; }
}
