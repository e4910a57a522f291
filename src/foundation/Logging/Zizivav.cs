using System.Globalization;
using System.Text;
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>
/// The logging facade of every module: each message carries a category tag ("DEFAULT" when none is given). Information,
/// warnings and errors go to the engine's log; exceptions only while a tag logger is installed and enables their tag.
/// </summary>
public sealed class Zizivav
{
    public const string DefaultTag = "DEFAULT";

    private static readonly char[] s_separators = { ' ', ',', ';' };

    private readonly EngineServices _services;

    private Zizivav(EngineServices services) => _services = services;

    /// <summary>The tag lists and platform channel of the engine that owns <paramref name="services"/>, made on first use.</summary>
    public static Zizivav In(EngineServices services) => services.State(() => new Zizivav(services));

    /// <summary>The tag lists and platform channel of <paramref name="engine"/>, made on first use.</summary>
    public static Zizivav In(Engine.Engine engine) => In(engine.Services);

    public List<string> AllTags { get; set; } = new();

    public List<string> DisabledTags { get; set; } = new();

    /// <summary>The platform log channel; none unless a platform installs one.</summary>
    public INativeLogger? NativeLogger { get; set; }

    public static void Log(string message, EngineObject? context = null) => Write(LogType.Log, DefaultTag, message, context);

    public static void Log(string tag, string message, EngineObject? context = null) => Write(LogType.Log, tag, message, context);

    public static void LogFormat(string tag, string format, params object?[] parameters) => WriteFormat(LogType.Log, tag, null, format, parameters);

    public static void LogFormat(string tag, EngineObject? context, string format, params object?[] parameters) => WriteFormat(LogType.Log, tag, context, format, parameters);

    public static void LogWarning(string message, EngineObject? context = null) => Write(LogType.Warning, DefaultTag, message, context);

    public static void LogWarning(string tag, string message, EngineObject? context = null) => Write(LogType.Warning, tag, message, context);

    public static void LogWarningFormat(string tag, string format, params object?[] parameters) => WriteFormat(LogType.Warning, tag, null, format, parameters);

    public static void LogWarningFormat(string tag, EngineObject? context, string format, params object?[] parameters) => WriteFormat(LogType.Warning, tag, context, format, parameters);

    public static void LogError(string message, EngineObject? context = null) => Write(LogType.Error, DefaultTag, message, context);

    public static void LogError(string tag, string message, EngineObject? context = null) => Write(LogType.Error, tag, message, context);

    public static void LogErrorFormat(string tag, string format, params object?[] parameters) => WriteFormat(LogType.Error, tag, null, format, parameters);

    public static void LogErrorFormat(string tag, EngineObject? context, string format, params object?[] parameters) => WriteFormat(LogType.Error, tag, context, format, parameters);

    public static void LogException(string message, EngineObject? context = null) => LogException(DefaultTag, message, context);

    public static void LogException(string tag, string message, EngineObject? context = null)
    {
        if (ExceptionsEnabledFor(tag)) Engine.Log.Exception(new Exception(message), context?.Name);
    }

    public static void LogException(Exception exception, EngineObject? context = null) => LogException(DefaultTag, exception, context);

    public static void LogException(string tag, Exception exception, EngineObject? context = null)
    {
        if (ExceptionsEnabledFor(tag)) Engine.Log.Exception(exception, context?.Name);
    }

    public static void LogExceptionFormat(string tag, string format, params object?[] parameters) => LogExceptionFormat(tag, null, format, parameters);

    public static void LogExceptionFormat(string tag, EngineObject? context, string format, params object?[] parameters)
    {
        // The format is evaluated only for an entry that will be passed on.
        if (!ExceptionsEnabledFor(tag)) return;
        Engine.Log.Exception(new Exception(string.Format(CultureInfo.InvariantCulture, format, parameters)), context?.Name);
    }

    public void SetBacktraceAttributes(IDictionary<string, string>? attributes) => TovelBacktraceWrapper.SetAttributes(_services, attributes);

    public void SetBacktraceAttributes(string attributeName, string attributeValue) => TovelBacktraceWrapper.SetAttributes(_services, attributeName, attributeValue);

    public void LogBacktraceBreadcrumb(string message, LogType logType, IDictionary<string, string>? attributes = null) =>
        TovelBacktraceWrapper.LogBreadcrumb(_services, message, logType, attributes);

    public void LogNative(string tag, string message) => NativeLogger?.Log(tag, message);

    /// <summary>The names trimmed, blanks dropped, each followed by a comma: "a,b,".</summary>
    public static string Serialize(IEnumerable<string> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        var text = new StringBuilder();
        foreach (var tag in tags)
        {
            var trimmed = tag?.Trim();
            if (string.IsNullOrEmpty(trimmed)) continue;
            text.Append(trimmed).Append(',');
        }
        return text.ToString();
    }

    /// <summary>The names separated by blanks, commas or semicolons, in order.</summary>
    public static List<string> Deserialize(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Split(s_separators, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    private static bool ExceptionsEnabledFor(string tag) => Engine.Log.Logger is ITagLogger logger && logger.IsTagEnabled(tag);

    private static void Write(LogType type, string tag, string message, EngineObject? context) => Engine.Log.Write(type, tag, message, context);

    private static void WriteFormat(LogType type, string tag, EngineObject? context, string format, object?[] parameters) =>
        Engine.Log.Write(type, tag, string.Format(CultureInfo.InvariantCulture, format, parameters), context);
}
