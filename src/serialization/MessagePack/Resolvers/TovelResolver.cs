/*
 * Answers MessagePack's formatter requests from the helper's type table, looking each type up once
 * and keeping the answer in a generic static field.
 */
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
        /// <summary>
        /// A null is kept too; a formatter not matching T fails this cast.
        /// </summary>
        public static readonly IMessagePackFormatter<T>? Formatter = (IMessagePackFormatter<T>?)TovelResolverGetFormatterHelper.GetFormatter(typeof(T));
    }
}
