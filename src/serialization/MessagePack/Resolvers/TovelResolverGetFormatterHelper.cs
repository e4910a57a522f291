/*
 * Maps exact closed types to boxed formatters; an entry's formatter must implement
 * IMessagePackFormatter for its key type, because the resolver casts it.
 */
using System.Collections.Frozen;
using MessagePack;
using MessagePack.Formatters;
using Tovel.Assets;
using Tovel.Serialization.Formatters;

namespace Tovel.Serialization.Resolvers;

internal static class TovelResolverGetFormatterHelper
{
    // Formatters keep no state, so one table of them serves every engine.
    private static readonly FrozenDictionary<Type, object> s_formatterMap = new Dictionary<Type, object>
    {
        [typeof(AssetReference)] = new AssetReferenceFormatter(),
        [typeof(AssetReference[])] = new ArrayFormatter<AssetReference>(),
        [typeof(List<AssetReference>)] = new ListFormatter<AssetReference>(),
    }.ToFrozenDictionary();

    internal static object? GetFormatter(Type t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // Only exact types match: List<AssetReference> is found, IList<AssetReference> gives null,
        // which lets a composite resolver try its next one.
        return s_formatterMap.TryGetValue(t, out var formatter) ? formatter : null;
    }
}
