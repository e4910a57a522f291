using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>A file as the device holds it: the server's hash and date it was fetched with, and its two flags.</summary>
public sealed class LocalManifestData : ManifestData
{
    public const string DownloadingKey = "downloading";
    public const string ExistsKey = "exists";

    public LocalManifestData()
    {
    }

    public LocalManifestData(ManifestData data) => Update(data);

    public bool Downloading { get; set; }

    public bool Exists { get; set; }

    /// <summary>Takes the source's non-empty members over this entry's.</summary>
    public void Update(ManifestData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Hash.Length > 0) Hash = data.Hash;
        if (data.Date.Length > 0) Date = data.Date;
        if (data is LocalManifestData local)
        {
            Downloading = local.Downloading;
            Exists = local.Exists;
        }
    }

    public LocalManifestData Copy() => new(this);

    public override Dictionary<string, string> ToTable()
    {
        var table = base.ToTable();
        table[DownloadingKey] = Downloading ? "True" : "False";
        table[ExistsKey] = Exists ? "True" : "False";
        return table;
    }

    public override void Fill(IDictionary members)
    {
        base.Fill(members);
        if (Flag(members[DownloadingKey]) is { } downloading) Downloading = downloading;
        if (Flag(members[ExistsKey]) is { } exists) Exists = exists;
    }

    /// <summary>A JSON boolean or "true"/"false" in any case; anything else leaves the flag as it was.</summary>
    private static bool? Flag(object? value) => value switch
    {
        bool flag => flag,
        string text when bool.TryParse(text, out var parsed) => parsed,
        _ => null,
    };
}
