using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Platforms;

/// <summary>
/// Whether the internet is reachable now, for the whole app. The reported flag follows the machine's network state on
/// the desktop (its change notices arrive on another thread and are only recorded; the flag changes on the main
/// thread in the next frame). Two local preferences let a tester force the answer.
/// </summary>
[DataName("TovelInternetReachability")]
public sealed class TovelInternetReachability : SingletonComponent<TovelInternetReachability>, IReachabilityEvents
{
    public const string FailRateKey = "TovelInternetReachability:FailRate";
    public const string NetworkStatusKey = "TovelInternetReachability:NetworkStatus";

    private INetworkState? _network;
    private volatile bool _networkChanged;

    public event Action<bool>? ReachabilityChanged;

    /// <summary>Where the machine's network state comes from; tests put their own here before the instance is made.</summary>
    public static INetworkState GetNetworkState(EngineServices services) => services.State<Shared>().NetworkState ??= new MachineNetworkState();

    public static void SetNetworkState(EngineServices services, INetworkState value) => services.State<Shared>().NetworkState = value;

    public static bool IsInternetReachable(Engine.Engine engine)
    {
        var status = GetNetworkReachability(engine);
        var draw = EngineRandom.Value;
        return GetFailRate(engine) < draw && (ReportedFlag(engine) || status is 1 or 2);
    }

    /// <summary>The tester's network status, else the machine's.</summary>
    public static int GetNetworkReachability(Engine.Engine engine) =>
        engine.Preferences.HasKey(NetworkStatusKey) ? engine.Preferences.GetInt(NetworkStatusKey) : GetNetworkState(engine.Services).Reachability;

    public static void SetNetworkReachability(Engine.Engine engine, int value)
    {
        engine.Preferences.SetInt(NetworkStatusKey, value);
        ExistingIn(engine)?.InternetIsReachableCallback(value != 0 ? "True" : "False");
    }

    /// <summary>The tester's chance, from 0 to 1, that a query answers not reachable.</summary>
    public static float GetFailRate(Engine.Engine engine) => engine.Preferences.GetFloat(FailRateKey);

    public static void SetFailRate(Engine.Engine engine, float value) => engine.Preferences.SetFloat(FailRateKey, value);

    /// <summary>The reported flag alone; true in an engine whose instance was never made.</summary>
    public static bool ReportedFlag(Engine.Engine engine) => engine.Services.PeekState<Shared>()?.IsInternetReachable ?? true;

    /// <summary>This instance's engine's holder.</summary>
    private Shared Own => Engine.Services.State<Shared>();

    /// <summary>Takes a report of "true" (in any letter case) as reachable and anything else as not; tells subscribers of a change.</summary>
    public void InternetIsReachableCallback(string? status)
    {
        var reachable = string.Equals(status, "true", StringComparison.OrdinalIgnoreCase);
        var own = Own;
        if (reachable == own.IsInternetReachable) return;
        own.IsInternetReachable = reachable;
        ReachabilityChanged?.Invoke(reachable);
    }

    /// <summary>Runs when the instance is made: the flag starts false and takes the machine's state at once.</summary>
    protected override void Awake()
    {
        base.Awake();
        var own = Own;
        own.IsInternetReachable = false;
        _network = own.NetworkState ??= new MachineNetworkState();
        _network.Changed += OnNetworkChanged;
        ReportMachineState();
    }

    /// <summary>Runs once per frame: a change notice recorded since the last frame is reported now.</summary>
    protected override void Update()
    {
        if (!_networkChanged) return;
        _networkChanged = false;
        ReportMachineState();
    }

    /// <summary>Runs when the instance is destroyed: subscribers are dropped with it.</summary>
    protected override void OnDestroy()
    {
        if (_network is not null) _network.Changed -= OnNetworkChanged;
        _network = null;
        ReachabilityChanged = null;
        base.OnDestroy();
    }

    private void ReportMachineState() => InternetIsReachableCallback(_network!.Reachability != 0 ? "true" : "false");

    private void OnNetworkChanged() => _networkChanged = true;

    /// <summary>Ended with the engine: the machine's network state made for it stops listening to the machine.</summary>
    private sealed class Shared : IDisposable
    {
        public bool IsInternetReachable = true;
        public INetworkState? NetworkState;

        public void Dispose() => (NetworkState as MachineNetworkState)?.Dispose();
    }
}
