/*
 * Kinds of log entry; Error comes first, so it is the default.
 */
namespace Tovel.Engine;

public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
