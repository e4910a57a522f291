using System.Numerics;
using MessagePack;
using MessagePack.Formatters;
using Tovel.Engine;

namespace Tovel.Serialization.Formatters;

/// <summary>
/// An engine value type as an array of its float 32 components. Components are taken by position: any number is
/// accepted, extra elements are skipped and missing ones are 0, so files from writers with more or fewer components
/// still read.
/// </summary>
public sealed class ComponentFormatter<T> : IMessagePackFormatter<T> where T : struct
{
    public const string NilMessage = "typecode is null, struct not supported";

    private readonly int _count;
    private readonly Split _split;
    private readonly Join _join;

    public ComponentFormatter(int count, Split split, Join join)
    {
        _count = count;
        _split = split ?? throw new ArgumentNullException(nameof(split));
        _join = join ?? throw new ArgumentNullException(nameof(join));
    }

    public delegate void Split(T value, Span<float> components);

    public delegate T Join(ReadOnlySpan<float> components);

    public void Serialize(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options)
    {
        Span<float> components = stackalloc float[_count];
        _split(value, components);
        writer.WriteArrayHeader(_count);
        foreach (var component in components) writer.Write(component);
    }

    public T Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.IsNil) throw new InvalidOperationException(NilMessage);
        Span<float> components = stackalloc float[_count];
        var count = reader.ReadArrayHeader();
        for (var i = 0; i < count; i++)
        {
            if (i < _count) components[i] = reader.ReadSingle();
            else reader.Skip();
        }
        return _join(components);
    }
}
