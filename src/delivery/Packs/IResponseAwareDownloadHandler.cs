using System.Net;
using System.Net.Http.Headers;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Delivery;

/// <summary>
/// A handler that is told the answer's status and headers before the body, so it can decide how the body lands (append
/// to what it has, or start again) before anything is written.
/// </summary>
public interface IResponseAwareDownloadHandler : IDownloadHandler
{
    /// <summary>Once, on the transfer's thread, for a success status; false refuses the body and fails the request.</summary>
    bool Accept(int status, IReadOnlyDictionary<string, string> headers);
}
