namespace Tovel.Patterns;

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
