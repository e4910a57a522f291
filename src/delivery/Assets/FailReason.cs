/*
 * Names the causes of a failed download; None is zero and so the default value, and BulkRequest
 * takes over its failed child's reason.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>Why a request of the asset downloader failed.</summary>
public enum FailReason
{
    None = 0,
    Cancelled = 1,
    CannotConnectToInternet = 2,
    DiskFull = 3,
    InvalidResponse = 4,
    InvalidRequest = 5,
    ManifestOfflineRequiresDownload = 6,
    TimeOut = 7,
}
