/*
 * Runs a list of files through the engine's downloader, one child request at a time, and reports
 * them as a single request. The constructor filters the paths and fills RequestQueue; Send then
 * walks a snapshot of that queue, joins or makes a child per path, waits until it stops and counts
 * it. Children report through OnChildProgress and OnChildFailed, which turn their state into this
 * request's progress and failure. IsComplete compares _completedCount with RequestQueue.Count, so
 * the counter may rise only once per queued path. CreateOrGetRequest lets callers share a live
 * request with the same tag and files.
 */
using System.Collections;
using System.Globalization;
using StbImageSharp;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Delivery;

/// <summary>
/// A tagged list of files run one after another as one request with overall progress. A failed child either ends the
/// run (the default) or is counted and skipped; the failure handlers hear only the first failure of a run.
/// </summary>
public sealed class BulkRequest : AssetDownloadRequest
{
    private readonly List<string> _bundlePaths;
    private int _completedCount;
    private AssetDownloadRequest? _activeRequest;
    /// <summary>
    /// The first child that failed in the current run; Send clears it, and OnChildFailed takes a
    /// set value as the sign that a failure was already reported.
    /// </summary>
    private AssetDownloadRequest? _failingRequest;

    public BulkRequest(global::Tovel.Engine.Engine engine, string tag, IEnumerable<string> paths) : base(engine, string.Empty, 0)
    {
        ArgumentNullException.ThrowIfNull(paths);
        AbortOnChildRequestFailed = true;
        Tag = tag ?? string.Empty;
        _bundlePaths = paths.Where(static p => !string.IsNullOrEmpty(p)).ToList();
        Count = _bundlePaths.Count;
        // Count and the hash include duplicate paths, but the queue drops them: the paths a, a, b
        // give Count 3 and two entries in RequestQueue.
        HashCode = CalculateAssetHash(Tag, _bundlePaths);
        foreach (var path in _bundlePaths) Enqueue(path);
    }

    public string Tag { get; }

    public int Count { get; }

    public LinkedList<string> RequestQueue { get; } = new();

    public int ChildRequestCount => _bundlePaths.Count;

    public int CompletedCount => _completedCount;

    public bool AbortOnChildRequestFailed { get; set; }

    public Action<AssetDownloadRequest>? OnChildRequestSucceeded;

    public event Action<AssetDownloadRequest>? OnFileStartDownload;

    public AssetDownloadRequest? ActiveRequest
    {
        get => _activeRequest;
        private set
        {
            // Setting the same child again raises no second start event.
            if (ReferenceEquals(_activeRequest, value)) return;
            _activeRequest = value;
            if (value is not null) OnFileStartDownload?.Invoke(value);
        }
    }

    public override bool IsComplete => _completedCount == RequestQueue.Count;

    public override string RelativePath
    {
        get => string.Empty;
        set => throw new InvalidOperationException("You can't set the relative path of a bulk request. The path is controlled by the download process. To assign paths use the Constructor");
    }

    /// <summary>A live bulk request of the engine's downloader with the same tag and files, else a new one.</summary>
    public static BulkRequest CreateOrGetRequest(global::Tovel.Engine.Engine engine, string tag, IEnumerable<string> paths)
    {
        // Materialized because the paths are read twice, for the hash and for a new request; a
        // one-time sequence could not be walked again.
        var list = paths.ToList();
        var live = AssetDownloader.ExistingIn(engine)?.GetBulkDownloadRequest(tag);
        return live is not null && live.HashCode == CalculateAssetHash(tag, list) ? live : new BulkRequest(engine, tag, list);
    }

    public static int CalculateAssetHash(string tag, IEnumerable<string> paths)
    {
        // Adding up the path hashes makes the result independent of their order, and the sum may
        // wrap on overflow. String hash codes differ between processes, so the value must not be
        // stored or sent.
        unchecked
        {
            var hash = (tag ?? string.Empty).GetHashCode(StringComparison.Ordinal);
            foreach (var path in paths)
                if (!string.IsNullOrEmpty(path)) hash += path.GetHashCode(StringComparison.Ordinal);
            return hash;
        }
    }

    public void Enqueue(string path)
    {
        if (string.IsNullOrEmpty(path) || RequestQueue.Contains(path)) return;
        // HasStarted is tested too because an empty queue counts as complete (0 of 0), and the
        // constructor must still be able to add the first path.
        if (HasStarted && IsComplete) throw new InvalidOperationException("You are trying to enqueue a request to a bulk download request that has already finished.");
        RequestQueue.AddLast(path);
    }

    public IReadOnlyList<string> GetRelativeBundlePaths() => _bundlePaths;

    public IEnumerator<string> GetEnumerator() => _bundlePaths.GetEnumerator();

    /// <summary>
    /// Yields one null per path and loads nothing.
    /// </summary>
    public IEnumerable<object?> GetBundleLoadEnumerator() => _bundlePaths.Select(static _ => (object?)null);

    public override AssetDownloadRequest? GetFailingRequest() => _failingRequest;

    public override string GetRemoteUri() => AssetLocator.GetRemoteUri(Engine, string.Empty);

    public override AssetDownloadRequest Clone(string relativePath) => throw new NotImplementedException("You can clone an instance of BulkRequest just a relative path");

    public override bool Equals(object? obj) => obj is BulkRequest other && string.Equals(Tag, other.Tag, StringComparison.CurrentCulture) && Count == other.Count && HashCode == other.HashCode;

    public override int GetHashCode() => HashCode;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}, IsChild:{1} Count:{2} Current: {3}", GetType().Name, IsChild ? "True" : "False", Count, _activeRequest?.RelativePath ?? "No Active Request");

    protected override IEnumerator Send()
    {
        ResetState();
        // Cleared so that a rerun that meets the same child first still raises
        // OnFileStartDownload; the setter ignores an unchanged request.
        _activeRequest = null;
        _failingRequest = null;
        _completedCount = 0;
        HasStarted = true;
        IsDownloading = true;
        var wait = new WaitIfPaused(Engine, false);
        // The copy lets Enqueue add to the queue while this loop is suspended; changing a linked
        // list under its own enumerator would make the next step throw.
        foreach (var path in RequestQueue.ToArray())
        {
            while (wait.MoveNext()) yield return null;
            // A live request of the path is joined; one whose run failed is left to its owner and a new one made.
            var child = Downloader.GetRequest(path);
            if (child is { IsDownloading: false, HasStarted: true, IsComplete: false }) child = null;
            if (child is null)
            {
                child = RequestFactory.CreateRequest(Engine, path);
                child.IsChild = true;
            }
            ActiveRequest = child;
            if (child.IsComplete)
            {
                _completedCount++;
            }
            else
            {
                // The handlers are attached before the start so that a failure raised during
                // StartDownload is heard.
                child.OnProgressUpdated += OnChildProgress;
                child.OnFailed += OnChildFailed;
                child.StartDownload();
                while (!child.HasStarted && !child.Failed || child.IsDownloading) yield return null;
                // A manifest request hands over to its content request, which carries the handlers on.
                if (child is ManifestRequest { ChildRequest: { } content })
                    while (!content.HasStarted && !content.Failed || content.IsDownloading) yield return null;
                // Where a manifest request has a content request, the outcome of the content
                // request decides.
                var failed = child is ManifestRequest { ChildRequest: { } reached } ? reached.Failed : child.Failed;
                // Leaving here, before the counter rises, keeps the failed child out of
                // CompletedCount.
                if (failed && AbortOnChildRequestFailed)
                {
                    FailReason = child.FailReason;
                    IsDownloading = false;
                    if (IsComplete) RaiseSucceeded();
                    OnComplete();
                    yield break;
                }
                _completedCount++;
            }
            OnChildRequestSucceeded?.Invoke(child);
        }
        IsDownloading = false;
        if (IsComplete) RaiseSucceeded();
        OnComplete();
    }

    private void OnChildProgress(AssetDownloadRequest child)
    {
        var step = RequestQueue.Count == 0 ? 0f : 1f / RequestQueue.Count;
        // Each queued path has an equal share, whatever its size: with 4 paths, 2 counted and the
        // child at 0.5, progress is 0.25 * 2 + 0.25 * 0.5 = 0.625.
        Progress = step * _completedCount + step * child.Progress;
        RaiseProgress();
    }

    private void OnChildFailed(AssetDownloadRequest child)
    {
        if (_failingRequest is not null) return;
        _failingRequest = child;
        SetFailure(child.FailReason);
        RaiseFailed();
    }

    protected override bool OnRequestAborted(AssetDownloader owner)
    {
        var active = _activeRequest;
        // Read before the abort below, which may change the child's state. The result is true only
        // if there was an active child that was not downloading and some queued file exists in
        // either folder.
        var activeWasIdle = active is not null && !active.IsDownloading;
        if (active is not null) owner.AbortRequest(active);
        base.OnRequestAborted(owner);
        return activeWasIdle && RequestQueue.Any(path => Files.Exists(Engine, path));
    }

    protected override void OnDisposed()
    {
        base.OnDisposed();
        OnChildRequestSucceeded = null;
    }
}
