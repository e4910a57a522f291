namespace Tovel.Engine;

/// <summary>
/// The checksum zip archives keep for each entry and PNG files for each chunk: CRC-32 (the reflected 0xEDB88320 form).
/// </summary>
public static class ZipChecksum
{
    private static readonly uint[] s_table = Table();

    public static uint Of(ReadOnlySpan<byte> bytes) => ~Continue(0xFFFFFFFFu, bytes);

    /// <summary>Runs the sum on over more bytes: start from 0xFFFFFFFF and invert the end, for a sum over several pieces.</summary>
    public static uint Continue(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] Table()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
