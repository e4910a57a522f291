using System.Collections.Frozen;
using MessagePack;
using MessagePack.Formatters;
using Tovel.Assets;
using Tovel.Serialization.Formatters;

namespace Tovel.Serialization.Resolvers;

/// <summary>Asset references, and arrays and lists of them.</summary>
public sealed class TovelResolver : IFormatterResolver
{
    public static readonly TovelResolver Instance = new();

    private TovelResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => FormatterCache<T>.Formatter;

    private static class FormatterCache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = (IMessagePackFormatter<T>?)TovelResolverGetFormatterHelper.GetFormatter(typeof(T));
    }
}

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
        return s_formatterMap.TryGetValue(t, out var formatter) ? formatter : null;
    }
}
