using System.Buffers.Binary;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// The fixed header of a bundle file (16 bytes): the 8-byte signature, whose last byte is the format version, then the
/// length of the archive that follows, little-endian 64-bit.
/// </summary>
public readonly record struct StreamedBundleHeader(string FileSignature, int Format, long BodyLength)
{
    public const int Size = PackBundle.HeaderLength;
}
