using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Launch;
using Tovel.Saving;
using Tovel.Services;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Tovel.Platforms.Tests;

/// <summary>A headless engine per test with a temporary data folder, the log captured, and the platform's registrations undone afterwards.</summary>
public abstract class PlatformTest : IDisposable
{
    private static readonly Type[] s_services =
    {
        typeof(IPlatformService), typeof(IApplicationService), typeof(IDistributionService), typeof(IPermissionsService), typeof(IPermissionPrompt),
        typeof(IHardwareService), typeof(IDeviceStorageSpace), typeof(ILaunchDeviceFacts), typeof(IAuthenticationService), typeof(IInternalDeviceFlag),
        typeof(IBackButton), typeof(IBackupAgent), typeof(IReachabilityEvents),
    };

    private readonly ILogHandler _previousLogger;

    protected PlatformTest(EngineOptions? options = null)
    {
        FoundationTypes.Register();
        PlatformsTypes.Register();
        ResetStatics();
        _previousLogger = Log.Logger;
        Log.Logger = Logs;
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

    /// <summary>A platform service whose links go to <see cref="Launcher"/>.</summary>
    protected DesktopPlatformService RegisterPlatform()
    {
        var platform = new DesktopPlatformService(Launcher);
        CoreServices.Set<IPlatformService>(platform);
        return platform;
    }

    public virtual void Dispose()
    {
        if (CoreServices.Get<IHardwareService>() is IDisposable hardware) hardware.Dispose();
        Host.Dispose();
        ResetStatics();
        Log.Logger = _previousLogger;
        GC.SuppressFinalize(this);
    }

    private static void ResetStatics()
    {
        foreach (var type in s_services) CoreServices.Remove(type, false);
        Platforms.Permissions.DeviceStatuses = new FixedStatuses();
        TovelInternetReachability.NetworkState = new FixedNetwork();
        TovelInternetReachability.ResetForTests();
        PlatformsInitializer.Launcher = new RecordingLauncher();
        NativeWebViewTelemetry.PrivacyPolicyUrl = null;
        CallbackHandler.User.Clear();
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

public sealed class CapturedLog : ILogHandler
{
    public List<(LogType Type, string Message)> Entries { get; } = new();

    public void LogFormat(LogType type, string? tag, string message) => Entries.Add((type, tag is null ? message : $"{tag}: {message}"));

    public void LogException(Exception exception, string? context) => Entries.Add((LogType.Exception, $"{context}: {exception.Message}"));

    public List<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message).ToList();

    public List<string> All => Entries.Select(e => e.Message).ToList();
}
