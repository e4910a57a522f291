using System.Collections;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// The asset downloader's two manifests: it refreshes the server's "Manifest.json" when it changed (keeping the copy
/// it had until a new one has landed), loads it with the device's "Local.json", finds this platform's files whose copy
/// is missing or out of date, and fetches them as one bulk request, keeping the local manifest in step as each lands.
/// Local entries the server does not list are left alone. Each engine has its own; main thread only.
/// </summary>
public sealed class ManifestManager
{
    public const string BulkRequestTag = "ManifestManagerBulkRequest";

    private readonly Engine.Engine _engine;
    private bool _isInitialized;
    private ServerManifest _serverManifest;
    private LocalManifest? _localManifest;
    private Action? _onInitialized;

    private ManifestManager(Engine.Engine engine)
    {
        _engine = engine;
        _serverManifest = new ServerManifest { Engine = engine };
    }

    /// <summary>The engine's manifests, made on first use.</summary>
    public static ManifestManager In(Engine.Engine engine) => engine.Services.State(() => new ManifestManager(engine));

    /// <summary>The engine's manifests when they were asked for before; never makes them.</summary>
    public static ManifestManager? ExistingIn(Engine.Engine engine) => engine.Services.PeekState<ManifestManager>();

    public bool IsInitializing { get; private set; }

    /// <summary>Setting it true raises <see cref="OnInitialized"/> before the flag is stored.</summary>
    public bool IsInitialized
    {
        get => _isInitialized;
        set
        {
            if (value) _onInitialized?.Invoke();
            _isInitialized = value;
        }
    }

    public ServerManifest ServerManifest => _serverManifest;

    public LocalManifest LocalManifest => _localManifest ??= Manifest<LocalManifestData>.CreateOrLoad<LocalManifest>(_engine);

    public BulkRequest? BulkRequest { get; private set; }

    public TextDownloadRequest? ManifestRequest { get; private set; }

    public string PersistentDataPath => Files.PersistentAssets(_engine).Path;

    /// <summary>Raised when the manifests are loaded; a handler is held at most once.</summary>
    public event Action? OnInitialized
    {
        add
        {
            _onInitialized -= value;
            _onInitialized += value;
        }
        remove => _onInitialized -= value;
    }

    public event Action? DownloadComplete;

    /// <summary>Keeps a routine waiting while initialisation runs.</summary>
    public CustomYieldInstruction WaitForInitialization => new YieldWhile(() => IsInitializing && !IsInitialized);

    /// <summary>Keeps a routine waiting until the manifests are loaded and no synchronisation runs.</summary>
    public CustomYieldInstruction WaitForFileSynchronization => new YieldWhile(() => !IsInitialized || BulkRequest is { IsComplete: false });

    public float UpdateProgress => BulkRequest switch
    {
        null => 0f,
        { IsDownloading: true } bulk => bulk.Progress,
        { HasStarted: true, IsComplete: true } => 1f,
        _ => 0f,
    };

    /// <summary>Initialisation, or a synchronisation, is running.</summary>
    public bool IsUpdating => IsInitializing || BulkRequest is { IsDownloading: true };

    /// <summary>Refreshes and loads the manifests; nothing while initialisation runs.</summary>
    public void InitializeManifest()
    {
        if (IsInitializing) return;
        IsInitializing = true;
        _isInitialized = false;
        var local = Manifest<LocalManifestData>.CreateOrLoad<LocalManifest>(_engine);
        _localManifest = local;
        local.Save();
        if (!Reachability.GetIsInternetReachable(_engine))
        {
            AssetDownloaderTelemetry.LogEvent(_engine, nameof(ManifestErrors.InternetNotAvailable));
            LoadManifest();
            DebugWindow.EnsureInDevelopmentBuild(_engine);
            return;
        }
        var request = RequestFactory.CreateRequest<TextDownloadRequest>(_engine, AssetDownloadRequest.ServerManifestFile);
        ManifestRequest = request;
        AssetDownloader.InstanceIn(_engine).ValidateServer(request, answered => OnServerChecked(request, answered));
        DebugWindow.EnsureInDevelopmentBuild(_engine);
    }

    private void OnServerChecked(TextDownloadRequest request, bool answered)
    {
        if (!answered)
        {
            AssetDownloaderTelemetry.LogEvent(_engine, nameof(ManifestErrors.ServerNotAvailable), new Dictionary<string, string>
            {
                ["RemoteHost"] = AssetLocator.RemoteHost(_engine),
                ["RemoteUri"] = request.GetRemoteUri(),
            });
            LoadManifest();
            return;
        }
        AssetDownloader.InstanceIn(_engine).ValidateUpToDate(request, changed =>
        {
            if (!changed)
            {
                LoadManifest();
                return;
            }
            request.OnCompleted += _ => LoadManifest();
            request.StartDownload();
        });
    }

    private void LoadManifest()
    {
        _serverManifest = Manifest<ManifestData>.CreateOrLoad<ServerManifest>(_engine);
        IsInitialized = true;
        IsInitializing = false;
        if (!File.Exists(_serverManifest.FilePath)) AssetDownloaderTelemetry.LogEvent(_engine, nameof(ManifestErrors.ServerManifestMissing));
    }

    /// <summary>A bundle path passes only under this platform's bundle folder; every other path passes.</summary>
    public static bool IsFileForCurrentPlatform(string path) => !AssetLocator.IsBundle(path) || AssetLocator.BundleIsForCurrentPlatform(path);

    /// <summary>This platform's local entries whose copy is missing or not the server's; entries the server does not list are skipped.</summary>
    public IReadOnlyList<string> GetOutdatedFiles()
    {
        var local = LocalManifest;
        var outdated = new List<string>();
        foreach (var path in local)
        {
            if (!IsFileForCurrentPlatform(path)) continue;
            var server = ServerManifest[path];
            if (server is null) continue;
            var entry = local[path];
            var current = entry is { } l && (l.Exists || l.Downloading) && string.Equals(l.Hash, server.Hash, StringComparison.Ordinal);
            if (!current) outdated.Add(path);
        }
        return outdated;
    }

    public IReadOnlyList<string> OutdatedFiles => GetOutdatedFiles();

    public IReadOnlyList<string> GetActiveDownloads() =>
        LocalManifest.Where(p => IsFileForCurrentPlatform(p) && LocalManifest[p] is { Downloading: true, Exists: false }).ToList();

    public void UpdateAllOutdated()
    {
        UpdateFiles(GetOutdatedFiles(), null);
        LocalManifest.Save();
    }

    public void UpdateFile(string path, Action<AssetDownloadRequest>? onFileStartDownload = null) => UpdateFiles(new[] { path }, onFileStartDownload);

    /// <summary>In a development build: lists every server file of this platform locally, then fetches what is outdated.</summary>
    public void DownloadAll()
    {
        if (!BuildInfo.IsDevelopmentBuild(_engine)) return;
        var local = LocalManifest;
        foreach (var path in ServerManifest.Keys)
            if (!local.Contains(path) && ServerManifest[path] is { } entry) local.Add(path, entry, false);
        UpdateAllOutdated();
    }

    /// <summary>Fetches the given files as one bulk request; one failed file does not stop the others.</summary>
    public void UpdateFiles(IReadOnlyList<string> paths, Action<AssetDownloadRequest>? onFileStartDownload)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var local = LocalManifest;
        foreach (var path in paths)
            if (local[path] is { } entry) entry.Downloading = true;
        if (paths.Count == 0)
        {
            DownloadComplete?.Invoke();
            return;
        }
        var bulk = Delivery.BulkRequest.CreateOrGetRequest(_engine, BulkRequestTag, paths);
        BulkRequest = bulk;
        bulk.AbortOnChildRequestFailed = false;
        Subscribe(bulk);
        if (onFileStartDownload is not null) bulk.OnFileStartDownload += onFileStartDownload;
        bulk.StartDownload();
    }

    private void Subscribe(BulkRequest bulk)
    {
        bulk.OnChildRequestSucceeded = OnChildSucceeded;
        bulk.OnFailed += OnBulkFailed;
        bulk.OnCompleted += OnBulkCompleted;
    }

    private void OnChildSucceeded(AssetDownloadRequest child)
    {
        if (child.Failed) return;
        MarkArrived(child.RelativePath);
        // A per-file manifest's content arrived with it.
        if (child is ManifestRequest { ChildRequest: { } content }) MarkArrived(content.RelativePath);
        LocalManifest.Save();
    }

    private void MarkArrived(string path)
    {
        if (LocalManifest[path] is not { } entry) return;
        entry.Downloading = false;
        entry.Exists = true;
    }

    private void OnBulkFailed(AssetDownloadRequest request)
    {
        if (request.GetFailingRequest() is { } failing)
            AssetDownloaderTelemetry.LogEvent(_engine, nameof(ManifestErrors.ServerMissingFile), new Dictionary<string, string> { ["RemoteUri"] = failing.GetRemoteUri() });
    }

    private void OnBulkCompleted(AssetDownloadRequest request)
    {
        DownloadComplete?.Invoke();
        LocalManifest.Save();
    }

    /// <summary>
    /// The local-manifest upkeep as a file lands: once initialised, a file the server lists is recorded with the server's
    /// hash and date and saved at once.
    /// </summary>
    public void UpdateManifests(string relativePath)
    {
        if (!IsInitialized || ServerManifest[relativePath] is not { } server) return;
        var local = LocalManifest;
        if (local[relativePath] is not { } entry)
        {
            local.Add(relativePath, server, true);
            return;
        }
        var updated = entry.Copy();
        updated.Update(server);
        local.Update(relativePath, updated, true);
    }

    /// <summary>Back from the background: a synchronisation the pause cut starts again and resumes its working files.</summary>
    public void ResumeAfterPause()
    {
        if (BulkRequest is not { IsCancelled: true } bulk) return;
        Subscribe(bulk);
        bulk.StartDownload();
    }

    /// <summary>Forgets the engine's manifests (the debug window's clear, and tests).</summary>
    public void Reset()
    {
        IsInitializing = false;
        _isInitialized = false;
        ManifestRequest = null;
        _serverManifest = new ServerManifest { Engine = _engine };
        _localManifest = null;
        BulkRequest = null;
    }

    private sealed class YieldWhile : CustomYieldInstruction
    {
        private readonly Func<bool> _condition;

        public YieldWhile(Func<bool> condition) => _condition = condition;

        public override bool KeepWaiting => _condition();
    }
}
