using MessagePack;
using MessagePack.Resolvers;
using Tovel.Serialization.MessagePack.AOT;

namespace Tovel.Serialization.Resolvers;

/// <summary>
/// The one resolver chain of the process: our generated record formatters first, then asset references, engine
/// values, block arrays, untyped values, the library's standard resolvers, the generated collection formatters and
/// last the library's reflection-based generic resolver. The first resolver with a formatter for a type wins.
/// </summary>
public static class MessagePackResolverChain
{
    private static readonly IFormatterResolver s_composite = CompositeResolver.Create(BuildResolvers().ToArray());
    private static readonly IFormatterResolver s_resolver = new ChainResolver();

    /// <summary>
    /// The options installed as the process default. The depth guard keeps the library's trusted-data bound: no
    /// record nests anywhere near it, and a crafted or corrupt file nested deeper would otherwise overflow the stack.
    /// </summary>
    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(s_resolver)
        .WithSecurity(MessagePackSecurity.TrustedData);

    public static IFormatterResolver Resolver => s_resolver;

    public static IReadOnlyList<IFormatterResolver> GetAotResolvers() => new IFormatterResolver[] { AotResolver.Instance };

    public static IReadOnlyList<IFormatterResolver> GetAotGenericResolvers() => new IFormatterResolver[] { AotGenericResolver.Instance };

    /// <summary>
    /// The chain as one resolver. Formatters are asked for once per member per record, so each type's answer sits in
    /// a static field of its own: a field read instead of the composite's type-keyed table look-up.
    /// </summary>
    private sealed class ChainResolver : IFormatterResolver
    {
        public global::MessagePack.Formatters.IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

        private static class Cache<T>
        {
            public static readonly global::MessagePack.Formatters.IMessagePackFormatter<T>? Formatter = s_composite.GetFormatter<T>();
        }
    }

    private static List<IFormatterResolver> BuildResolvers()
    {
        var resolvers = new List<IFormatterResolver>();
        resolvers.AddRange(GetAotResolvers());
        resolvers.Add(TovelResolver.Instance);
        resolvers.Add(EngineValueResolver.Instance);
        resolvers.Add(BlockArrayResolver.Instance);
        resolvers.Add(TypeDescriptorResolver.Instance);
        // Untyped values go by their run-time type through the primitive formatter, so only plain values can hide behind "object".
        resolvers.Add(PrimitiveObjectResolver.Instance);
        resolvers.Add(StandardResolverAllowPrivate.Instance);
        resolvers.AddRange(GetAotGenericResolvers());
        resolvers.Add(DynamicGenericResolver.Instance);
        return resolvers;
    }
}
