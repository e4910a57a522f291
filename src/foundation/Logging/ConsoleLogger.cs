using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>
/// A logger that can stand in for the engine's own: it remembers every tag it sees, drops messages of disabled tags and
/// passes everything else unchanged to the engine's built-in logger. Tags compare ordinally, ignoring case.
/// </summary>
public class ConsoleLogger : ITagLogger
{
    private readonly HashSet<string> _disabledTags;
    private readonly Engine.Engine _engine;
    private readonly Shared _shared;

    public ConsoleLogger(Engine.Engine engine, IEnumerable<string> tags, IEnumerable<string> disabledTags)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(tags);
        ArgumentNullException.ThrowIfNull(disabledTags);
        // A logger keeps the settings of the engine it was made in: lines reach it from any thread, engine or none.
        _engine = engine;
        _shared = engine.Services.State<Shared>();
        _shared.DefaultLogger ??= GetDefaultLogger();
        Tags = new HashSet<string>(tags, StringComparer.OrdinalIgnoreCase);
        _disabledTags = new HashSet<string>(disabledTags, StringComparer.OrdinalIgnoreCase);
    }

    public event Action<ConsoleLogger, string>? TagAdded;

    public event Action<ConsoleLogger, string>? TagDisabled;

    public event Action<ConsoleLogger, string>? TagEnabled;

    public event Action<ConsoleLogger, string>? TagRemoved;

    /// <summary>What every console logger of one engine shares: the engine's built-in logger and the filter.</summary>
    private sealed class Shared
    {
        public ILogHandler? DefaultLogger;
        public bool LogEnabled = true;
        public LogType FilterLogType = LogType.Exception;
    }

    /// <summary>Every tag seen so far.</summary>
    public HashSet<string> Tags { get; }

    /// <summary>The engine's built-in logger, which every entry let through reaches.</summary>
    public virtual ILogHandler? LogHandler
    {
        get => _shared.DefaultLogger;
        set => _shared.DefaultLogger = value;
    }

    public virtual bool LogEnabled
    {
        get => _shared.LogEnabled;
        set => _shared.LogEnabled = value;
    }

    public virtual LogType FilterLogType
    {
        get => _shared.FilterLogType;
        set => _shared.FilterLogType = value;
    }

    /// <summary>Installs a logger as the engine's current one.</summary>
    public static void SetEngineLogger(Engine.Engine engine, ILogHandler logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(engine);
        var shared = engine.Services.State<Shared>();
        shared.DefaultLogger ??= GetDefaultLogger();
        Engine.Log.Logger = logger;
    }

    /// <summary>Puts the engine's built-in logger back.</summary>
    public static void ResetEngineLogger(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.State<Shared>().DefaultLogger is { } builtIn) Engine.Log.Logger = builtIn;
    }

    public virtual bool IsTagEnabled(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return !_disabledTags.Contains(tag);
    }

    public virtual void SetTagEnabled(string tag, bool isEnabled)
    {
        ArgumentNullException.ThrowIfNull(tag);
        Record(tag);
        if (isEnabled)
        {
            if (_disabledTags.Remove(tag)) TagEnabled?.Invoke(this, tag);
        }
        else if (_disabledTags.Add(tag))
        {
            TagDisabled?.Invoke(this, tag);
        }
    }

    public void RemoveTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        _disabledTags.Remove(tag);
        if (Tags.Remove(tag)) TagRemoved?.Invoke(this, tag);
    }

    /// <summary>False outside development builds; otherwise whether the kind passes the enabled flag and the filter.</summary>
    public virtual bool IsLogTypeAllowed(LogType logType)
    {
        if (!BuildInfo.IsDevelopmentBuild(_engine) || !LogEnabled) return false;
        if (logType == LogType.Exception || FilterLogType == LogType.Exception) return true;
        return logType <= FilterLogType;
    }

    public virtual void Log(LogType logType, string message) => _shared.DefaultLogger?.LogFormat(logType, null, message);

    public virtual void Log(LogType logType, string message, EngineObject? context) => Forward(logType, null, message, context);

    public virtual void Log(LogType logType, string tag, string message) => Tagged(logType, tag, message, null);

    public virtual void Log(LogType logType, string tag, string message, EngineObject? context) => Tagged(logType, tag, message, context);

    public virtual void Log(string message) => _shared.DefaultLogger?.LogFormat(LogType.Log, null, message);

    public virtual void Log(string tag, string message) => Tagged(LogType.Log, tag, message, null);

    public virtual void Log(string tag, string message, EngineObject? context) => Tagged(LogType.Log, tag, message, context);

    public virtual void LogWarning(string tag, string message) => Tagged(LogType.Warning, tag, message, null);

    public virtual void LogWarning(string tag, string message, EngineObject? context) => Tagged(LogType.Warning, tag, message, context);

    public virtual void LogError(string tag, string message) => Tagged(LogType.Error, tag, message, null);

    public virtual void LogError(string tag, string message, EngineObject? context) => Tagged(LogType.Error, tag, message, context);

    public virtual void LogFormat(LogType logType, string format, params object?[] args) =>
        _shared.DefaultLogger?.LogFormat(logType, null, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public virtual void LogException(Exception exception) => _shared.DefaultLogger?.LogException(exception, null);

    /// <summary>The engine's entry point: a tagged line goes through the tag test, an untagged one straight on.</summary>
    public virtual void LogFormat(LogType type, string? tag, string message)
    {
        if (tag is null) _shared.DefaultLogger?.LogFormat(type, null, message);
        else Tagged(type, tag, message, null);
    }

    public virtual void LogFormat(LogType type, string? tag, string message, EngineObject? context)
    {
        if (tag is null) Forward(type, null, message, context);
        else Tagged(type, tag, message, context);
    }

    public virtual void LogException(Exception exception, string? context) => _shared.DefaultLogger?.LogException(exception, context);

    private static ILogHandler? GetDefaultLogger() => Engine.Log.Logger is ConsoleLogger ? null : Engine.Log.Logger;

    private void Record(string tag)
    {
        if (Tags.Add(tag)) TagAdded?.Invoke(this, tag);
    }

    // Record first, then test, then forward: a disabled tag is still known to the console.
    private void Tagged(LogType type, string tag, string message, EngineObject? context)
    {
        ArgumentNullException.ThrowIfNull(tag);
        Record(tag);
        if (_disabledTags.Contains(tag)) return;
        Forward(type, tag, message, context);
    }

    private void Forward(LogType type, string? tag, string message, EngineObject? context)
    {
        var builtIn = _shared.DefaultLogger;
        if (context is not null && builtIn is IContextLogHandler withContext) withContext.LogFormat(type, tag, message, context);
        else builtIn?.LogFormat(type, tag, message);
    }
}
