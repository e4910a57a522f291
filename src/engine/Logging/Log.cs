namespace Tovel.Engine;

/// <summary>
/// The engine log. Every message reaches <see cref="MessageLogged"/> (text, stack or context, kind) and then the current logger.
/// Safe to call from any thread; the event is raised on the calling thread.
/// </summary>
/// <remarks>
/// The logger, the clock and the listeners belong to the current engine (or, with no engine running, to the detached
/// container of this flow of execution, whose logger writes to the console), so a listener hears only its own engine.
/// </remarks>
public static class Log
{
    private sealed class Shared
    {
        public ILogHandler Logger = new ConsoleLogHandler();
        public TimeProvider? Clock;
        public Action<string, string, LogType>? MessageLogged;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The handler that writes lines out. Replace it to capture or silence the log.</summary>
    public static ILogHandler Logger
    {
        get => State.Logger;
        set => State.Logger = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The wall clock that stamps each line with its time; the hosts provide it, and lines have no time without one.</summary>
    public static TimeProvider? Clock { get => State.Clock; set => State.Clock = value; }

    /// <summary>Every message, with its text, its stack trace or context (may be empty) and its kind.</summary>
    public static event Action<string, string, LogType>? MessageLogged
    {
        add { var state = State; lock (state) state.MessageLogged += value; }
        remove { var state = State; lock (state) state.MessageLogged -= value; }
    }

    public static void Info(string message, string? tag = null) => Write(LogType.Log, tag, message);

    public static void Warning(string message, string? tag = null) => Write(LogType.Warning, tag, message);

    public static void Error(string message, string? tag = null) => Write(LogType.Error, tag, message);

    public static void Exception(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var state = State;
        RaiseMessageLogged(state, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? context ?? string.Empty, LogType.Exception);
        state.Logger.LogException(exception, context);
    }

    public static void Write(LogType type, string? tag, string message)
    {
        var state = State;
        // The listeners' text is built only when someone listens.
        if (state.MessageLogged is not null) RaiseMessageLogged(state, tag is null ? message : $"{tag}: {message}", string.Empty, type);
        state.Logger.LogFormat(type, tag, message);
    }

    /// <summary>Like <see cref="Write(LogType, string?, string)"/>; the context reaches loggers that take one.</summary>
    public static void Write(LogType type, string? tag, string message, EngineObject? context)
    {
        var state = State;
        if (context is null || state.Logger is not IContextLogHandler withContext)
        {
            Write(type, tag, message);
            return;
        }
        RaiseMessageLogged(state, tag is null ? message : $"{tag}: {message}", string.Empty, type);
        withContext.LogFormat(type, tag, message, context);
    }

    private static void RaiseMessageLogged(Shared state, string text, string stack, LogType type)
    {
        var handlers = state.MessageLogged;
        if (handlers is null) return;
        foreach (Action<string, string, LogType> handler in handlers.GetInvocationList())
        {
            try { handler(text, stack, type); }
            catch (Exception e) { state.Logger.LogException(e, "Log.MessageLogged subscriber"); }
        }
    }
}
