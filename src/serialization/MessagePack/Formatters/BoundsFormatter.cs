/*
 * Stores a box by handing its centre and size to the shared Vector3 formatter, so both inner
 * vectors follow that formatter's rules for nil, missing and extra components.
 */
using System.Numerics;
using MessagePack;
using MessagePack.Formatters;
using Tovel.Engine;

namespace Tovel.Serialization.Formatters;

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
        // Elements count by position, and skipping surplus ones leaves the reader just past the
        // array, where the next value starts.
        for (var i = 0; i < count; i++)
        {
            if (i == 0) center = EngineValueFormatters.Vector3.Deserialize(ref reader, options);
            else if (i == 1) size = EngineValueFormatters.Vector3.Deserialize(ref reader, options);
            else reader.Skip();
        }
        // The file holds the full size, so a stored size of (2, 4, 6) gives extents (1, 2, 3); an
        // array without a second element gives zero extents.
        return new Bounds { Center = center, Extents = size * 0.5f };
    }
}
