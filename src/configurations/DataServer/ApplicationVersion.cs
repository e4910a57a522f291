/*
 * Reads the entry assembly's informational version, or its assembly version when that attribute is
 * absent; a null or empty result becomes "0.0.0".
 */
using System.Reflection;

namespace Tovel.Configurations.DataServer;

/// <summary>The running app's version text.</summary>
public static class ApplicationVersion
{
    public static string Get()
    {
        var assembly = Assembly.GetEntryAssembly();
        var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? assembly?.GetName().Version?.ToString();
        return string.IsNullOrEmpty(text) ? "0.0.0" : text;
    }
}
