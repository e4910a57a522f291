using MessagePack;
using MessagePack.Formatters;

namespace Tovel.Serialization.Resolvers;

/// <summary>
/// A resolver answering from a fixed table of formatters by exact type. Each type is looked up once; afterwards the
/// answer (a formatter or nothing) is a read of a per-type static field, safe from any thread.
/// </summary>
public abstract class TableResolver<TSelf> : IFormatterResolver where TSelf : TableResolver<TSelf>, new()
{
    private static readonly TSelf s_instance = new();

    private readonly IReadOnlyDictionary<Type, object> _formatters;

    protected TableResolver(IReadOnlyDictionary<Type, object> formatters)
    {
        _formatters = formatters;
    }

    public static TSelf Instance => s_instance;

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter =
            s_instance._formatters.TryGetValue(typeof(T), out var formatter) ? (IMessagePackFormatter<T>)formatter : null;
    }
}
