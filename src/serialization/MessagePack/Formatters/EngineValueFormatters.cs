using System.Numerics;
using MessagePack;
using MessagePack.Formatters;
using Tovel.Engine;

namespace Tovel.Serialization.Formatters;

/// <summary>
/// The engine's value types as arrays of float 32 components. Components are taken by position: any number is
/// accepted, extra elements are skipped and missing ones are 0, so files from writers with more or fewer components
/// still read.
/// </summary>
internal static class FloatComponents
{
    public const string NilMessage = "typecode is null, struct not supported";

    public static void Write(ref MessagePackWriter writer, scoped ReadOnlySpan<float> components)
    {
        writer.WriteArrayHeader(components.Length);
        foreach (var component in components) writer.Write(component);
    }

    public static void Read(ref MessagePackReader reader, scoped Span<float> components)
    {
        if (reader.IsNil) throw new InvalidOperationException(NilMessage);
        var count = reader.ReadArrayHeader();
        for (var i = 0; i < count; i++)
        {
            if (i < components.Length) components[i] = reader.ReadSingle();
            else reader.Skip();
        }
    }
}

public sealed class Vector2Formatter : IMessagePackFormatter<Vector2>
{
    public void Serialize(ref MessagePackWriter writer, Vector2 value, MessagePackSerializerOptions options) =>
        FloatComponents.Write(ref writer, [value.X, value.Y]);

    public Vector2 Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        Span<float> c = stackalloc float[2];
        FloatComponents.Read(ref reader, c);
        return new Vector2(c[0], c[1]);
    }
}

public sealed class Vector3Formatter : IMessagePackFormatter<Vector3>
{
    public void Serialize(ref MessagePackWriter writer, Vector3 value, MessagePackSerializerOptions options) =>
        FloatComponents.Write(ref writer, [value.X, value.Y, value.Z]);

    public Vector3 Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        Span<float> c = stackalloc float[3];
        FloatComponents.Read(ref reader, c);
        return new Vector3(c[0], c[1], c[2]);
    }
}

public sealed class Vector4Formatter : IMessagePackFormatter<Vector4>
{
    public void Serialize(ref MessagePackWriter writer, Vector4 value, MessagePackSerializerOptions options) =>
        FloatComponents.Write(ref writer, [value.X, value.Y, value.Z, value.W]);

    public Vector4 Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        Span<float> c = stackalloc float[4];
        FloatComponents.Read(ref reader, c);
        return new Vector4(c[0], c[1], c[2], c[3]);
    }
}

public sealed class QuaternionFormatter : IMessagePackFormatter<Quaternion>
{
    public void Serialize(ref MessagePackWriter writer, Quaternion value, MessagePackSerializerOptions options) =>
        FloatComponents.Write(ref writer, [value.X, value.Y, value.Z, value.W]);

    public Quaternion Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        Span<float> c = stackalloc float[4];
        FloatComponents.Read(ref reader, c);
        return new Quaternion(c[0], c[1], c[2], c[3]);
    }
}

public sealed class ColorFormatter : IMessagePackFormatter<Color>
{
    public void Serialize(ref MessagePackWriter writer, Color value, MessagePackSerializerOptions options) =>
        FloatComponents.Write(ref writer, [value.R, value.G, value.B, value.A]);

    public Color Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        Span<float> c = stackalloc float[4];
        FloatComponents.Read(ref reader, c);
        return new Color(c[0], c[1], c[2], c[3]);
    }
}

public sealed class RectFormatter : IMessagePackFormatter<Rect>
{
    public void Serialize(ref MessagePackWriter writer, Rect value, MessagePackSerializerOptions options) =>
        FloatComponents.Write(ref writer, [value.X, value.Y, value.Width, value.Height]);

    public Rect Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        Span<float> c = stackalloc float[4];
        FloatComponents.Read(ref reader, c);
        return new Rect(c[0], c[1], c[2], c[3]);
    }
}

/// <summary>A box as an array of two 3-vectors: the centre, then the size (twice the half-extents).</summary>
public sealed class BoundsFormatter : IMessagePackFormatter<Bounds>
{
    private static readonly Vector3Formatter s_vector = new();

    public void Serialize(ref MessagePackWriter writer, Bounds value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(2);
        s_vector.Serialize(ref writer, value.Center, options);
        s_vector.Serialize(ref writer, value.Size, options);
    }

    public Bounds Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.IsNil) throw new InvalidOperationException(FloatComponents.NilMessage);
        var count = reader.ReadArrayHeader();
        var center = Vector3.Zero;
        var size = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            if (i == 0) center = s_vector.Deserialize(ref reader, options);
            else if (i == 1) size = s_vector.Deserialize(ref reader, options);
            else reader.Skip();
        }
        return new Bounds { Center = center, Extents = size * 0.5f };
    }
}
