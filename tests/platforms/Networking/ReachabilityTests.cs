/*
 * Checks when an engine's internet reachability tells its listeners of a change, and how a
 * tester's settings force the answer. The constructor puts a fixed network, at first with
 * reachability 0, into the engine's services and records the reported changes in a list. The tests
 * then feed in callback strings, network changes or overrides and compare that list. A network
 * change needs a Host.Step before it shows.
 */
namespace Tovel.Platforms.Tests.Networking;

public sealed class ReachabilityTests : PlatformTest
{
    private readonly FixedNetwork _network = new() { Reachability = 0 };
    private readonly List<bool> _changes = new();

    public ReachabilityTests()
    {
        TovelInternetReachability.SetNetworkState(Host.Engine.Services, _network);
        TovelInternetReachability.Instance.ReachabilityChanged += _changes.Add;
    }

    [Fact]
    public void Reports_count_only_true_in_any_case_and_tell_changes_once()
    {
        var reachability = TovelInternetReachability.Instance;
        // "TRUE" turns the flag on and "true" repeats it; "yes" counts as false and null repeats
        // that, so four calls leave two changes.
        reachability.InternetIsReachableCallback("TRUE");
        reachability.InternetIsReachableCallback("true");
        reachability.InternetIsReachableCallback("yes");
        reachability.InternetIsReachableCallback(null);
        Assert.Equal(new[] { true, false }, _changes);
    }

    [Fact]
    public void The_machines_network_changes_are_reported_on_the_next_frame()
    {
        Assert.False(TovelInternetReachability.ReportedFlag(Host.Engine));
        _network.Change(2);
        Assert.Empty(_changes);
        Host.Step();
        Assert.Equal(new[] { true }, _changes);
        Assert.True(TovelInternetReachability.IsInternetReachable(Host.Engine));
    }

    [Fact]
    public void The_testers_overrides_force_the_answer()
    {
        _network.Change(2);
        Host.Step();
        TovelInternetReachability.SetFailRate(Host.Engine, 1f);
        Assert.False(TovelInternetReachability.IsInternetReachable(Host.Engine));
        TovelInternetReachability.SetFailRate(Host.Engine, 0f);
        TovelInternetReachability.SetNetworkReachability(Host.Engine, 0);
        Assert.False(TovelInternetReachability.IsInternetReachable(Host.Engine));
        // The two forced refusals add just one false to the list.
        Assert.Equal(new[] { true, false }, _changes);
        TovelInternetReachability.SetNetworkReachability(Host.Engine, 1);
        Assert.True(TovelInternetReachability.IsInternetReachable(Host.Engine));
    }
}
