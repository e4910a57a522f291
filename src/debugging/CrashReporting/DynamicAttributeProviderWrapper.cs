/*
 * Adapts a delegate to the attribute-provider interface: each call runs the delegate afresh and
 * merges its result into the caller's dictionary.
 */
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Utilities;

namespace Tovel.Debugging;

/// <summary>Hands a module's attributes to the client while it builds a report.</summary>
public sealed class DynamicAttributeProviderWrapper : IDynamicAttributeProvider
{
    private readonly Func<IDictionary<string, string>?> _providerCallback;

    public DynamicAttributeProviderWrapper(Func<IDictionary<string, string>?> providerCallback) =>
        _providerCallback = providerCallback ?? throw new ArgumentNullException(nameof(providerCallback));

    public void GetAttributes(IDictionary<string, string>? attributes)
    {
        if (attributes is null) return;
        if (_providerCallback() is not { } provided) return;
        // The indexer overwrites, so a key already present takes the module's value, where Add
        // would throw.
        foreach (var pair in provided) attributes[pair.Key] = pair.Value;
    }
}
