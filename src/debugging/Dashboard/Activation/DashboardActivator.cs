using System.Numerics;
using Tovel.AgeGates;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Utilities;

namespace Tovel.Debugging.Dashboard;

/// <summary>
/// Opens the dashboard on three quick taps in the top-right corner. Outside development builds the remote configuration
/// must allow it, the device must be a staff device, and the access-code gate must have been passed once this run.
/// </summary>
[DataName("DashboardActivator")]
public sealed class DashboardActivator : Component
{
    public const string ActivatorTemplateUri = "Debugging/Dashboard/Activator";
    public const string DashboardTemplateUri = "Debugging/Dashboard/Dashboard";
    public const float TapInterval = 0.4f;
    private const int TapsToOpen = 3;

    private static readonly EngineBinding s_binding = new();
    private static bool s_accessCodeUsedThisSession;
    private static AssetHandle<SceneObject>? s_activatorHandle;
    private static DashboardConfiguration? s_configuration;
    private static Dashboard? s_dashboard;
    private static AssetHandle<SceneObject>? s_dashboardHandle;
    private static bool s_isInitialized;

    [SerializeField] private Vector2 _hitZone = new(0.1f, 0.1f);
    private int _tapCount;
    private float _timeAtLastTap;

    public static Dashboard? CurrentDashboard
    {
        get
        {
            Bind();
            return s_dashboard is { IsDestroyed: false } ? s_dashboard : null;
        }
    }

    /// <summary>Whether the activator exists in the running engine; another engine starts uninitialized.</summary>
    public static bool IsInitialized
    {
        get
        {
            Bind();
            return s_isInitialized;
        }
    }

    public static DashboardConfiguration? Configuration
    {
        get
        {
            Bind();
            return s_configuration;
        }
    }

    internal int TapCount => _tapCount;

    internal float TimeAtLastTap => _timeAtLastTap;

    public Vector2 HitZone
    {
        get => _hitZone;
        set => _hitZone = value;
    }

    /// <summary>Creates and loads the configuration and the activator object, once per run.</summary>
    public static void Initialize()
    {
        Bind();
        if (s_isInitialized || s_activatorHandle is { IsValid: true }) return;
        s_configuration = Configurations.DynamicConfiguration.Create<DashboardConfiguration>();
        s_configuration.Updated -= OnConfigurationUpdated;
        s_configuration.Updated += OnConfigurationUpdated;
        s_configuration.Load();
        Dashboard.UpdateConfiguration(s_configuration);

        var assets = Engine.Engine.Current.Assets;
        if (!assets.HasAddress(ActivatorTemplateUri)) return;
        s_activatorHandle = assets.InstantiateAsync(ActivatorTemplateUri);
        s_activatorHandle.Completed += done =>
        {
            if (done.Result is not { } instance) return;
            SceneObject.DontDestroyOnLoad(instance);
            s_isInitialized = true;
        };
    }

    /// <summary>Opens the dashboard, instantiating its template the first time.</summary>
    public static void ActivateDashboard()
    {
        Bind();
        s_accessCodeUsedThisSession = true;
        if (CurrentDashboard is { } dashboard)
        {
            dashboard.Activate();
            return;
        }
        if (s_dashboardHandle is { IsValid: true })
        {
            if (s_dashboardHandle.IsDone) OnDashboardInstantiated(s_dashboardHandle);
            return;
        }
        s_dashboardHandle = Engine.Engine.Current.Assets.InstantiateAsync(DashboardTemplateUri);
        s_dashboardHandle.Completed += OnDashboardInstantiated;
    }

    /// <summary>Bottom-left origin, pixels; both bounds of the top-right zone are inclusive.</summary>
    public bool IsValidInputPosition(Vector2 position, int width, int height) =>
        position.X >= width - _hitZone.X * width && position.Y >= height - _hitZone.Y * height;

    /// <summary>Runs every frame: every finger lifted in the hit zone this frame is one tap (the mouse is finger 0).</summary>
    protected override void Update()
    {
        var engine = Engine.Engine.Current;
        foreach (var touch in engine.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Ended && IsValidInputPosition(touch.Position, engine.Screen.Width, engine.Screen.Height))
                InputOccurred(engine.Time.Time);
        }
    }

    protected override void OnDestroy()
    {
        if (s_activatorHandle is { IsValid: true }) s_activatorHandle.Release();
        if (s_dashboardHandle is { IsValid: true }) s_dashboardHandle.Release();
    }

    internal void InputOccurred(float now)
    {
        if (now <= _timeAtLastTap + TapInterval)
        {
            _tapCount++;
            if (_tapCount >= TapsToOpen)
            {
                _tapCount = 0;
                if (!Decide()) return;
            }
        }
        else
        {
            _tapCount = 1;
        }
        _timeAtLastTap = now;
    }

    /// <summary>Forgets the run's state; for a fresh run in tests.</summary>
    internal static void ResetStatics()
    {
        s_accessCodeUsedThisSession = false;
        s_activatorHandle = null;
        s_configuration = null;
        s_dashboard = null;
        s_dashboardHandle = null;
        s_isInitialized = false;
    }

    private static void Bind()
    {
        if (s_binding.Changed()) ResetStatics();
    }

    /// <summary>The third tap: false when the device may not open the dashboard, so the tap's time is not recorded.</summary>
    private static bool Decide()
    {
        if (BuildInfo.IsDevelopmentBuild)
        {
            ActivateDashboard();
            return true;
        }
        var authenticated = CoreServices.TryGet<IInternalDeviceFlag>(out var flag) && flag!.IsInternalDevice;
        if (s_configuration is not { Enabled: true } || !authenticated) return false;
        if (s_accessCodeUsedThisSession || CurrentDashboard is not null && Dashboard.IsLocked)
        {
            ActivateDashboard();
            return true;
        }
        AccessCodeAgeGate.Instance?.Show(ActivateDashboard);
        return true;
    }

    private static void OnConfigurationUpdated(Configurations.DynamicConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        s_configuration = configuration as DashboardConfiguration;
        Dashboard.UpdateConfiguration(s_configuration);
    }

    private static void OnDashboardInstantiated(AssetHandle<SceneObject> handle)
    {
        handle.Completed -= OnDashboardInstantiated;
        if (handle.Result is not { } instance) return;
        SceneObject.DontDestroyOnLoad(instance);
        if (instance.GetComponent<Dashboard>() is not { } dashboard) return;
        s_dashboard = dashboard;
        dashboard.Activate();
    }
}
