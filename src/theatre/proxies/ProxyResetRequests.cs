using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Theatre;

/// <summary>
/// Carries out the remote requests to wipe saved proxy files, each request once per device. The GUID texts come from a
/// server, so each one must parse as a GUID and the file deleted is always <c>Proxies/&lt;canonical guid&gt;.object</c>
/// inside the data folder: nothing else on the device can be named by a request.
/// </summary>
public sealed class ProxyResetRequests
{
    public const string ProcessedRequestIdsKey = "ProxyResetProcessedRequestIds";

    private readonly ISaveStore _save;
    private readonly ITheatreFileSystem _files;
    private readonly string _proxiesFolder;

    public ProxyResetRequests(ISaveStore save, ITheatreFileSystem files, string proxiesFolder)
    {
        _save = save ?? throw new ArgumentNullException(nameof(save));
        _files = files ?? throw new ArgumentNullException(nameof(files));
        _proxiesFolder = proxiesFolder ?? throw new ArgumentNullException(nameof(proxiesFolder));
    }

    /// <summary>Runs every request not yet carried out, in order; returns how many files were deleted.</summary>
    public int Apply(ProxyResetConfiguration.Data? data)
    {
        var processed = new List<string>((_save.GetString(ProcessedRequestIdsKey) ?? string.Empty).Split(';'));
        if (data?.Requests is null) return 0;
        var added = false;
        var deleted = 0;
        foreach (var request in data.Requests)
        {
            if (request?.ID is null || processed.Contains(request.ID)) continue;
            foreach (var text in request.ProxyGuids ?? Array.Empty<string>())
            {
                if (FileOf(text) is not { } path) continue;
                try
                {
                    if (!_files.Exists(path)) continue;
                    _files.Delete(path);
                    deleted++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Proxy reset {request.ID}: '{path}' could not be deleted ({e.Message}).");
                }
            }
            processed.Add(request.ID);
            added = true;
        }
        if (added) _save.SetString(ProcessedRequestIdsKey, string.Join(";", processed));
        return deleted;
    }

    /// <summary>
    /// The proxy file a GUID text names, or none. Files are named in lower case, so a text in another letter case names
    /// no file, as the stored names are always canonical.
    /// </summary>
    private string? FileOf(string? text)
    {
        if (string.IsNullOrEmpty(text) || !Guid.TryParseExact(text, "D", out var guid))
        {
            Log.Warning($"Proxy reset: '{text}' is not a proxy identity; skipped.");
            return null;
        }
        var canonical = guid.ToString("D");
        if (!string.Equals(canonical, text, StringComparison.Ordinal)) return null;
        return Path.Combine(_proxiesFolder, canonical + ObjectProxyFiles.Extension);
    }
}
