using System.Globalization;

namespace Tovel.Delivery;

/// <summary>
/// The reasons a pack request failed and what was said about each, in order. Each message is kept with the device's
/// UTC time before it, in the invariant culture's general form ("01/31/2024 13:05:09 message").
/// </summary>
public sealed class RequestError
{
    private readonly List<string> _messages = new();
    private readonly TimeProvider _clock;

    public RequestError(RequestErrorType type, string? message) : this(type, message, TimeProvider.System)
    {
    }

    public RequestError(RequestErrorType type, string? message, TimeProvider clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Type = type;
        AddMessage(message);
    }

    public RequestErrorType Type { get; set; }

    public IReadOnlyList<string> Messages => _messages.AsReadOnly();

    /// <summary>Adds the message with the time before it; an empty one is passed over.</summary>
    public void AddMessage(string? message)
    {
        if (string.IsNullOrEmpty(message)) return;
        _messages.Add(_clock.GetUtcNow().UtcDateTime.ToString("G", CultureInfo.InvariantCulture) + " " + message);
    }

    public override string ToString() => Type + ": " + string.Join("; ", _messages);
}
