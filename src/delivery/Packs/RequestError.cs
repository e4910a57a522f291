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

    /// <summary>
    /// The error after adding a reason: none stays none for <see cref="RequestErrorType.None"/>; a first reason makes the
    /// error; later ones add their bit and message to it.
    /// </summary>
    public static RequestError? Add(RequestError? error, RequestErrorType type, string? message)
    {
        if (type == RequestErrorType.None) return error;
        if (error is null) return new RequestError(type, message);
        error.Type |= type;
        error.AddMessage(message);
        return error;
    }

    public override string ToString() => Type + ": " + string.Join("; ", _messages);
}
