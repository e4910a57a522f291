using System.Buffers.Binary;

namespace Tovel.Engine.Video;

/// <summary>The chunks of a PNG file, and the writing of a small PNG from some of them.</summary>
internal static class ApngChunks
{
    public static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public readonly record struct Chunk(string Type, int Offset, int Length);

    /// <summary>The chunks in file order; none when the file is not a whole PNG.</summary>
    public static List<Chunk>? Read(byte[] file, out string? error)
    {
        error = null;
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            error = "not a PNG file";
            return null;
        }
        var chunks = new List<Chunk>();
        var position = Signature.Length;
        while (position + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(position));
            if (length > int.MaxValue || position + 12L + length > file.Length)
            {
                error = $"a chunk at byte {position} runs past the end of the file";
                return null;
            }
            var type = System.Text.Encoding.ASCII.GetString(file, position + 4, 4);
            chunks.Add(new Chunk(type, position + 8, (int)length));
            position += 12 + (int)length;
            if (type == "IEND") return chunks;
        }
        error = "the file ends before its IEND chunk";
        return null;
    }

    public static void Write(Stream output, string type, ReadOnlySpan<byte> data) => PngEncoder.WriteChunk(output, type, data);
}
