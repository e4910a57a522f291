using System.Collections.ObjectModel;
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>The trail of recent events a crash report carries.</summary>
public interface IBreadcrumbLog
{
    void Log(string message, LogType logType, IDictionary<string, string>? attributes);
}
