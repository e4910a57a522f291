using System.Globalization;
using Tovel.Configurations;
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>Where the pack service's diagnostic lines go: nowhere, unless a developer turns it on.</summary>
public static class DebugLogger
{
    public const string LoggingEnabledKey = "DLCLoggingEnabled";

    public static void Log(string message)
    {
    }

    public static bool IsLoggingEnabled() => false;
}
