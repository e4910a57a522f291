using System.Globalization;

namespace Tovel.Delivery;

/// <summary>Answer headers a request can ask for.</summary>
public enum RequestHeader
{
    AcceptRanges = 0,
    CacheControl = 1,
    Connection = 2,
    ContentLength = 3,
    ContentType = 4,
    Date = 5,
    ETag = 6,
    LastModified = 7,
    Server = 8,
    Via = 9,
    XAmzCfId = 10,
    XCache = 11,
}
