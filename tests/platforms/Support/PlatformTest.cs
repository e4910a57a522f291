using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Platforms.Tests;

/// <summary>
/// A headless engine per test with a temporary data folder and the log captured. Each host starts with fresh platform
/// state and registrations; the test's fakes (device permissions, network, link launcher) are set before it starts.
/// </summary>
public abstract class PlatformTest : IDisposable
{
    protected PlatformTest(EngineOptions? options = null)
    {
        FoundationTypes.Register();
        PlatformsTypes.Register();
        SetUpFakes();
        Host = HeadlessHost.Create((options ?? new EngineOptions()) with { Headless = true, ContentDir = options?.ContentDir ?? EmptyContent });
    }

    protected HeadlessHost Host { get; }

    protected CapturedLog Logs { get; } = new();

    protected RecordingLauncher Launcher { get; } = new();

    protected string DataFolder => Host.Engine.Paths.PersistentDataPath;

    private static string EmptyContent
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Empty");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>A platform service of the running engine whose links go to <see cref="Launcher"/>.</summary>
    protected DesktopPlatformService RegisterPlatform()
    {
        var platform = new DesktopPlatformService(Tovel.Engine.Engine.Current, Launcher);
        CoreServices.Set<IPlatformService>(platform);
        return platform;
    }

    public virtual void Dispose()
    {
        if (CoreServices.Get<IHardwareService>() is IDisposable hardware) hardware.Dispose();
        Host.Dispose();
        CapturedLog.Listen(null);
        GC.SuppressFinalize(this);
    }

    /// <summary>What the host starts with (set with no engine running, so the host takes it over).</summary>
    private void SetUpFakes()
    {
        CapturedLog.Listen(Logs);
        var services = EngineServices.Current;
        Platforms.Permissions.SetDeviceStatuses(services, new FixedStatuses());
        TovelInternetReachability.SetNetworkState(services, new FixedNetwork());
        PlatformsInitializer.SetLauncher(services, new RecordingLauncher());
    }
}

public sealed class RecordingLauncher : ISystemLauncher
{
    public List<Uri> Opened { get; } = new();

    public bool Launch(Uri uri)
    {
        Opened.Add(uri);
        return true;
    }
}

public sealed class FixedStatuses : IDevicePermissionStatuses
{
    public Dictionary<PermissionMediaType, PermissionStatusType> Statuses { get; } = new();

    public PermissionStatusType GetStatus(PermissionMediaType mediaType) =>
        Statuses.TryGetValue(mediaType, out var status) ? status : PermissionStatusType.Granted;
}

public sealed class FixedNetwork : INetworkState
{
    public int Reachability { get; set; } = 2;

    public event Action? Changed;

    public void Change(int reachability)
    {
        Reachability = reachability;
        Changed?.Invoke();
    }
}

/// <summary>
/// The lines one test logs. Tests run at once share the process's log, so the logger there hands each line to the
/// captured log of the flow of execution that wrote it, and lines of no capturing test to the console.
/// </summary>
public sealed class CapturedLog : ILogHandler
{
    private static readonly AsyncLocal<CapturedLog?> s_listening = new();
    private static readonly ILogHandler s_router = new Router();

    public List<(LogType Type, string Message)> Entries { get; } = new();

    /// <summary>Makes <paramref name="log"/> hear what this flow of execution logs from now on; null stops it.</summary>
    public static void Listen(CapturedLog? log)
    {
        s_listening.Value = log;
        Log.Logger = s_router;
    }

    public void LogFormat(LogType type, string? tag, string message) => Entries.Add((type, tag is null ? message : $"{tag}: {message}"));

    public void LogException(Exception exception, string? context) => Entries.Add((LogType.Exception, $"{context}: {exception.Message}"));

    public List<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message).ToList();

    public List<string> All => Entries.Select(e => e.Message).ToList();

    private sealed class Router : ILogHandler
    {
        private readonly ILogHandler _console = new ConsoleLogHandler();

        public void LogFormat(LogType type, string? tag, string message) => (s_listening.Value ?? _console).LogFormat(type, tag, message);

        public void LogException(Exception exception, string? context) => (s_listening.Value ?? _console).LogException(exception, context);
    }
}
