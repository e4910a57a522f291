using System.Collections;
using Tovel.Configurations;

namespace Tovel.Settings;

/// <summary>A web address chosen by the store's platform keyword, with the "DEFAULT" entry as the fallback.</summary>
public sealed class PlatformSpecificUrl : UrlMap
{
    public const string PlatformKey = "GOOGLEPLAY";

    public PlatformSpecificUrl()
    {
    }

    public PlatformSpecificUrl(IDictionary? table) : base(table)
    {
    }

    public override string GetKey() => PlatformKey;
}
