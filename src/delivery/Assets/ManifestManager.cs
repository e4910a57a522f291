using System.Collections;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// The asset downloader's two manifests: it refreshes the server's "Manifest.json" when it changed (keeping the copy
/// it had until a new one has landed), loads it with the device's "Local.json", finds this platform's files whose copy
/// is missing or out of date, and fetches them as one bulk request, keeping the local manifest in step as each lands.
/// Local entries the server does not list are left alone. State belongs to the running engine; main thread only.
/// </summary>
public static class ManifestManager
{
    public const string BulkRequestTag = "ManifestManagerBulkRequest";

    private sealed class State
    {
        public bool IsInitializing;
        public bool IsInitialized;
        public TextDownloadRequest? ManifestRequest;
        public ServerManifest ServerManifest = new();
        public LocalManifest? LocalManifest;
        public BulkRequest? BulkRequest;
        public Action? OnInitialized;
        public Action? DownloadComplete;
    }

    private static State Current => EngineServices.Current.State<State>();

    public static bool IsInitializing => Current.IsInitializing;

    /// <summary>Setting it true raises <see cref="OnInitialized"/> before the flag is stored.</summary>
    public static bool IsInitialized
    {
        get => Current.IsInitialized;
        set
        {
            if (value) Current.OnInitialized?.Invoke();
            Current.IsInitialized = value;
        }
    }

    public static ServerManifest ServerManifest => Current.ServerManifest;

    public static LocalManifest LocalManifest => Current.LocalManifest ??= Manifest<LocalManifestData>.CreateOrLoad<LocalManifest>();

    public static BulkRequest? BulkRequest => Current.BulkRequest;

    public static TextDownloadRequest? ManifestRequest => Current.ManifestRequest;

    public static string PersistentDataPath => Files.PersistentAssets.Path;

    /// <summary>Raised when the manifests are loaded; a handler is held at most once.</summary>
    public static event Action? OnInitialized
    {
        add
        {
            Current.OnInitialized -= value;
            Current.OnInitialized += value;
        }
        remove => Current.OnInitialized -= value;
    }

    public static event Action? DownloadComplete
    {
        add => Current.DownloadComplete += value;
        remove => Current.DownloadComplete -= value;
    }

    /// <summary>Keeps a routine waiting while initialisation runs.</summary>
    public static CustomYieldInstruction WaitForInitialization => new YieldWhile(static () => IsInitializing && !IsInitialized);

    /// <summary>Keeps a routine waiting until the manifests are loaded and no synchronisation runs.</summary>
    public static CustomYieldInstruction WaitForFileSynchronization => new YieldWhile(static () => !IsInitialized || BulkRequest is { IsComplete: false });

    public static float UpdateProgress => BulkRequest switch
    {
        null => 0f,
        { IsDownloading: true } bulk => bulk.Progress,
        { HasStarted: true, IsComplete: true } => 1f,
        _ => 0f,
    };

    /// <summary>Initialisation, or a synchronisation, is running.</summary>
    public static bool IsUpdating => IsInitializing || BulkRequest is { IsDownloading: true };

    /// <summary>Refreshes and loads the manifests; nothing while initialisation runs.</summary>
    public static void InitializeManifest()
    {
        var state = Current;
        if (state.IsInitializing) return;
        state.IsInitializing = true;
        state.IsInitialized = false;
        state.LocalManifest = Manifest<LocalManifestData>.CreateOrLoad<LocalManifest>();
        state.LocalManifest.Save();
        if (!Reachability.GetIsInternetReachable())
        {
            AssetDownloaderTelemetry.LogEvent(nameof(ManifestErrors.InternetNotAvailable));
            LoadManifest();
            DebugWindow.EnsureInDevelopmentBuild(global::Tovel.Engine.Engine.Current);
            return;
        }
        var request = RequestFactory.CreateRequest<TextDownloadRequest>(AssetDownloadRequest.ServerManifestFile);
        state.ManifestRequest = request;
        AssetDownloader.Instance.ValidateServer(request, answered => OnServerChecked(request, answered));
        DebugWindow.EnsureInDevelopmentBuild(global::Tovel.Engine.Engine.Current);
    }

    private static void OnServerChecked(TextDownloadRequest request, bool answered)
    {
        if (!answered)
        {
            AssetDownloaderTelemetry.LogEvent(nameof(ManifestErrors.ServerNotAvailable), new Dictionary<string, string>
            {
                ["RemoteHost"] = AssetLocator.RemoteHost,
                ["RemoteUri"] = request.GetRemoteUri(),
            });
            LoadManifest();
            return;
        }
        AssetDownloader.Instance.ValidateUpToDate(request, changed =>
        {
            if (!changed)
            {
                LoadManifest();
                return;
            }
            request.OnCompleted += static _ => LoadManifest();
            request.StartDownload();
        });
    }

    private static void LoadManifest()
    {
        var state = Current;
        state.ServerManifest = Manifest<ManifestData>.CreateOrLoad<ServerManifest>();
        IsInitialized = true;
        state.IsInitializing = false;
        if (!File.Exists(state.ServerManifest.FilePath)) AssetDownloaderTelemetry.LogEvent(nameof(ManifestErrors.ServerManifestMissing));
    }

    /// <summary>A bundle path passes only under this platform's bundle folder; every other path passes.</summary>
    public static bool IsFileForCurrentPlatform(string path) => !AssetLocator.IsBundle(path) || AssetLocator.BundleIsForCurrentPlatform(path);

    /// <summary>This platform's local entries whose copy is missing or not the server's; entries the server does not list are skipped.</summary>
    public static IReadOnlyList<string> GetOutdatedFiles()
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

    public static IReadOnlyList<string> OutdatedFiles => GetOutdatedFiles();

    public static IReadOnlyList<string> GetActiveDownloads() =>
        LocalManifest.Where(p => IsFileForCurrentPlatform(p) && LocalManifest[p] is { Downloading: true, Exists: false }).ToList();

    public static void UpdateAllOutdated()
    {
        UpdateFiles(GetOutdatedFiles(), null);
        LocalManifest.Save();
    }

    public static void UpdateFile(string path, Action<AssetDownloadRequest>? onFileStartDownload = null) => UpdateFiles(new[] { path }, onFileStartDownload);

    /// <summary>In a development build: lists every server file of this platform locally, then fetches what is outdated.</summary>
    public static void DownloadAll()
    {
        if (!BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull)) return;
        var local = LocalManifest;
        foreach (var path in ServerManifest.Keys)
            if (!local.Contains(path) && ServerManifest[path] is { } entry) local.Add(path, entry, false);
        UpdateAllOutdated();
    }

    /// <summary>Fetches the given files as one bulk request; one failed file does not stop the others.</summary>
    public static void UpdateFiles(IReadOnlyList<string> paths, Action<AssetDownloadRequest>? onFileStartDownload)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var local = LocalManifest;
        foreach (var path in paths)
            if (local[path] is { } entry) entry.Downloading = true;
        if (paths.Count == 0)
        {
            Current.DownloadComplete?.Invoke();
            return;
        }
        var bulk = BulkRequest.CreateOrGetRequest(BulkRequestTag, paths);
        Current.BulkRequest = bulk;
        bulk.AbortOnChildRequestFailed = false;
        Subscribe(bulk);
        if (onFileStartDownload is not null) bulk.OnFileStartDownload += onFileStartDownload;
        bulk.StartDownload();
    }

    private static void Subscribe(BulkRequest bulk)
    {
        bulk.OnChildRequestSucceeded = OnChildSucceeded;
        bulk.OnFailed += OnBulkFailed;
        bulk.OnCompleted += OnBulkCompleted;
    }

    private static void OnChildSucceeded(AssetDownloadRequest child)
    {
        if (child.Failed) return;
        MarkArrived(child.RelativePath);
        // A per-file manifest's content arrived with it.
        if (child is ManifestRequest { ChildRequest: { } content }) MarkArrived(content.RelativePath);
        LocalManifest.Save();
    }

    private static void MarkArrived(string path)
    {
        if (LocalManifest[path] is not { } entry) return;
        entry.Downloading = false;
        entry.Exists = true;
    }

    private static void OnBulkFailed(AssetDownloadRequest request)
    {
        if (request.GetFailingRequest() is { } failing)
            AssetDownloaderTelemetry.LogEvent(nameof(ManifestErrors.ServerMissingFile), new Dictionary<string, string> { ["RemoteUri"] = failing.GetRemoteUri() });
    }

    private static void OnBulkCompleted(AssetDownloadRequest request)
    {
        Current.DownloadComplete?.Invoke();
        LocalManifest.Save();
    }

    /// <summary>
    /// The local-manifest upkeep as a file lands: once initialised, a file the server lists is recorded with the server's
    /// hash and date and saved at once.
    /// </summary>
    public static void UpdateManifests(string relativePath)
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
    public static void ResumeAfterPause()
    {
        if (Engine.Engine.CurrentOrNull?.Services.PeekState<State>() is not { BulkRequest: { IsCancelled: true } bulk }) return;
        Subscribe(bulk);
        bulk.StartDownload();
    }

    /// <summary>Forgets the manifests of the running engine (the debug window's clear, and tests).</summary>
    public static void Reset()
    {
        var state = Current;
        state.IsInitializing = false;
        state.IsInitialized = false;
        state.ManifestRequest = null;
        state.ServerManifest = new ServerManifest();
        state.LocalManifest = null;
        state.BulkRequest = null;
    }

    private sealed class YieldWhile : CustomYieldInstruction
    {
        private readonly Func<bool> _condition;

        public YieldWhile(Func<bool> condition) => _condition = condition;

        public override bool KeepWaiting => _condition();
    }
}
