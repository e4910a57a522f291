namespace Tovel.Debugging;

/// <summary>
/// A module's own crash-report attributes, asked for each time a report is built. Implementations need an argument-less
/// constructor: the crash-report wiring makes one of each when the client starts.
/// </summary>
public interface ITovelDynamicAttributeProvider
{
    /// <summary>The attributes to add, or null when the module has none yet.</summary>
    IDictionary<string, string>? GetAttributes();
}
