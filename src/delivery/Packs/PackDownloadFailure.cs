using System.Globalization;
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>What a pack's bundle download reports when it fails: the reason, the server's status, a message and the pack's record.</summary>
public delegate void PackDownloadFailure(RequestErrorType type, long responseCode, string message, TelemetryData? record);
