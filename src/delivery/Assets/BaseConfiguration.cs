using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>A remote configuration holding a table of texts by key.</summary>
public abstract class BaseConfiguration : FilterableConfiguration, IEnumerable<string>
{
    protected Dictionary<string, string> ConfigurationContent { get; } = new(StringComparer.Ordinal);

    /// <summary>The key's value, or empty text.</summary>
    public string this[string key] => ConfigurationContent.TryGetValue(key, out var value) ? value : string.Empty;

    public bool ContainsKey(string key) => ConfigurationContent.ContainsKey(key);

    /// <summary>The keys, sorted, from a snapshot taken as the walk starts.</summary>
    public IEnumerator<string> GetEnumerator() => ConfigurationContent.Keys.OrderBy(static k => k, StringComparer.CurrentCulture).ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
