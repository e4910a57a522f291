/*
 * Carries the arguments of one LogBreadcrumb call while BacktraceWrapper has no breadcrumb log to
 * pass them to. The attributes dictionary is kept by reference, so changes the caller makes later
 * show up here too.
 */
using System.Collections.ObjectModel;
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>One breadcrumb kept until the crash-reporting client starts.</summary>
public sealed class BreadcrumbData
{
    private readonly string _message;
    private readonly LogType _logType;
    private readonly IDictionary<string, string>? _attributes;

    public BreadcrumbData(string message, LogType logType, IDictionary<string, string>? attributes)
    {
        _message = message;
        _logType = logType;
        _attributes = attributes;
    }

    public string Message => _message;

    public LogType LogType => _logType;

    public IDictionary<string, string>? Attributes => _attributes;
}
