/*
 * Writes a 3-vector as an array of three floats and reads it back by position, rejecting nil
 * because a struct cannot hold it.
 */
using System.Numerics;
using MessagePack;
using MessagePack.Formatters;
using Tovel.Engine;

namespace Tovel.Serialization.Formatters;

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
        // Components the array lacks keep these zeros: [5, 7] reads as (5, 7, 0).
        float x = 0, y = 0, z = 0;
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: x = reader.ReadSingle(); break;
                case 1: y = reader.ReadSingle(); break;
                case 2: z = reader.ReadSingle(); break;
                // A surplus element must still be consumed whole, or the caller would read it as
                // the value that follows the vector.
                default: reader.Skip(); break;
            }
        }
        return new Vector3(x, y, z);
    }
}
