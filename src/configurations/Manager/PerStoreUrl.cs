using System.Collections;

namespace Tovel.Configurations;

/// <summary>A URL map keyed by the running store.</summary>
public sealed class PerStoreUrl : UrlMap
{
    public PerStoreUrl()
    {
    }

    public PerStoreUrl(IDictionary? table) : base(table)
    {
    }

    public override string GetKey() => "GOOGLEPLAY";
}
