using System.Collections;

namespace Tovel.Configurations;

/// <summary>A URL map keyed by the running store.</summary>
public sealed class PlatformSpecificUrl : UrlMap
{
    public PlatformSpecificUrl()
    {
    }

    public PlatformSpecificUrl(IDictionary? table) : base(table)
    {
    }

    public override string GetKey() => "GOOGLEPLAY";
}
