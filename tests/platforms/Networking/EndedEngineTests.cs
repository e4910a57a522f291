using System.Runtime.CompilerServices;
using Tovel.Engine;

namespace Tovel.Platforms.Tests.Networking;

/// <summary>
/// The machine's network notices come from a list the whole process shares: an engine that listened to them and has
/// ended must not stay alive through that list, with every picture it loaded.
/// </summary>
public sealed class EndedEngineTests
{
    [Fact]
    public void An_ended_engine_that_followed_the_machines_network_is_let_go()
    {
        var ended = EndedEngineThatFollowedTheNetwork();
        for (var i = 0; i < 3 && ended.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(ended.IsAlive, "the ended engine is still held");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference EndedEngineThatFollowedTheNetwork()
    {
        FoundationTypes.Register();
        PlatformsTypes.Register();
        var content = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Empty")).FullName;
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content });
        var reachability = TovelInternetReachability.InstanceIn(host.Engine);
        Assert.IsType<MachineNetworkState>(TovelInternetReachability.GetNetworkState(host.Engine.Services));
        reachability.ReachabilityChanged += _ => { };
        host.Step();
        var engine = new WeakReference(host.Engine);
        host.Dispose();
        return engine;
    }
}
