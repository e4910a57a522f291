using System.Net;
using System.Net.Http.Headers;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Delivery;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress = 0,
    Success = 1,
    /// <summary>No answer: the host could not be reached, or the connection broke before the body was whole.</summary>
    ConnectionError = 2,
    /// <summary>The server answered with a status that is not a success.</summary>
    ProtocolError = 3,
    /// <summary>The body arrived but the download handler could not take it (a write failed).</summary>
    DataProcessingError = 4,
    /// <summary>The request was aborted, or its link was refused before it was sent.</summary>
    Aborted = 5,
}
