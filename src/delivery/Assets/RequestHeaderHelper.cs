/*
 * Maps RequestHeader values to the HTTP header names sent on the wire, through the constants in
 * Keys and one switch. A new enum member needs both a constant and a switch arm; without the arm
 * it silently yields empty text instead of throwing.
 */
using System.Globalization;

namespace Tovel.Delivery;

public static class RequestHeaderHelper
{
    /// <summary>
    /// The values are hyphenated wire names, so an enum member's own name cannot stand in for them:
    /// XAmzCfId has to become "X-Amz-Cf-Id".
    /// </summary>
    public static class Keys
    {
        public const string AcceptRanges = "Accept-Ranges";
        public const string CacheControl = "Cache-Control";
        public const string Connection = "Connection";
        public const string ContentLength = "Content-Length";
        public const string ContentType = "Content-Type";
        public const string Date = "Date";
        /// <summary>
        /// Constant and enum spellings differ in case here (Etag against ETag), so the two are
        /// paired by hand in the switch.
        /// </summary>
        public const string Etag = "ETag";
        public const string LastModified = "Last-Modified";
        public const string Server = "Server";
        public const string Via = "Via";
        public const string XAmzCfID = "X-Amz-Cf-Id";
        public const string Xcache = "X-Cache";
    }

    /// <summary>The header's name; empty text for a value outside the table.</summary>
    public static string EnumToString(RequestHeader header) => header switch
    {
        RequestHeader.AcceptRanges => Keys.AcceptRanges,
        RequestHeader.CacheControl => Keys.CacheControl,
        RequestHeader.Connection => Keys.Connection,
        RequestHeader.ContentLength => Keys.ContentLength,
        RequestHeader.ContentType => Keys.ContentType,
        RequestHeader.Date => Keys.Date,
        RequestHeader.ETag => Keys.Etag,
        RequestHeader.LastModified => Keys.LastModified,
        RequestHeader.Server => Keys.Server,
        RequestHeader.Via => Keys.Via,
        RequestHeader.XAmzCfId => Keys.XAmzCfID,
        RequestHeader.XCache => Keys.Xcache,
        _ => string.Empty,
    };
}
