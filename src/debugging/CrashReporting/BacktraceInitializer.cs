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

    private static readonly EngineBinding s_binding = new();
    private static BacktraceSettingsConfiguration? s_configuration;
    private static bool s_initialState;
    private static CrashReportClient? s_client;

    /// <summary>The settings read for the running engine; null before its start-up step has run.</summary>
    public static BacktraceSettingsConfiguration? Configuration
    {
        get
        {
            Bind();
            return s_configuration;
        }
    }

    /// <summary>The client started for the running engine; one started under an engine that has gone no longer counts.</summary>
    public static CrashReportClient? Client
    {
        get
        {
            Bind();
            return s_client;
        }
        private set => s_client = value;
    }

    protected override void InitializeModule()
    {
        Bind();
        s_configuration = DynamicConfiguration.Create<BacktraceSettingsConfiguration>();
        s_configuration.Name = nameof(BacktraceSettingsConfiguration);
        s_configuration.ServerResponseReceived += ServerResponseReceived;
        s_configuration.Load();
        if (s_configuration.Enabled && Client is null)
        {
            InitializeBacktrace(s_configuration);
            s_initialState = true;
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;

    /// <summary>Forgets the run's client and settings; for a fresh run in tests.</summary>
    internal static void ResetStatics()
    {
        if (s_configuration is not null) s_configuration.ServerResponseReceived -= ServerResponseReceived;
        s_configuration = null;
        s_initialState = false;
        s_client = null;
    }

    private static void Bind()
    {
        if (s_binding.Changed()) ResetStatics();
    }

    // The handler stays subscribed until the client has started: an answer that leaves reporting off must not hide a
    // later one that turns it on. A failed start is logged here so it cannot break the configuration's other subscribers.
    internal static void ServerResponseReceived(DynamicConfiguration configuration)
    {
        Bind();
        if (s_configuration is not { } settings) return;
        if (s_initialState || Client is not null)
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

        var client = CrashReportClient.Initialize(clientConfiguration, BacktraceWrapper.QueuedAttributes, ClientObjectName);
        Client = client;
        InitializeTovelBacktraceAttributeProviders(client);
        if (BacktraceWrapper.QueuedBreadcrumbs is { } queued && client.Breadcrumbs is { } breadcrumbs)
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
}

/// <summary>Hands a module's attributes to the client while it builds a report.</summary>
public sealed class DynamicAttributeProviderWrapper : IDynamicAttributeProvider
{
    private readonly Func<IDictionary<string, string>?> _providerCallback;

    public DynamicAttributeProviderWrapper(Func<IDictionary<string, string>?> providerCallback) =>
        _providerCallback = providerCallback ?? throw new ArgumentNullException(nameof(providerCallback));

    public void GetAttributes(IDictionary<string, string>? attributes)
    {
        if (attributes is null) return;
        if (_providerCallback() is not { } provided) return;
        foreach (var pair in provided) attributes[pair.Key] = pair.Value;
    }
}
