using System.Net;
using System.Net.Http.Headers;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Delivery;

/// <summary>
/// Takes the body of a successful answer as it streams in. Every call runs on the transfer's own thread, so a handler
/// touches only its own state; the request's completion, which reads it, runs on the main thread afterwards.
/// </summary>
public interface IDownloadHandler
{
    /// <summary>Once, before the first bytes; <paramref name="expectedLength"/> is -1 when the server gave none.</summary>
    void Begin(long expectedLength);

    void Receive(ReadOnlySpan<byte> data);

    /// <summary>Once, after the last bytes of a body that arrived whole.</summary>
    void Finish();

    /// <summary>Once, when the body did not arrive whole or the request was aborted; what was received is dropped.</summary>
    void Abandon();
}
