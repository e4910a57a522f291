using System.Collections;
using Tovel.Configurations;

namespace Tovel.Settings;

/// <summary>A web address chosen by the store's platform keyword, with the "DEFAULT" entry as the fallback.</summary>
public sealed class PerPlatformUrl : UrlMap
{
    public const string PlatformKey = "GOOGLEPLAY";

    public PerPlatformUrl()
    {
    }

    public PerPlatformUrl(IDictionary? table) : base(table)
    {
    }

    public override string GetKey() => PlatformKey;
}
