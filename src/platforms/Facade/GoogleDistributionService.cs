/*
 * Supplies the address parts for the base class's OpenProductPage, which sets "id" last, so the
 * app identifier replaces a caller's parameter of that name.
 */
using System.Collections.Specialized;
using System.Text;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The Google Play store's public web pages.</summary>
public sealed class GoogleDistributionService(Action<string> open) : DistributionService(open)
{
    protected override string Host => "play.google.com";

    protected override string Path => "store/apps/details";

    protected override string IdentifierName => "id";
}
