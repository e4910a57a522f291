using System.Globalization;
using System.Text;
using Tovel.Engine;
using Tovel.Serialization;
using Tovel.Timing;

namespace Tovel.Debugging;

/// <summary>
/// The desktop stand-in for the crash-reporting client. Every exception the engine logs becomes a report (attributes,
/// breadcrumbs, stack) written as a JSON file under "CrashReports" in the data folder, at most so many per minute; with
/// a server address set the report is also posted, and a failed post leaves only the local file.
/// </summary>
public sealed class CrashReportClient : Component, ICrashReportClient
{
    /// <summary>The most report files kept on the device; older ones are deleted as new ones are written.</summary>
    public const int MaxKeptReports = 50;

    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly object _lock = new();
    private readonly Dictionary<string, string> _attributes = new(StringComparer.Ordinal);
    private readonly Queue<long> _recentReports = new();
    private readonly List<Task> _posts = new();
    private CrashReportClientConfiguration _configuration = null!;
    private string _folder = string.Empty;
    private BreadcrumbTrail? _breadcrumbs;
    private TimeProvider _clock = TimeProvider.System;
    private Engine.Engine? _engine;

    public IBreadcrumbLog? Breadcrumbs => _breadcrumbs;

    public CrashAttributeProvider? AttributeProvider { get; } = new();

    public bool MetricsEnabled { get; private set; }

    public string ReportFolderPath => _folder;

    /// <summary>Attributes set so far, for the next report.</summary>
    public IReadOnlyDictionary<string, string> Attributes
    {
        get
        {
            lock (_lock) return new Dictionary<string, string>(_attributes);
        }
    }

    /// <summary>Starts the client on its own scene object, which survives scene loads, and hands it to the wiring.</summary>
    public static CrashReportClient Initialize(CrashReportClientConfiguration configuration, IReadOnlyDictionary<string, string>? attributes, string objectName)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var owner = new SceneObject(objectName);
        SceneObject.DontDestroyOnLoad(owner);
        var client = owner.AddComponent<CrashReportClient>();
        client.Configure(configuration, attributes);
        BacktraceWrapper.In(client.Engine).AttachClient(client);
        return client;
    }

    public void SetAttributes(IDictionary<string, string> attributes)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        lock (_lock)
        {
            foreach (var pair in attributes) _attributes[pair.Key] = pair.Value;
        }
    }

    public void EnableMetrics() => MetricsEnabled = true;

    /// <summary>Builds and writes one report; null when the minute's limit is reached or the file could not be written.</summary>
    public string? Send(string message, string stackTrace, string classifier)
    {
        string json;
        string path;
        lock (_lock)
        {
            if (!TakeRateSlot()) return null;
            var attributes = new Dictionary<string, string>(_attributes);
            foreach (var provider in AttributeProvider?.DynamicProviders ?? new List<IDynamicAttributeProvider>())
            {
                try { provider.GetAttributes(attributes); }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
                {
                    attributes["error.attribute_provider"] = e.GetType().Name;
                }
            }
            var now = _clock.GetUtcNow();
            var id = Guid.NewGuid().ToString("N");
            var report = new CrashReport
            {
                Uuid = id,
                Timestamp = now.ToUnixTimeSeconds(),
                Classifier = classifier,
                Message = message,
                StackTrace = stackTrace,
                Attributes = attributes,
                Breadcrumbs = _breadcrumbs?.Snapshot() ?? new List<BreadcrumbRecord>(),
            };
            json = JsonUtility.ToJson(report, indented: true);
            path = Path.Combine(_folder, now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + id + ".json");
        }
        try
        {
            Directory.CreateDirectory(_folder);
            AtomicFile.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"CrashReportClient: a report could not be written ({e.GetType().Name}).");
            return null;
        }
        DeleteOldReports(path);
        if (!string.IsNullOrWhiteSpace(_configuration.ServerAddress)) Post(json);
        return path;
    }

    /// <summary>Runs when the client object is created: listens for exceptions in the engine log and for crashes.</summary>
    protected override void Awake()
    {
        Log.MessageLogged += OnMessageLogged;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    protected override void OnDestroy() => Detach();

    private void Detach()
    {
        Log.MessageLogged -= OnMessageLogged;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }

    internal void Configure(CrashReportClientConfiguration configuration, IReadOnlyDictionary<string, string>? attributes, TimeProvider? clock = null)
    {
        _configuration = configuration;
        _engine = Owner.Engine;
        _engine.Services.State<Listening>().Clients.Add(this);
        _clock = clock ?? TrustedTime.In(_engine.Services).Clock;
        _folder = Path.Combine(_engine.Paths.PersistentDataPath, configuration.ReportFolder);
        _breadcrumbs = configuration.EnableBreadcrumbsSupport ? new BreadcrumbTrail(configuration.LogLevel, configuration.MaxBreadcrumbs, _clock) : null;
        if (attributes is not null) SetAttributes(attributes.ToDictionary(p => p.Key, p => p.Value));
    }

    // The log and the crash event are process-wide, but this client belongs to one engine: it reports only what happens
    // under that engine, never another's running beside it, and lets go of both when its engine ends.
#pragma warning disable RS0030 // the log and the crash event are process-wide: only what happens while this client's engine runs is its own
    private bool IsOwnEngineRunning() => _engine is not null && ReferenceEquals(global::Tovel.Engine.Engine.CurrentOrNull, _engine);
#pragma warning restore RS0030

    private void OnMessageLogged(string text, string stack, LogType type)
    {
        if (type != LogType.Exception || !_configuration.Enabled || !IsOwnEngineRunning()) return;
        Send(text, stack, text.Split(':')[0]);
    }

    // The process is going down: write the report on this thread, while there still is one.
    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        if (!_configuration.Enabled || e.ExceptionObject is not Exception exception || !IsOwnEngineRunning()) return;
        Send($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, exception.GetType().Name);
    }

    // A device that crashes every launch would otherwise fill its storage with reports nobody fetches.
    private void DeleteOldReports(string newest)
    {
        try
        {
            var keep = Path.GetFullPath(newest);
            var older = new DirectoryInfo(_folder).GetFiles("*.json")
                .Where(f => !string.Equals(f.FullName, keep, StringComparison.Ordinal))
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .Skip(MaxKeptReports - 1);
            foreach (var file in older) file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"CrashReportClient: old reports could not be deleted ({e.GetType().Name}).");
        }
    }

    private bool TakeRateSlot()
    {
        var limit = _configuration.ReportPerMin;
        if (limit <= 0) return true;
        var now = _clock.GetTimestamp();
        var minute = _clock.TimestampFrequency * 60;
        while (_recentReports.Count > 0 && now - _recentReports.Peek() >= minute) _recentReports.Dequeue();
        if (_recentReports.Count >= limit) return false;
        _recentReports.Enqueue(now);
        return true;
    }

    // The address carries the service's token, so neither it nor the server's answer is ever written to the log.
    private void Post(string json)
    {
        var address = _configuration.ServerAddress;
        var post = Task.Run(async () =>
        {
            try
            {
                using var content = new StringContent(json, Encoding.UTF8, "application/json");
                using var response = await s_http.PostAsync(address, content).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) Log.Warning($"CrashReportClient: the server refused a report ({(int)response.StatusCode}); it stays on the device.");
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
            {
                Log.Warning($"CrashReportClient: a report could not be sent ({e.GetType().Name}); it stays on the device.");
            }
        });
        lock (_lock)
        {
            _posts.RemoveAll(t => t.IsCompleted);
            _posts.Add(post);
        }
    }

    /// <summary>Completes when every report being sent has been answered or has failed.</summary>
    internal Task WhenPostsSettled()
    {
        lock (_lock) return Task.WhenAll(_posts.ToArray());
    }

    private sealed class CrashReport
    {
        public string Uuid { get; set; } = string.Empty;

        public long Timestamp { get; set; }

        public string Classifier { get; set; } = string.Empty;

        public string Message { get; set; } = string.Empty;

        public string StackTrace { get; set; } = string.Empty;

        public Dictionary<string, string> Attributes { get; set; } = new();

        public List<BreadcrumbRecord> Breadcrumbs { get; set; } = new();
    }

    internal sealed record BreadcrumbRecord(long Timestamp, string Level, string Message, IDictionary<string, string>? Attributes);

    /// <summary>The newest breadcrumbs whose kind the level mask keeps.</summary>
    private sealed class BreadcrumbTrail : IBreadcrumbLog
    {
        private readonly int _levelMask;
        private readonly int _capacity;
        private readonly TimeProvider _clock;
        private readonly Queue<BreadcrumbRecord> _records = new();

        public BreadcrumbTrail(int levelMask, int capacity, TimeProvider clock)
        {
            _levelMask = levelMask;
            _capacity = Math.Max(1, capacity);
            _clock = clock;
        }

        public void Log(string message, LogType logType, IDictionary<string, string>? attributes)
        {
            if ((_levelMask & (1 << (int)logType)) == 0) return;
            lock (_records)
            {
                _records.Enqueue(new BreadcrumbRecord(_clock.GetUtcNow().ToUnixTimeSeconds(), logType.ToString(), message, attributes));
                while (_records.Count > _capacity) _records.Dequeue();
            }
        }

        public List<BreadcrumbRecord> Snapshot()
        {
            lock (_records) return _records.ToList();
        }
    }

    /// <summary>The engine's clients, which stop listening to the process's log and crash event when the engine ends.</summary>
    private sealed class Listening : IDisposable
    {
        public readonly List<CrashReportClient> Clients = new();

        public void Dispose()
        {
            foreach (var client in Clients) client.Detach();
            Clients.Clear();
        }
    }
}
