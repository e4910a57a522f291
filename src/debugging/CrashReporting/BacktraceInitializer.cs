using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Utilities;

namespace Tovel.Debugging;

/// <summary>
/// Start-up step of crash reporting: starts the crash-reporting client once per run, when the settings at hand enable it,
/// or later at the first server answer that does. Reporting being off is not a failure.
/// </summary>
[DataName("BacktraceInitializer")]
public sealed class BacktraceInitializer : ModuleInitializer
{
    public const string ClientConfigurationPath = "Initialization/Backtrace";
    public const string ClientObjectName = "BacktraceClient";

    /// <summary>The settings read for the running engine; null before its start-up step has run.</summary>
    public static BacktraceSettingsConfiguration? Configuration => State.Configuration;

    /// <summary>The client started for the running engine; each engine starts its own.</summary>
    public static CrashReportClient? Client
    {
        get => State.Client;
        private set => State.Client = value;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    protected override void InitializeModule()
    {
        var state = State;
        var configuration = DynamicConfiguration.Create<BacktraceSettingsConfiguration>();
        state.Configuration = configuration;
        configuration.Name = nameof(BacktraceSettingsConfiguration);
        configuration.ServerResponseReceived += ServerResponseReceived;
        configuration.Load();
        if (configuration.Enabled && state.Client is null)
        {
            InitializeBacktrace(configuration);
            state.InitialState = true;
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;

    // The handler stays subscribed until the client has started: an answer that leaves reporting off must not hide a
    // later one that turns it on. A failed start is logged here so it cannot break the configuration's other subscribers.
    internal static void ServerResponseReceived(DynamicConfiguration configuration)
    {
        var state = State;
        if (state.Configuration is not { } settings) return;
        if (state.InitialState || state.Client is not null)
        {
            settings.ServerResponseReceived -= ServerResponseReceived;
            return;
        }
        if (!settings.Enabled) return;
        try
        {
            InitializeBacktrace(settings);
            settings.ServerResponseReceived -= ServerResponseReceived;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"BacktraceInitializer.ServerResponseReceived: the crash-reporting client did not start ({e.GetType().Name}).");
        }
    }

    private static void InitializeBacktrace(BacktraceSettingsConfiguration settings)
    {
        var clientConfiguration = Resources.Load<CrashReportClientConfiguration>(ClientConfigurationPath)
            ?? DataAsset.CreateInstance<CrashReportClientConfiguration>();
        var metrics = clientConfiguration.EnableMetricsSupport;
        clientConfiguration.EnableMetricsSupport = false;
        ApplyTovelBacktraceConfigurations(settings, clientConfiguration);

        var client = CrashReportClient.Initialize(clientConfiguration, BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).QueuedAttributes, ClientObjectName);
        Client = client;
        InitializeTovelBacktraceAttributeProviders(client);
        if (BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).QueuedBreadcrumbs is { } queued && client.Breadcrumbs is { } breadcrumbs)
        {
            while (queued.Count > 0)
            {
                var crumb = queued.Dequeue();
                breadcrumbs.Log(crumb.Message, crumb.LogType, crumb.Attributes);
            }
        }
        client.SetAttributes(new Dictionary<string, string> { ["hostname"] = string.Empty, ["device.name"] = string.Empty });
        if (metrics)
        {
            clientConfiguration.EnableMetricsSupport = true;
            client.EnableMetrics();
        }
    }

    internal static void ApplyTovelBacktraceConfigurations(BacktraceSettingsConfiguration settings, CrashReportClientConfiguration client)
    {
        client.Enabled = settings.Enabled;
        client.ServerAddress = settings.ServerAddress;
        client.ReportPerMin = settings.ReportsPerMinute;
        client.HandleANR = settings.SendAnrExceptions;
        client.OomReports = settings.SendOutOfMemoryExceptions;
        client.EnableBreadcrumbsSupport = settings.EnableBreadcrumbs;
        client.BacktraceBreadcrumbsLevel = settings.BreadcrumbLogType;
        client.LogLevel = settings.BreadcrumbLogLevel;
    }

    private static void InitializeTovelBacktraceAttributeProviders(CrashReportClient client)
    {
        if (client.AttributeProvider is not { } provider)
        {
            Log.Warning("Unable to locate \"AttributeProvider\" from BacktraceClient.AttributeProvider property. Tovel IDynamicAttributeProvider implementors will not be included with Backtrace reports.");
            return;
        }
        foreach (var type in ProgramTypes.ConcreteImplementationsOf<ITovelDynamicAttributeProvider>())
        {
            if (TypeRegistry.CreateInstance(type) is ITovelDynamicAttributeProvider module)
                provider.DynamicProviders.Add(new DynamicAttributeProviderWrapper(module.GetAttributes));
        }
    }

    /// <summary>The engine's crash-reporting settings and client.</summary>
    private sealed class Shared
    {
        public BacktraceSettingsConfiguration? Configuration;
        public bool InitialState;
        public CrashReportClient? Client;
    }
}
