/*
 * Swaps Log.Logger for a handler that keeps each line in a list, and puts the earlier logger back
 * on Dispose, so nested captures must be disposed innermost first.
 */
using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>Collects the engine log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogHandler _previous;
    private readonly Handler _handler = new();

    public LogCapture()
    {
        _previous = Log.Logger;
        Log.Logger = _handler;
    }

    public IReadOnlyList<(LogType Type, string? Tag, string Message)> Lines => _handler.Lines;

    public void Dispose() => Log.Logger = _previous;

    private sealed class Handler : ILogHandler
    {
        public List<(LogType, string?, string)> Lines { get; } = new();

        public void LogFormat(LogType type, string? tag, string message) => Lines.Add((type, tag, message));

        /// <summary>
        /// Keeps the message alone, with the context in the tag's place; the exception's type and
        /// stack trace are dropped.
        /// </summary>
        public void LogException(Exception exception, string? context) => Lines.Add((LogType.Exception, context, exception.Message));
    }
}
