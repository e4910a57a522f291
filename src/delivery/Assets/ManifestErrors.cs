using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>Telemetry event names of the manifest manager.</summary>
public enum ManifestErrors
{
    InternetNotAvailable = 0,
    ServerManifestMissing = 1,
    ServerMissingFile = 2,
    ServerNotAvailable = 3,
}
