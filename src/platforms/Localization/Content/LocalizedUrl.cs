using System.Numerics;
using Tovel.Engine;

namespace Tovel.Localization;

/// <summary>A web address chosen by the current locale's id, with the "DEFAULT" entry as the fallback.</summary>
public sealed class LocalizedUrl : Tovel.Configurations.UrlMap
{
    public LocalizedUrl()
    {
    }

    public LocalizedUrl(System.Collections.IDictionary? table) : base(table)
    {
    }

#pragma warning disable RS0030 // made from configuration tables, read with no engine at hand; the locale is the running engine's
    public override string GetKey() =>
        Tovel.Services.CoreServices.Get<ILocalizationService>()?.Locale?.ID ?? string.Empty;
#pragma warning restore RS0030
}
