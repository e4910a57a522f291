using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network.Tests;

/// <summary>The game started as it starts, headless, over a data folder of its own, waiting at the main menu.</summary>
public sealed class NetworkGame : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "network-game-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>A machine with no network at all.</summary>
    private sealed class Offline : Tovel.Platforms.INetworkState
    {
        public int Reachability => 0;

        public event Action? Changed { add { } remove { } }
    }

    public NetworkGame(bool online = true)
    {
        Tovel.App.Program.RegisterModules();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = _data, IsDevelopmentBuild = true });
        Tovel.App.Program.Launch(Host);
        if (!online)
        {
            Tovel.Platforms.TovelInternetReachability.NetworkState = new Offline();
            Tovel.Platforms.TovelInternetReachability.NetworkReachability = 0;
        }
        Assert.True(Host.LoadFirstScene());
        Assert.True(Host.StepUntil(() => OnView("LANDING_PAGE"), 1500), "the menu never came");
        Assert.True(Host.StepUntil(() => CoreServices.Get<ILoadingScreensService>()?.IsLoadingScreenActive != true, 600), "the loading screen stayed");
    }

    public HeadlessHost Host { get; }

    public static FlowManager Flow => FlowManager.Instance;

    public static bool OnView(string key) => !FlowManager.IsInstanceNull && Flow.CurrentView?.Key == key && !Flow.IsBusy;

    public void Until(string view) => Assert.True(Host.StepUntil(() => OnView(view), 900), "the flow did not reach " + view + " but " + Flow.CurrentView?.Key);

    /// <summary>Closes the open gate with a result, as the gate screen does: it closes, then tells its result.</summary>
    public void CloseGate(AgeGateChallengeResult result)
    {
        Until("AGE_GATE");
        var closed = (Action<AgeGateChallengeResult>)Flow.CurrentView!.GetParameter(AgeGateBuilder.Keys.ClosedAction)!;
        Flow.TriggerAction("CLOSE");
        Host.StepUntil(() => !Flow.IsBusy && Flow.CurrentView?.Key != "AGE_GATE", 600);
        closed(result);
        Host.Step(2);
    }

    /// <summary>The menu's settings, and their gate when the settings ask for one.</summary>
    public void OpenSettings()
    {
        Assert.True(Flow.TriggerAction("GO_TO_SETTINGS"));
        Assert.True(Host.StepUntil(() => OnView("SETTINGS") || OnView("AGE_GATE"), 900), "the settings did not open");
        if (OnView("AGE_GATE")) CloseGate(AgeGateChallengeResult.Success);
        Until("SETTINGS");
        Host.Step(10);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
