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

    private static bool s_isInternetReachable = true;
    private INetworkState? _network;
    private volatile bool _networkChanged;

    public event Action<bool>? ReachabilityChanged;

    /// <summary>Where the machine's network state comes from; tests put their own here before the instance is made.</summary>
    public static INetworkState NetworkState { get; set; } = new MachineNetworkState();

    public static bool IsInternetReachable
    {
        get
        {
            var status = NetworkReachability;
            var draw = EngineRandom.Value;
            return FailRate < draw && (s_isInternetReachable || status is 1 or 2);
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

    /// <summary>The reported flag alone.</summary>
    public static bool ReportedFlag => s_isInternetReachable;

    private static PreferenceStore Preferences => Engine.Engine.Current.Preferences;

    /// <summary>Takes a report of "true" (in any letter case) as reachable and anything else as not; tells subscribers of a change.</summary>
    public void InternetIsReachableCallback(string? status)
    {
        var reachable = string.Equals(status, "true", StringComparison.OrdinalIgnoreCase);
        if (reachable == s_isInternetReachable) return;
        s_isInternetReachable = reachable;
        ReachabilityChanged?.Invoke(reachable);
    }

    /// <summary>Runs when the instance is made: the flag starts false and takes the machine's state at once.</summary>
    protected override void Awake()
    {
        base.Awake();
        s_isInternetReachable = false;
        _network = NetworkState;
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

    /// <summary>Forgets the process-wide flag, as at a fresh start.</summary>
    internal static void ResetForTests() => s_isInternetReachable = true;

    private void ReportMachineState() => InternetIsReachableCallback(_network!.Reachability != 0 ? "true" : "false");

    private void OnNetworkChanged() => _networkChanged = true;
}
