/*
 * Attaches a resource path to a class, and the constructor reduces that path to a form without its
 * leading slash.
 */
using Tovel.Engine;

namespace Tovel.Attributes;

/// <summary>The built-in resource path of an asset singleton class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ResourcePathAttribute : Attribute
{
    public ResourcePathAttribute(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            // A bad path is logged and stored as empty instead of throwing, so reading the
            // attribute by reflection still succeeds.
            Log.Error("Invalid path (empty/null).");
            Path = string.Empty;
            return;
        }
        // Only one slash is dropped: "/a/b" becomes "a/b", while "//a" becomes "/a".
        Path = path.StartsWith('/') ? path[1..] : path;
    }

    public string Path { get; set; }
}
