using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The rotation kinds of a featured-app list.</summary>
public static class TovelNetworkHubCycle
{
    public enum eType
    {
        NoCycle = 0,
        SessionCycle = 1,
        ResumeCycle = 2,
    }

    /// <summary>
    /// The kind a text names, ignoring case (a number names the kind with that number); an empty text is no rotation, and
    /// a text naming no kind is a configuration error: it is logged and read as no rotation.
    /// </summary>
    public static eType CycleType(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return eType.NoCycle;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            if (Enum.IsDefined(typeof(eType), number)) return (eType)number;
        }
        else if (Enum.TryParse<eType>(text, ignoreCase: true, out var named)) return named;
        Log.Warning($"'{text}' names no rotation of the hub's apps; the first app is always featured.", "TovelNetworkHub");
        return eType.NoCycle;
    }
}
