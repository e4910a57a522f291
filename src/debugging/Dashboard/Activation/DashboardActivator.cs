using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Utilities;

namespace Tovel.Debugging.Dashboard;

/// <summary>
/// Opens the dashboard on three quick taps in the top-right corner, once the access-code gate (<see cref="IDashboardGate"/>)
/// has been passed this run. Outside development builds the remote configuration must allow it and the device must be a
/// staff device. A development build without a registered gate (the dashboard on its own) opens at once; any other
/// build without one stays shut.
/// </summary>
[DataName("DashboardActivator")]
public sealed class DashboardActivator : Component
{
    public const string ActivatorTemplateUri = "Debugging/Dashboard/Activator";
    public const string DashboardTemplateUri = "Debugging/Dashboard/Dashboard";
    public const float TapInterval = 0.4f;
    private const int TapsToOpen = 3;


    [SerializeField] private Vector2 _hitZone = new(0.1f, 0.1f);
    private int _tapCount;
    private float _timeAtLastTap;

    public static Dashboard? CurrentDashboard => State.Dashboard is { IsDestroyed: false } dashboard ? dashboard : null;

    /// <summary>Whether the activator exists in the running engine; another engine starts uninitialized.</summary>
    public static bool IsInitialized => State.IsInitialized;

    public static DashboardConfiguration? Configuration => State.Configuration;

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
        var state = State;
        if (state.IsInitialized || state.ActivatorHandle is { IsValid: true }) return;
        var configuration = Configurations.DynamicConfiguration.Create<DashboardConfiguration>();
        state.Configuration = configuration;
        configuration.Updated -= OnConfigurationUpdated;
        configuration.Updated += OnConfigurationUpdated;
        configuration.Load();
        Dashboard.UpdateConfiguration(configuration);

        var assets = global::Tovel.Engine.Engine.Current.Assets;
        if (!assets.HasAddress(ActivatorTemplateUri)) return;
        var handle = assets.InstantiateAsync(ActivatorTemplateUri);
        state.ActivatorHandle = handle;
        handle.Completed += done =>
        {
            if (done.Result is not { } instance) return;
            SceneObject.DontDestroyOnLoad(instance);
            state.IsInitialized = true;
        };
    }

    /// <summary>Opens the dashboard, instantiating its template the first time.</summary>
    public static void ActivateDashboard()
    {
        State.AccessCodeUsedThisSession = true;
        if (CurrentDashboard is { } dashboard)
        {
            dashboard.Activate();
            return;
        }
        var state = State;
        if (state.DashboardHandle is { IsValid: true } pending)
        {
            if (pending.IsDone) OnDashboardInstantiated(pending);
            return;
        }
        var handle = global::Tovel.Engine.Engine.Current.Assets.InstantiateAsync(DashboardTemplateUri);
        state.DashboardHandle = handle;
        handle.Completed += OnDashboardInstantiated;
    }

    /// <summary>Bottom-left origin, pixels; both bounds of the top-right zone are inclusive.</summary>
    public bool IsValidInputPosition(Vector2 position, int width, int height) =>
        position.X >= width - _hitZone.X * width && position.Y >= height - _hitZone.Y * height;

    /// <summary>Runs every frame: every finger lifted in the hit zone this frame is one tap (the mouse is finger 0).</summary>
    protected override void Update()
    {
        var engine = Owner.Engine;
        foreach (var touch in engine.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Ended && IsValidInputPosition(touch.Position, engine.Screen.Width, engine.Screen.Height))
                InputOccurred(engine.Time.Time);
        }
    }

    protected override void OnDestroy()
    {
        if (Owner.Engine.Services.PeekState<Shared>() is not { } state) return;
        if (state.ActivatorHandle is { IsValid: true }) state.ActivatorHandle.Release();
        if (state.DashboardHandle is { IsValid: true }) state.DashboardHandle.Release();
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

    /// <summary>The third tap: false when the device may not open the dashboard, so the tap's time is not recorded.</summary>
    private static bool Decide()
    {
        var development = BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull);
        if (!development)
        {
            var authenticated = CoreServices.TryGet<IInternalDeviceFlag>(out var flag) && flag!.IsInternalDevice;
            if (State.Configuration is not { Enabled: true } || !authenticated) return false;
        }
        if (State.AccessCodeUsedThisSession || CurrentDashboard is not null && Dashboard.IsLocked)
        {
            ActivateDashboard();
            return true;
        }
        if (!CoreServices.TryGet<IDashboardGate>(out var gate))
        {
            if (development)
            {
                ActivateDashboard();
                return true;
            }
            Log.Warning("No access-code gate is registered; the dashboard stays shut.", "Dashboard");
            return false;
        }
        return gate!.Show(ActivateDashboard);
    }

    private static void OnConfigurationUpdated(Configurations.DynamicConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        State.Configuration = configuration as DashboardConfiguration;
        Dashboard.UpdateConfiguration(State.Configuration);
    }

    private static void OnDashboardInstantiated(AssetHandle<SceneObject> handle)
    {
        handle.Completed -= OnDashboardInstantiated;
        if (handle.Result is not { } instance) return;
        SceneObject.DontDestroyOnLoad(instance);
        if (instance.GetComponent<Dashboard>() is not { } dashboard) return;
        State.Dashboard = dashboard;
        dashboard.Activate();
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The engine's activator: its configuration, the activator and dashboard objects, and whether the access code was passed.</summary>
    private sealed class Shared
    {
        public bool AccessCodeUsedThisSession;
        public AssetHandle<SceneObject>? ActivatorHandle;
        public DashboardConfiguration? Configuration;
        public Dashboard? Dashboard;
        public AssetHandle<SceneObject>? DashboardHandle;
        public bool IsInitialized;
    }
}
