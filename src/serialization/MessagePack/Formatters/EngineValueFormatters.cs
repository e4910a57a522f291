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

/// <summary>The component formatters of the engine's value types.</summary>
public static class EngineValueFormatters
{
    public static readonly ComponentFormatter<Vector2> Vector2 = new(2, (v, c) => (c[0], c[1]) = (v.X, v.Y), c => new Vector2(c[0], c[1]));

    /// <summary>Every proxy record holds five of these, so it has a formatter of its own without the per-component calls.</summary>
    public static readonly Vector3Formatter Vector3 = new();

    public static readonly ComponentFormatter<Vector4> Vector4 = new(4, (v, c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W), c => new Vector4(c[0], c[1], c[2], c[3]));

    public static readonly ComponentFormatter<Quaternion> Quaternion = new(4, (v, c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W), c => new Quaternion(c[0], c[1], c[2], c[3]));

    public static readonly ComponentFormatter<Color> Color = new(4, (v, c) => (c[0], c[1], c[2], c[3]) = (v.R, v.G, v.B, v.A), c => new Color(c[0], c[1], c[2], c[3]));

    public static readonly ComponentFormatter<Rect> Rect = new(4, (v, c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Width, v.Height), c => new Rect(c[0], c[1], c[2], c[3]));
}

/// <summary>The 3-vector in the same form as <see cref="ComponentFormatter{T}"/>, written out for speed.</summary>
public sealed class Vector3Formatter : IMessagePackFormatter<Vector3>
{
    public void Serialize(ref MessagePackWriter writer, Vector3 value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(3);
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }

    public Vector3 Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.IsNil) throw new InvalidOperationException(ComponentFormatter<Vector3>.NilMessage);
        var count = reader.ReadArrayHeader();
        float x = 0, y = 0, z = 0;
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: x = reader.ReadSingle(); break;
                case 1: y = reader.ReadSingle(); break;
                case 2: z = reader.ReadSingle(); break;
                default: reader.Skip(); break;
            }
        }
        return new Vector3(x, y, z);
    }
}

/// <summary>A box as an array of two 3-vectors: the centre, then the size (twice the half-extents).</summary>
public sealed class BoundsFormatter : IMessagePackFormatter<Bounds>
{
    public void Serialize(ref MessagePackWriter writer, Bounds value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(2);
        EngineValueFormatters.Vector3.Serialize(ref writer, value.Center, options);
        EngineValueFormatters.Vector3.Serialize(ref writer, value.Size, options);
    }

    public Bounds Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.IsNil) throw new InvalidOperationException(ComponentFormatter<Bounds>.NilMessage);
        var count = reader.ReadArrayHeader();
        var center = System.Numerics.Vector3.Zero;
        var size = System.Numerics.Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            if (i == 0) center = EngineValueFormatters.Vector3.Deserialize(ref reader, options);
            else if (i == 1) size = EngineValueFormatters.Vector3.Deserialize(ref reader, options);
            else reader.Skip();
        }
        return new Bounds { Center = center, Extents = size * 0.5f };
    }
}
