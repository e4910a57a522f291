using System.Globalization;
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// Fetches the bundles of packs delivered from our download network. For a pack it finds the bundles that are missing
/// or out of date against the generated manifest, checks the device has room, signs an expiring link per bundle with
/// the trusted clock, runs the transfers through one queue under the concurrency limit, checks each body's MD5 against
/// the manifest, lands the file in place and records it in the local manifest. A bundle that fails to arrive or to
/// match leaves the file and the record that were there. Each pack reports once, with the first failing bundle's
/// error. One instance per engine; everything runs on the main thread.
/// </summary>
public sealed class TovelBundleDownload
{
    public const string LogTag = "TovelBundleDownload";
    public const string CancelledErrorMessage = "Cancelled web request.";
    public const string InvalidHashMessage = "Download hash does not match what was expected.";
    public const string StorageFullMessage = "Insufficient local storage";
    public const long DeviceDiskSpaceBuffer = 100_000_000;

    private readonly PackCatalogue _catalogue;
    private readonly WebClient _web;
    private readonly TimeProvider _trustedClock;
    private readonly Func<long> _freeSpace;
    private readonly Func<CdnRelease> _release;
    private readonly List<PackTransfer> _packs = new();
    private readonly Dictionary<string, long> _reserved = new(StringComparer.Ordinal);

    public TovelBundleDownload(PackCatalogue catalogue, WebClient web, string persistentDataPath, TimeProvider trustedClock, Func<long> freeSpace, CdnRelease release)
        : this(catalogue, web, persistentDataPath, trustedClock, freeSpace, () => release)
    {
        ArgumentNullException.ThrowIfNull(release);
    }

    /// <summary>The release is read at each link, so the app's version may be known only after start-up.</summary>
    public TovelBundleDownload(PackCatalogue catalogue, WebClient web, string persistentDataPath, TimeProvider trustedClock, Func<long> freeSpace, Func<CdnRelease> release)
    {
        _catalogue = catalogue ?? throw new ArgumentNullException(nameof(catalogue));
        _web = web ?? throw new ArgumentNullException(nameof(web));
        _trustedClock = trustedClock ?? throw new ArgumentNullException(nameof(trustedClock));
        _freeSpace = freeSpace ?? throw new ArgumentNullException(nameof(freeSpace));
        _release = release ?? throw new ArgumentNullException(nameof(release));
        FileSaveDirectory = BundleFiles.DownloadFolder(persistentDataPath);
    }

    public string FileSaveDirectory { get; }

    /// <summary>Bytes running pack downloads are expected to add to the disk, plus the reserve.</summary>
    public long ProjectedDiskSpaceUsage => DeviceDiskSpaceBuffer + _reserved.Values.Sum();

    /// <summary>Bundle transfers running now, over every pack.</summary>
    public int ActiveTransfers => _packs.Sum(static p => p.Active.Count);

    public TelemetryData? GetPackTelemetryData(string packName) => Find(packName)?.Record;

    /// <summary>
    /// Starts or completes the download of one pack. Exactly one of <paramref name="downloadSuccess"/> and
    /// <paramref name="downloadFailure"/> is called, possibly before this returns; the last progress before success is 1.
    /// </summary>
    public void Download(string packName, Action<IReadOnlyList<PackPathData>>? downloadSuccess, PackDownloadFailure? downloadFailure, Action<float>? downloadUpdate,
        bool updateOutdatedContent, bool synchronous, bool fireStartTelemetryEvent)
    {
        ArgumentNullException.ThrowIfNull(packName);
        var local = _catalogue.LocalManifest.Data ?? new DLCManifestData();
        var generated = _catalogue.GeneratedManifest.Data ?? new DLCManifestData();
        var target = updateOutdatedContent
            ? local.GetOutOfDateOrMissingContent(generated, packName)
            : local.GetMissingPacks(generated).TryGetValue(packName, out var missing) ? missing : DLCManifestData.NewContentTable();
        var paths = PrefillFromLocalManifest(packName, local);
        var bundleCount = target.Values.Sum(static c => c?.AssetBundles?.Length ?? 0);
        if (bundleCount == 0)
        {
            downloadUpdate?.Invoke(1f);
            downloadSuccess?.Invoke(paths);
            return;
        }

        var record = new TelemetryData(_catalogue.Engine.Services, packName, TelemetryDataType.Pack);
        if (fireStartTelemetryEvent) record.LogStartEvent();
        record.StartTotalTime();
        foreach (var content in target.Values)
        {
            foreach (var bundle in content?.AssetBundles ?? Array.Empty<DLCManifestFileData>())
            {
                var child = new TelemetryData(_catalogue.Engine.Services, bundle?.Name ?? string.Empty, TelemetryDataType.Bundle);
                child.LogStartEvent();
                child.StartTotalTime();
                record.AddChild(child);
            }
        }

        var size = PackSize(packName);
        var free = _freeSpace();
        if (size + ProjectedDiskSpaceUsage >= free)
        {
            Log.Warning($"Pack \"{packName}\" needs {size.ToString(CultureInfo.InvariantCulture)} bytes and {free.ToString(CultureInfo.InvariantCulture)} are free; it is not downloaded.", LogTag);
            downloadFailure?.Invoke(RequestErrorType.StorageFull, 0, StorageFullMessage, record);
            return;
        }
        // Each pack holds its share of the projected space until it ends, whatever the outcome.
        _reserved[packName] = (_reserved.TryGetValue(packName, out var held) ? held : 0) + size;
        QueueBundles(packName, paths, target, record, bundleCount, downloadSuccess, downloadFailure, downloadUpdate, synchronous);
    }

    /// <summary>Stops every queued and running bundle of the pack; the pack then fails once as cancelled.</summary>
    public void CancelDownload(string packName)
    {
        var pack = Find(packName);
        if (pack is null) return;
        foreach (var item in pack.Active.ToArray().Concat(pack.Queued.ToArray())) item.Complete(null);
        pack.Queued.Clear();
        foreach (var item in pack.Active.ToArray()) item.Request?.Abort();
        pack.Active.Clear();
        _packs.Remove(pack);
        StartNextPack(null);
    }

    /// <summary>Takes the transfers' progress and answers now, for a caller that blocks on a pack.</summary>
    public void PollTransfers() => _web.Poll();

    /// <summary>Deletes the downloaded bundles the local manifest lists for the pack.</summary>
    public void DeletePack(string packName, LocalDLCManifest localManifest)
    {
        ArgumentNullException.ThrowIfNull(localManifest);
        if (localManifest.Data?.DLCPacks is not { } packs || !packs.TryGetValue(packName, out var contents) || contents is null) return;
        foreach (var content in contents.Values.ToArray()) DeleteBundles(packName, localManifest, content);
    }

    /// <summary>Deletes the downloaded bundles of one content of the pack; files recorded but missing on disk stay recorded.</summary>
    public void DeleteContent(string packName, DLCManifestContentData content, LocalDLCManifest localManifest)
    {
        ArgumentNullException.ThrowIfNull(localManifest);
        DeleteBundles(packName, localManifest, content);
    }

    /// <summary>Deletes the bundles of each content in the table (pack name → content name → content).</summary>
    public void DeleteObsoleteContent(IDictionary<string, IDictionary<string, DLCManifestContentData>> obsoletePacks, LocalDLCManifest localManifest)
    {
        ArgumentNullException.ThrowIfNull(obsoletePacks);
        foreach (var (packName, contents) in obsoletePacks)
        {
            foreach (var content in contents?.Values.ToArray() ?? Array.Empty<DLCManifestContentData>()) DeleteBundles(packName, localManifest, content);
        }
    }

    /// <summary>The signed link of a bundle, as of the trusted clock's now; the record gets the time and the expiry.</summary>
    public Uri CreateLink(string bundleName, TelemetryData? record)
    {
        var configuration = _catalogue.Configuration;
        var release = _release();
        var pattern = configuration.GetDownloadHost() ?? string.Empty;
        var host = string.Format(CultureInfo.InvariantCulture, pattern, release.ProjectShortCode.ToLowerInvariant());
        var releasePath = DownloadToken.ReleasePath(release.AppVersion, release.Revision, bundleName);
        var now = _trustedClock.GetUtcNow().ToUnixTimeSeconds();
        var expiry = now + configuration.GetDownloadExpiryLengthSeconds();
        if (record is not null)
        {
            record.ValidatedUtcTimeAtDownload = now;
            record.DownloadExpiry = expiry;
        }
        var token = DownloadToken.Token(_catalogue.DownloadApiKey(), releasePath, expiry, null);
        var hostUri = new Uri("https://" + host);
        // Plain http only ever goes to a loopback test server, and only when the client is set up for development.
        var scheme = hostUri.IsLoopback && _web.AllowLoopbackHttp ? Uri.UriSchemeHttp : Uri.UriSchemeHttps;
        var builder = new UriBuilder(scheme, hostUri.Host, hostUri.IsDefaultPort ? -1 : hostUri.Port, DownloadToken.PathText(token, expiry, releasePath));
        return builder.Uri;
    }

    private List<PackPathData> PrefillFromLocalManifest(string packName, DLCManifestData local)
    {
        var paths = new List<PackPathData>();
        if (local.DLCPacks is not { } packs || !packs.TryGetValue(packName, out var contents) || contents is null) return paths;
        foreach (var (contentName, content) in contents)
        {
            if (content is null) continue;
            var entry = new PackPathData(contentName, content.NameHash);
            paths.Add(entry);
            foreach (var bundle in content.AssetBundles ?? Array.Empty<DLCManifestFileData>())
            {
                if (bundle is null || BundleFiles.PathOf(FileSaveDirectory, bundle.Name) is not { } file || !File.Exists(file)) continue;
                if (entry.GetBundlePathData(bundle.NameHash) is { } known) known.BundlePath = file;
                else entry.AddBundlePathData(new BundlePathData(bundle.Name!, bundle.NameHash, file, 0));
            }
        }
        return paths;
    }

    private void QueueBundles(string packName, List<PackPathData> paths, IDictionary<string, DLCManifestContentData> target, TelemetryData record, int bundleCount,
        Action<IReadOnlyList<PackPathData>>? downloadSuccess, PackDownloadFailure? downloadFailure, Action<float>? downloadUpdate, bool synchronous)
    {
        Directory.CreateDirectory(FileSaveDirectory);
        var outcome = new PackOutcome(packName, bundleCount, paths, record, downloadSuccess, downloadFailure, downloadUpdate, this);
        var pack = Find(packName);
        if (pack is null)
        {
            pack = new PackTransfer(packName, record, _catalogue.Configuration.GetPackSize(packName));
            _packs.Add(pack);
        }
        if (synchronous) pack.Synchronous = true;
        foreach (var (contentName, content) in target)
        {
            if (content is null) continue;
            var entry = paths.Find(p => p.NameHash == content.NameHash);
            if (entry is null)
            {
                entry = new PackPathData(contentName, content.NameHash);
                paths.Add(entry);
            }
            foreach (var bundle in content.AssetBundles ?? Array.Empty<DLCManifestFileData>())
            {
                var name = bundle?.Name;
                var file = BundleFiles.PathOf(FileSaveDirectory, name);
                var child = record.GetChild(name ?? string.Empty);
                if (bundle is null || file is null)
                {
                    // A name that would leave the download folder is never fetched nor written.
                    Log.Error($"Pack \"{packName}\" lists a bundle whose name is not a safe file name; it is not downloaded.", LogTag);
                    outcome.BundleFailed(child, RequestErrorType.Unknown, 0, "Unsafe bundle name.");
                    continue;
                }
                if (entry.GetBundlePathData(bundle.NameHash) is null) entry.AddBundlePathData(new BundlePathData(bundle.Name!, bundle.NameHash, file, 0));
                pack.Queued.Enqueue(new BundleTransfer(pack, outcome, contentName, content.NameHash, bundle, file, CreateLink(bundle.Name!, child), child));
            }
        }
        TryStart(pack);
        if (pack.Active.Count == 0 && pack.Queued.Count == 0) _packs.Remove(pack);
    }

    private void TryStart(PackTransfer pack)
    {
        while (pack.Queued.Count > 0 && ActiveTransfers < Math.Max(1, _catalogue.ConcurrentDownloadLimit()))
        {
            var item = pack.Queued.Dequeue();
            pack.Active.Add(item);
            Start(item);
        }
    }

    private void Start(BundleTransfer item)
    {
        var handler = new BundleFileHandler(item.FilePath);
        item.Handler = handler;
        item.Request = WebClient.Get(item.Link, handler);
        if (item.Pack.Synchronous) _web.SendAndWait(item.Request, r => Completed(item, r), r => Progressed(item, r));
        else _web.Send(item.Request, r => Completed(item, r), r => Progressed(item, r));
    }

    private void Progressed(BundleTransfer item, WebRequest request)
    {
        item.DownloadedBytes = (ulong)Math.Max(0, request.ReceivedBytes);
        if (item.Record is not null) item.Record.KbSize = (int)(item.DownloadedBytes * 0.001);
        item.Outcome.ReportProgress(item.Pack);
    }

    private void Completed(BundleTransfer item, WebRequest request)
    {
        var pack = item.Pack;
        if (!pack.Active.Remove(item))
        {
            // Cancelled: the bundle was settled then, and its abandoned body is gone with its handler.
            item.Handler?.Dispose();
            return;
        }
        var bytes = (ulong)Math.Max(0, request.ReceivedBytes);
        pack.CompletedDownloadBytes += bytes;
        pack.CompletedBundles++;
        item.DownloadedBytes = bytes;
        if (item.Record is not null) item.Record.KbSize = (int)(bytes * 0.001);
        item.Outcome.ReportProgress(pack);
        item.Complete(request);
        item.Handler?.Dispose();
        if (pack.Active.Count == 0 && pack.Queued.Count == 0) _packs.Remove(pack);
        else TryStart(pack);
        StartNextPack(pack);
    }

    private void StartNextPack(PackTransfer? except)
    {
        var next = _packs.Find(p => !ReferenceEquals(p, except) && p.Queued.Count > 0);
        if (next is not null) TryStart(next);
    }

    /// <summary>A finished transfer: verify, land and record, or fail leaving what was there.</summary>
    internal void HandleResult(BundleTransfer item, WebRequest? request)
    {
        var outcome = item.Outcome;
        var record = item.Record;
        if (request is null || request.Result == WebResult.Aborted)
        {
            Finish(record, "Cancelled", CancelledErrorMessage, 0);
            outcome.BundleFailed(record, RequestErrorType.Cancelled, 0, CancelledErrorMessage);
            return;
        }
        var handler = item.Handler!;
        switch (request.Result)
        {
            case WebResult.Success when handler.Md5 is { } md5:
                if (!_catalogue.GeneratedManifest.IsHashValid(outcome.PackName, item.ContentNameHash, item.Bundle.NameHash, md5))
                {
                    handler.Discard();
                    Finish(record, nameof(RequestErrorType.InvalidHash), InvalidHashMessage, request.ResponseCode);
                    outcome.BundleFailed(record, RequestErrorType.InvalidHash, request.ResponseCode, InvalidHashMessage);
                    return;
                }
                try
                {
                    handler.Land();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    handler.Discard();
                    var type = IsDiskFull(e.HResult, e.Message) ? RequestErrorType.StorageFull : RequestErrorType.Unknown;
                    Finish(record, type.ToString(), e.Message, request.ResponseCode);
                    outcome.BundleFailed(record, type, request.ResponseCode, e.Message);
                    return;
                }
                _catalogue.LocalManifest.UpdateHash(outcome.PackName, item.ContentName, item.Bundle.Name!, md5);
                Finish(record, "Success", null, request.ResponseCode);
                outcome.BundleSucceeded();
                return;
            case WebResult.DataProcessingError:
                {
                    var type = IsDiskFull(0, request.Error) ? RequestErrorType.StorageFull : RequestErrorType.Unknown;
                    Finish(record, type.ToString(), request.Error, request.ResponseCode);
                    outcome.BundleFailed(record, type, request.ResponseCode, request.Error);
                    return;
                }
            case WebResult.ConnectionError or WebResult.ProtocolError:
                Finish(record, nameof(RequestErrorType.ServerConnectionError), request.Error, request.ResponseCode);
                outcome.BundleFailed(record, RequestErrorType.ServerConnectionError, request.ResponseCode, request.Error);
                return;
            default:
                // Any other ending is still an ending: the pack must hear of it.
                Finish(record, nameof(RequestErrorType.Unknown), request.Error, request.ResponseCode);
                outcome.BundleFailed(record, RequestErrorType.Unknown, request.ResponseCode, request.Error);
                return;
        }
    }

    internal void Release(string packName, long size)
    {
        if (!_reserved.TryGetValue(packName, out var held)) return;
        held -= size;
        if (held <= 0) _reserved.Remove(packName);
        else _reserved[packName] = held;
    }

    /// <summary>Whether a write failed for want of room (ENOSPC, ERROR_DISK_FULL, or a message saying so).</summary>
    private static bool IsDiskFull(int hresult, string message) =>
        (hresult & 0xFFFF) is 112 or 28 || message.Contains("space", StringComparison.OrdinalIgnoreCase) || message.Contains("disk full", StringComparison.OrdinalIgnoreCase);

    /// <summary>The pack's configured size as a signed count, kept far from overflow.</summary>
    private long PackSize(string packName) => (long)Math.Min(_catalogue.Configuration.GetPackSize(packName), long.MaxValue / 4);

    private static void Finish(TelemetryData? record, string result, string? error, long code)
    {
        if (record is null) return;
        record.SetResult(result);
        if (error is not null) record.ErrorMessage = error;
        record.ResponseCode = code;
        record.EndTotalTime();
        record.LogCompleteEvent();
    }

    private void DeleteBundles(string packName, LocalDLCManifest localManifest, DLCManifestContentData? content)
    {
        if (content?.AssetBundles is not { } bundles) return;
        foreach (var bundle in bundles.ToArray())
        {
            if (bundle is null) continue;
            var file = BundleFiles.PathOf(FileSaveDirectory, bundle.Name);
            if (file is null)
            {
                Log.Error($"Pack \"{packName}\" lists a bundle whose name is not a safe file name; nothing is deleted for it.", LogTag);
                continue;
            }
            if (!File.Exists(file)) continue;
            Log.Info("Deleting assets bundle at path: " + file, LogTag);
            string? failure = null;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failure = e.Message; }
            BundleFiles.DeleteEmptyFolders(FileSaveDirectory, Path.GetDirectoryName(file));
            localManifest.Data?.RemoveBundle(packName, content.NameHash, bundle.NameHash);
            localManifest.SetDirty();
            TelemetryData.LogRemoveBundleEvent(_catalogue.Engine.Services, bundle.Name ?? string.Empty, failure);
        }
    }

    private PackTransfer? Find(string packName) => _packs.Find(p => string.Equals(p.PackName, packName, StringComparison.InvariantCulture));

    /// <summary>The transfers of one pack: running, waiting, and the bytes already in.</summary>
    internal sealed class PackTransfer(string packName, TelemetryData record, ulong totalPackBytes)
    {
        public string PackName { get; } = packName;

        public TelemetryData Record { get; } = record;

        public bool Synchronous { get; set; }

        public ulong TotalPackBytes { get; } = totalPackBytes;

        public ulong CompletedDownloadBytes { get; set; }

        public int CompletedBundles { get; set; }

        public List<BundleTransfer> Active { get; } = new();

        public Queue<BundleTransfer> Queued { get; } = new();

        /// <summary>
        /// The pack's progress, always within 0 to 1: bytes over the configured size, or finished bundles over all of
        /// them when the configuration gives no size.
        /// </summary>
        public float GetDownloadProgress(int bundleCount)
        {
            double progress;
            if (TotalPackBytes > 0)
            {
                var bytes = CompletedDownloadBytes + (ulong)Active.Sum(static a => (long)a.DownloadedBytes);
                progress = (double)bytes / TotalPackBytes;
            }
            else progress = bundleCount == 0 ? 0 : (double)CompletedBundles / bundleCount;
            return double.IsFinite(progress) ? (float)Math.Clamp(progress, 0, 1) : 0f;
        }
    }

    /// <summary>The transfer of one bundle.</summary>
    internal sealed class BundleTransfer(PackTransfer pack, PackOutcome outcome, string contentName, NameHash contentNameHash, DLCManifestFileData bundle, string filePath, Uri link,
        TelemetryData? record)
    {
        private bool _completed;

        public PackTransfer Pack { get; } = pack;

        public PackOutcome Outcome { get; } = outcome;

        public string ContentName { get; } = contentName;

        public NameHash ContentNameHash { get; } = contentNameHash;

        public DLCManifestFileData Bundle { get; } = bundle;

        public string FilePath { get; } = filePath;

        public Uri Link { get; } = link;

        public TelemetryData? Record { get; } = record;

        public WebRequest? Request { get; set; }

        public BundleFileHandler? Handler { get; set; }

        public ulong DownloadedBytes { get; set; }

        /// <summary>Settles the bundle once; a request that arrives after a cancel finds it settled.</summary>
        public void Complete(WebRequest? request)
        {
            if (_completed) return;
            _completed = true;
            Outcome.Owner.HandleResult(this, request);
        }
    }

    /// <summary>Counts one call's bundles and reports the pack once: success when all arrived, else the first failure.</summary>
    internal sealed class PackOutcome(string packName, int total, List<PackPathData> paths, TelemetryData record, Action<IReadOnlyList<PackPathData>>? success,
        PackDownloadFailure? failure, Action<float>? update, TovelBundleDownload owner)
    {
        private int _successes;
        private int _failures;
        private float _lastProgress;
        private (RequestErrorType Type, long Code, string Message)? _firstFailure;
        private bool _reported;

        public string PackName { get; } = packName;

        public TovelBundleDownload Owner { get; } = owner;

        public void ReportProgress(PackTransfer pack)
        {
            if (update is null || _reported) return;
            var progress = pack.GetDownloadProgress(total);
            if (Math.Abs(progress - _lastProgress) < Math.Max(1e-6f * Math.Max(Math.Abs(progress), Math.Abs(_lastProgress)), float.Epsilon * 8)) return;
            _lastProgress = progress;
            update(progress);
        }

        public void BundleSucceeded()
        {
            _successes++;
            Settle();
        }

        public void BundleFailed(TelemetryData? record, RequestErrorType type, long code, string message)
        {
            _failures++;
            _firstFailure ??= (type == RequestErrorType.None ? RequestErrorType.Unknown : type, code, message);
            Settle();
        }

        private void Settle()
        {
            if (_reported || _successes + _failures < total) return;
            _reported = true;
            Owner.Release(PackName, Owner.PackSize(PackName));
            if (_failures == 0)
            {
                update?.Invoke(1f);
                success?.Invoke(paths);
                return;
            }
            var (type, code, message) = _firstFailure!.Value;
            Log.Warning($"Pack \"{PackName}\" failed: {_failures.ToString(CultureInfo.InvariantCulture)} of {total.ToString(CultureInfo.InvariantCulture)} bundles did not arrive ({type}).", LogTag);
            failure?.Invoke(type, code, message, record);
        }
    }
}
