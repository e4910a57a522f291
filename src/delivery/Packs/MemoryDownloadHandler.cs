using System.Net;
using System.Net.Http.Headers;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Delivery;

/// <summary>
/// Keeps the body in memory. The stated length is only a hint: the buffer starts at most <see cref="FirstCapacity"/>
/// and grows with what arrives, up to <see cref="MostBytes"/>; a body past that (or one stating more) is refused.
/// </summary>
public sealed class MemoryDownloadHandler : IDownloadHandler
{
    /// <summary>The largest body kept by default: the media cache's pictures and clips are a few megabytes.</summary>
    public const long DefaultMostBytes = 256L << 20;

    public const int FirstCapacity = 64 * 1024;

    private MemoryStream _body = new();

    public MemoryDownloadHandler(long mostBytes = DefaultMostBytes) =>
        MostBytes = mostBytes > 0 ? Math.Min(mostBytes, Array.MaxLength) : throw new ArgumentOutOfRangeException(nameof(mostBytes));

    public long MostBytes { get; }

    public byte[] Data => _body.ToArray();

    /// <exception cref="InvalidDataException">The answer states a body larger than <see cref="MostBytes"/>.</exception>
    public void Begin(long expectedLength)
    {
        if (expectedLength > MostBytes) throw new InvalidDataException($"The answer states {expectedLength} bytes, more than the {MostBytes} kept.");
        _body = new MemoryStream((int)Math.Clamp(expectedLength, 0, FirstCapacity));
    }

    /// <exception cref="InvalidDataException">The body has grown past <see cref="MostBytes"/>.</exception>
    public void Receive(ReadOnlySpan<byte> data)
    {
        if (_body.Length + data.Length > MostBytes) throw new InvalidDataException($"The body is larger than the {MostBytes} bytes kept.");
        _body.Write(data);
    }

    public void Finish()
    {
    }

    public void Abandon() => _body = new MemoryStream();
}
