using Tovel.Content;

namespace Tovel.Delivery;

/// <summary>What a pack of the configuration answers about itself.</summary>
public static class DLCPackExtensions
{
    /// <summary>Whether one of the pack's content names equals <paramref name="content"/> ignoring case (invariant culture).</summary>
    public static bool ContainsContent(this DLCConfiguration.Data.DLCPack pack, string? content)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (content is null || pack.Contents is not { } contents) return false;
        foreach (var name in contents.Keys)
        {
            if (string.Equals(name, content, StringComparison.InvariantCultureIgnoreCase)) return true;
        }
        return false;
    }
}
