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
    public static INetworkState NetworkState
    {
        get => State.NetworkState ??= new MachineNetworkState();
        set => State.NetworkState = value;
    }

    public static bool IsInternetReachable
    {
        get
        {
            var status = NetworkReachability;
            var draw = EngineRandom.Value;
            return FailRate < draw && (ReportedFlag || status is 1 or 2);
        }
    }

    /// <summary>The tester's network status, else the machine's.</summary>
    public static int NetworkReachability
    {
        get => Preferences.HasKey(NetworkStatusKey) ? Preferences.GetInt(NetworkStatusKey) : NetworkState.Reachability;
        set
        {
            Preferences.SetInt(NetworkStatusKey, value);
            if (!IsInstanceNull) Instance.InternetIsReachableCallback(value != 0 ? "True" : "False");
        }
    }

    /// <summary>The tester's chance, from 0 to 1, that a query answers not reachable.</summary>
    public static float FailRate
    {
        get => Preferences.GetFloat(FailRateKey);
        set => Preferences.SetFloat(FailRateKey, value);
    }

    /// <summary>The reported flag alone; true in an engine whose instance was never made.</summary>
    public static bool ReportedFlag => EngineServices.Current.PeekState<Shared>()?.IsInternetReachable ?? true;

    private static PreferenceStore Preferences => global::Tovel.Engine.Engine.Current.Preferences;

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>This instance's engine's holder.</summary>
    private Shared Own => Owner.Engine.Services.State<Shared>();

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

    private sealed class Shared
    {
        public bool IsInternetReachable = true;
        public INetworkState? NetworkState;
    }
}
