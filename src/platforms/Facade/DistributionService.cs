using System.Collections.Specialized;
using System.Text;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The base of the store variants: the product-page address and its query.</summary>
public abstract class DistributionService : IDistributionService
{
    private readonly Action<string> _open;

    /// <param name="open">Where the finished address goes; the platform's link opening.</param>
    protected DistributionService(Action<string> open) => _open = open ?? throw new ArgumentNullException(nameof(open));

    protected abstract string Host { get; }

    protected abstract string Path { get; }

    protected abstract string IdentifierName { get; }

    public void OpenProductPage(string appIdentifier, NameValueCollection? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        var query = new NameValueCollection(parameters ?? new NameValueCollection());
        query.Set(IdentifierName, appIdentifier);
        _open(new UriBuilder(Uri.UriSchemeHttps, Host) { Path = Path, Query = ToQueryString(query) }.Uri.AbsoluteUri);
    }

    /// <summary>Every name-value pair in order, both escaped by the RFC 3986 rules, joined with "&amp;".</summary>
    public static string ToQueryString(NameValueCollection parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var builder = new StringBuilder();
        foreach (var name in parameters.AllKeys)
        {
            foreach (var value in parameters.GetValues(name) ?? Array.Empty<string>())
            {
                if (builder.Length > 0) builder.Append('&');
                builder.Append(Uri.EscapeDataString(name ?? string.Empty)).Append('=').Append(Uri.EscapeDataString(value ?? string.Empty));
            }
        }
        return builder.ToString();
    }
}
