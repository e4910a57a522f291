/*
 * Supplies the three parts that the base class's OpenProductPage joins into an https address, the
 * app identifier travelling as the "p" query parameter.
 */
using System.Collections.Specialized;
using System.Text;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The Amazon app store's public web pages.</summary>
public sealed class AmazonDistributionService(Action<string> open) : DistributionService(open)
{
    protected override string Host => "www.amazon.com";

    protected override string Path => "gp/mas/dl/android";

    protected override string IdentifierName => "p";
}
