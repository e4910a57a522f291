using System.Buffers.Binary;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>The 8-byte signature that opens a bundle file of the game's format.</summary>
public static class FileSignatures
{
    public static ReadOnlySpan<byte> Streamed => PackBundle.Signature;
}
