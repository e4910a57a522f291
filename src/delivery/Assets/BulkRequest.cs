using System.Collections;
using System.Globalization;
using StbImageSharp;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Delivery;

/// <summary>A text file: its contents once the run is complete, the downloaded copy before the shipped one.</summary>
[AssetRequest(FileExtensions.TXT, FileExtensions.XML, FileExtensions.YAML, FileExtensions.JSON)]
public sealed class TextDownloadRequest : AssetDownloadRequest<string>
{
    public TextDownloadRequest(string relativePath) : base(relativePath)
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new TextDownloadRequest(relativePath);

    public override string GetRequestContents()
    {
        if (!IsComplete) throw new InvalidOperationException("The request has not finished downloading; cannot get text from " + RelativePath);
        return Files.PersistentAssets.ReadAllText(RelativePath) ?? Files.StreamingAssets.ReadAllText(RelativePath) ?? string.Empty;
    }
}

/// <summary>
/// A picture: PNG through the engine's decoder; JPEG, TGA and GIF through the managed decoder. A downloaded copy that
/// does not decode to more than one pixel is deleted, so the next run fetches it again. With a fallback texture a failed
/// download still reports success and the fallback stands in.
/// </summary>
[AssetRequest(FileExtensions.PNG, FileExtensions.TGA, FileExtensions.GIF, FileExtensions.JPEG, FileExtensions.JPG)]
public sealed class TextureDownloadRequest : AssetDownloadRequest<Texture2D>
{
    private static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47 };

    private Texture2D? _loadedTexture;
    private bool _primaryTextureSuccessful;

    public TextureDownloadRequest(string relativePath) : base(relativePath)
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new TextureDownloadRequest(relativePath);

    public void SetFallbackTexture(Texture2D? texture) => _loadedTexture = texture;

    public override Texture2D? GetRequestContents()
    {
        if (!_primaryTextureSuccessful) return _loadedTexture;
        var persistent = Files.PersistentAssets;
        if (persistent.Exists(RelativePath))
        {
            if (Decode(persistent.ReadAllBytes(RelativePath), RelativePath) is { } texture) _loadedTexture = texture;
            else persistent.Delete(RelativePath);
        }
        else if (Decode(Files.StreamingAssets.ReadAllBytes(RelativePath), RelativePath) is { } shipped)
        {
            _loadedTexture = shipped;
        }
        return _loadedTexture;
    }

    /// <summary>A texture of the bytes, or none for data that is no picture or only one pixel.</summary>
    public static Texture2D? Decode(byte[]? bytes, string name)
    {
        if (bytes is null || bytes.Length < 4) return null;
        Texture2D? texture = null;
        if (bytes.AsSpan().StartsWith(PngSignature)) texture = Texture2D.FromPng(Path.GetFileName(name), bytes);
        else texture = DecodeOther(bytes, name);
        return texture is { Width: > 1 } or { Height: > 1 } ? texture : null;
    }

    private static Texture2D? DecodeOther(byte[] bytes, string name)
    {
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var pixels = new Color32[image.Width * image.Height];
            // The engine's rows run from the bottom up.
            for (var y = 0; y < image.Height; y++)
            {
                var row = (image.Height - 1 - y) * image.Width * 4;
                for (var x = 0; x < image.Width; x++)
                {
                    var at = row + x * 4;
                    pixels[y * image.Width + x] = new Color32(image.Data[at], image.Data[at + 1], image.Data[at + 2], image.Data[at + 3]);
                }
            }
            var texture = new Texture2D(image.Width, image.Height);
            texture.SetPixels32(pixels);
            texture.Apply();
            return texture;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            Log.Warning($"The picture '{Path.GetFileName(name)}' cannot be decoded: {e.Message}", LogTag);
            return null;
        }
    }

    protected override void OnSuccess()
    {
        _primaryTextureSuccessful = true;
        base.OnSuccess();
    }

    protected override void OnFail(FailReason reason)
    {
        _primaryTextureSuccessful = false;
        if (_loadedTexture is null)
        {
            base.OnFail(reason);
            return;
        }
        SetFailure(FailReason.None);
        Progress = 1f;
        IsDownloading = false;
        OnSuccess();
    }

    protected override void OnComplete()
    {
        base.OnComplete();
        _loadedTexture = null;
    }
}

/// <summary>A bundle of the game's format under the platform's bundle folder; its contents are the opened bundle.</summary>
[AssetRequest(FileExtensions.AssetBundle)]
public sealed class BundleDownloadRequest : AssetDownloadRequest<AssetBundle>
{
    public BundleDownloadRequest(string relativePath) : base(AssetLocator.GetBundlePath(relativePath))
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new BundleDownloadRequest(relativePath);

    public override AssetBundle? GetRequestContents() => GetPersistentUri() is { Length: > 0 } path && File.Exists(path) ? AssetBundle.LoadFromFile(path) : null;
}

/// <summary>A sound file: downloaded and stored; it gives no content.</summary>
[AssetRequest(FileExtensions.MP3)]
public sealed class AudioDownloadRequest : AssetDownloadRequest<AudioClip>
{
    public AudioDownloadRequest(string relativePath) : base(relativePath)
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new AudioDownloadRequest(relativePath);

    public override AudioClip? GetRequestContents()
    {
        if (!IsComplete) throw new InvalidOperationException("The request has not finished downloading; cannot get Audio Clip from " + RelativePath);
        if (!Files.PersistentAssets.Exists(RelativePath)) throw new InvalidOperationException("The file does not exist on disk; cannot get Audio Clip from " + RelativePath);
        throw new NotImplementedException("Loading an audio clip from disk has not been implemented yet.");
    }
}

/// <summary>A film file: downloaded and stored; it gives no content.</summary>
[AssetRequest(FileExtensions.MP4)]
public sealed class VideoDownloadRequest : AssetDownloadRequest<Texture>
{
    public VideoDownloadRequest(string relativePath) : base(relativePath)
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new VideoDownloadRequest(relativePath);

    public override Texture? GetRequestContents()
    {
        if (!IsComplete) throw new InvalidOperationException("The request has not finished downloading; cannot get Moview Texture from " + RelativePath);
        if (!Files.PersistentAssets.Exists(RelativePath)) throw new InvalidOperationException("The file does not exist on disk; cannot get Movie Texture from " + RelativePath);
        throw new NotImplementedException("Loading an video from disk has not been implemented yet.");
    }
}

/// <summary>
/// A per-file manifest, then the content file it names as a child request. The downloaded manifest is staged beside its
/// place with "__NEW"; when it differs from the one on the device (or there is none) and its content must be fetched,
/// the old content goes and the manifest is recorded as the content's; the child then reports to this request's caller.
/// A manifest already current (its copy matched the server, so nothing was downloaded) starts its child and deletes
/// nothing.
/// </summary>
[AssetRequest(FileExtensions.BuildManifest)]
public sealed class ManifestRequest : AssetDownloadRequest
{
    public const string NewManifestPersistentPostfix = "__NEW";
    public const string NotStarted = "[Not Started]";
    public const string ManifestError = "[Manifest Error]";

    public ManifestRequest(string relativePath) : base(relativePath)
    {
    }

    public string ChildRelativePath { get; private set; } = NotStarted;

    public AssetDownloadRequest? ChildRequest { get; private set; }

    public AssetManifestEntry? CurrentManifest { get; private set; }

    public AssetManifestEntry? NewManifest { get; private set; }

    public override AssetDownloadRequest Clone(string relativePath) => new ManifestRequest(relativePath);

    protected override void OnDownloadHandlerMoveAsset(string source, string destination) => MoveFile(source, destination + NewManifestPersistentPostfix);

    protected override void OnSuccess()
    {
        var staged = RelativePath + NewManifestPersistentPostfix;
        var downloaded = Files.PersistentAssets.Exists(staged);
        NewManifest = AssetManifestEntry.LoadFromDisk(downloaded ? staged : RelativePath);
        CurrentManifest = AssetManifestEntry.LoadFromDisk(RelativePath);
        if (NewManifest is null)
        {
            ChildRelativePath = ManifestError;
            OnFail(FailReason.ManifestOfflineRequiresDownload);
            return;
        }
        ChildRelativePath = NewManifest.RelativePath;
        AssetDownloadRequest child;
        try { child = RequestFactory.CreateRequest(ChildRelativePath); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"The manifest {RelativePath} names content no request serves: {e.Message}", LogTag);
            ChildRelativePath = ManifestError;
            OnFail(FailReason.InvalidResponse);
            return;
        }
        child.IsChild = true;
        ChildRequest = child;
        CombineCallbacks(child, this);
        Dispose();
        if (downloaded)
        {
            if (CurrentManifest is null || CurrentManifest != NewManifest)
            {
                if (NewManifest.RequiresContentDownload())
                {
                    if (CurrentManifest is not null && Files.PersistentAssets.Exists(CurrentManifest.RelativePath)) Files.PersistentAssets.Delete(CurrentManifest.RelativePath);
                    if (Files.PersistentAssets.Exists(NewManifest.RelativePath)) Files.PersistentAssets.Delete(NewManifest.RelativePath);
                    NewManifest.OverwriteAssetManifest();
                }
                File.Copy(Files.PersistentAssets.Contained(staged)!, Files.PersistentAssets.Contained(RelativePath)!, overwrite: true);
            }
            Files.PersistentAssets.Delete(staged);
        }
        IsDownloading = false;
        child.StartDownload();
    }

    protected override void OnFail(FailReason reason)
    {
        var current = AssetManifestEntry.LoadFromDisk(RelativePath);
        if (current is null || current.RequiresContentDownload())
            base.OnFail(reason == FailReason.CannotConnectToInternet ? FailReason.ManifestOfflineRequiresDownload : reason);
        else
            SetFailure(reason);
        // The staged copy is dropped; the manifest on the device stays, since a failed refresh must not lose it.
        var staged = RelativePath + NewManifestPersistentPostfix;
        if (Files.PersistentAssets.Exists(staged)) Files.PersistentAssets.Delete(staged);
    }

    protected override void OnComplete()
    {
        // The child reports completion; a run that never reached one completes here.
        if (ChildRequest is null) base.OnComplete();
    }
}

/// <summary>
/// A tagged list of files run one after another as one request with overall progress. A failed child either ends the
/// run (the default) or is counted and skipped; the failure handlers hear only the first failure of a run.
/// </summary>
public sealed class BulkRequest : AssetDownloadRequest
{
    private readonly List<string> _bundlePaths;
    private int _completedCount;
    private AssetDownloadRequest? _activeRequest;
    private AssetDownloadRequest? _failingRequest;

    public BulkRequest(string tag, IEnumerable<string> paths) : base(string.Empty, 0)
    {
        ArgumentNullException.ThrowIfNull(paths);
        AbortOnChildRequestFailed = true;
        Tag = tag ?? string.Empty;
        _bundlePaths = paths.Where(static p => !string.IsNullOrEmpty(p)).ToList();
        Count = _bundlePaths.Count;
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

    /// <summary>A live bulk request of the downloader with the same tag and files, else a new one.</summary>
    public static BulkRequest CreateOrGetRequest(string tag, IEnumerable<string> paths)
    {
        var list = paths.ToList();
        var live = AssetDownloader.IsInstanceNull ? null : AssetDownloader.Instance.GetBulkDownloadRequest(tag);
        return live is not null && live.HashCode == CalculateAssetHash(tag, list) ? live : new BulkRequest(tag, list);
    }

    public static int CalculateAssetHash(string tag, IEnumerable<string> paths)
    {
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
        if (HasStarted && IsComplete) throw new InvalidOperationException("You are trying to enqueue a request to a bulk download request that has already finished.");
        RequestQueue.AddLast(path);
    }

    public IReadOnlyList<string> GetRelativeBundlePaths() => _bundlePaths;

    public IEnumerator<string> GetEnumerator() => _bundlePaths.GetEnumerator();

    public IEnumerable<object?> GetBundleLoadEnumerator() => _bundlePaths.Select(static _ => (object?)null);

    public override AssetDownloadRequest? GetFailingRequest() => _failingRequest;

    public override string GetRemoteUri() => AssetLocator.GetRemoteUri(string.Empty);

    public override AssetDownloadRequest Clone(string relativePath) => throw new NotImplementedException("You can clone an instance of BulkRequest just a relative path");

    public override bool Equals(object? obj) => obj is BulkRequest other && string.Equals(Tag, other.Tag, StringComparison.CurrentCulture) && Count == other.Count && HashCode == other.HashCode;

    public override int GetHashCode() => HashCode;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}, IsChild:{1} Count:{2} Current: {3}", GetType().Name, IsChild ? "True" : "False", Count, _activeRequest?.RelativePath ?? "No Active Request");

    protected override IEnumerator Send()
    {
        ResetState();
        _activeRequest = null;
        _failingRequest = null;
        _completedCount = 0;
        HasStarted = true;
        IsDownloading = true;
        var wait = new WaitIfPaused(false);
        foreach (var path in RequestQueue.ToArray())
        {
            while (wait.MoveNext()) yield return null;
            // A live request of the path is joined; one whose run failed is left to its owner and a new one made.
            var child = AssetDownloader.Instance.GetRequest(path);
            if (child is { IsDownloading: false, HasStarted: true, IsComplete: false }) child = null;
            if (child is null)
            {
                child = RequestFactory.CreateRequest(path);
                child.IsChild = true;
            }
            ActiveRequest = child;
            if (child.IsComplete)
            {
                _completedCount++;
            }
            else
            {
                child.OnProgressUpdated += OnChildProgress;
                child.OnFailed += OnChildFailed;
                child.StartDownload();
                while (!child.HasStarted && !child.Failed || child.IsDownloading) yield return null;
                // A manifest request hands over to its content request, which carries the handlers on.
                if (child is ManifestRequest { ChildRequest: { } content })
                    while (!content.HasStarted && !content.Failed || content.IsDownloading) yield return null;
                var failed = child is ManifestRequest { ChildRequest: { } reached } ? reached.Failed : child.Failed;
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
        var activeWasIdle = active is not null && !active.IsDownloading;
        if (active is not null) owner.AbortRequest(active);
        base.OnRequestAborted(owner);
        return activeWasIdle && RequestQueue.Any(Files.Exists);
    }

    protected override void OnDisposed()
    {
        base.OnDisposed();
        OnChildRequestSucceeded = null;
    }
}
