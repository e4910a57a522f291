namespace Tovel.Engine;

/// <summary>A logger that also takes the engine object an entry points to.</summary>
public interface IContextLogHandler : ILogHandler
{
    void LogFormat(LogType type, string? tag, string message, EngineObject? context);
}
