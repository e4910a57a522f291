using System.Collections;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>Where the downloader holds a request (bit flags).</summary>
[Flags]
public enum AssetDownloadState
{
    NoState = 0,
    NotStarted = 2,
    Cached = 4,
    Queued = 8,
    Yielded = 16,
    Downloading = 32,
}
