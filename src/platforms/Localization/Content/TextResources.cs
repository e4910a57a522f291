using Tovel.Engine;

namespace Tovel.Localization;

/// <summary>
/// The texts of the resources at a path: every file of the folder when the path ends with "/", else the one file.
/// Tests and tools hand the providers their own reader instead.
/// </summary>
public static class TextResources
{
    public static IReadOnlyList<string> FromEngine(string path)
    {
#pragma warning disable RS0030 // the engine's resource facade reads the running engine; with none there is nothing to read
        if (!Tovel.Engine.Engine.HasCurrent) return [];
#pragma warning restore RS0030
        if (path.EndsWith('/')) return Resources.LoadAll<TextAsset>(path).Select(t => t.Text).ToList();
        return Resources.Load<TextAsset>(path) is { } one ? [one.Text] : [];
    }
}
