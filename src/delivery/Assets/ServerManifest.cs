/*
 * Supplies only the file name; loading and lookup by path come from the generic Manifest base.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>The server's list of files, "Manifest.json".</summary>
public sealed class ServerManifest : Manifest<ManifestData>
{
    public override string LocalFileName => "Manifest.json";
}
