using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network.Tests;

/// <summary>The game started as it starts, headless, over a data folder of its own, waiting at the main menu.</summary>
public sealed class NetworkGame : IDisposable
{
    private readonly string _data;
    private readonly bool _ownsData;

    /// <summary>A machine with no network at all.</summary>
    private sealed class Offline : Tovel.Platforms.INetworkState
    {
        public int Reachability => 0;

        public event Action? Changed { add { } remove { } }
    }

    /// <param name="dataDir">A data folder that outlives this game (the next one reads what it saved); else a fresh one, deleted after.</param>
    public NetworkGame(bool online = true, string? dataDir = null)
    {
        _ownsData = dataDir is null;
        _data = dataDir ?? Path.Combine(Path.GetTempPath(), "network-game-" + Guid.NewGuid().ToString("N")[..8]);
        Tovel.App.Program.RegisterModules();
        // The film decoder the game ships with, so films play here as they do in the game.
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = _data, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
        Tovel.App.Program.Launch(Host);
        if (!online)
        {
            Tovel.Platforms.TovelInternetReachability.SetNetworkState(global::Tovel.Engine.EngineServices.Current, new Offline());
            Tovel.Platforms.TovelInternetReachability.SetNetworkReachability(global::Tovel.Engine.Engine.Current, 0);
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

    /// <summary>A finger's tap on the middle of a UI element.</summary>
    public void Tap(Transform target)
    {
        var at = ((RectTransform)target).ScreenRect.Center;
        Host.Touch.FingerDown(0, at);
        Host.Step();
        Host.Touch.FingerUp(0);
        Host.Step();
    }

    /// <summary>The hub on show, if any.</summary>
    public TovelNetworkHubMoreTovel? ShownHub() =>
        Host.Engine.FindAll<TovelNetworkHubMoreTovel>(includeInactive: true).FirstOrDefault(h => h.ShownAd is not null);

    /// <summary>A grown-up in settings chooses the house-ad demo and opens "more apps" past its gate: the hub that came up.</summary>
    public TovelNetworkHubMoreTovel OpenMoreApps()
    {
        OpenSettings();
        Host.Engine.FindAll<Settings.HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        Assert.True(Host.StepUntil(() => AdWrapper.IsInitialized<TovelNetworkHubWrapper>(Host.Engine) && CoreServices.Get<TovelNetworkHubAdService>() is not null, 600), "the hub service never started");
        var more = Host.Engine.FindAll<Settings.MoreAppsButtonEffect>(includeInactive: true).Single();
        Assert.True(Host.StepUntil(() => more.Owner.ActiveInHierarchy, 60), "the more-apps row did not appear with the demo");
        more.Activate();
        CloseGate(AgeGateChallengeResult.Success);
        Assert.True(Host.StepUntil(() => ShownHub() is not null, 120), "the hub did not come up");
        return ShownHub()!;
    }

    /// <summary>Quits the game as a grown-up closes it, which writes everything it keeps.</summary>
    public void Quit()
    {
        Host.RequestQuit();
        Assert.Equal(0, Host.Run());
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
        if (_ownsData && Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
