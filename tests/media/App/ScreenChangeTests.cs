using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Media.Tests;

/// <summary>
/// The app's own screens, moved between with the props module's touch switch in place. Beside the media tests, since the
/// app's screens open with its films and move under the media module's loading screens.
/// </summary>
public sealed class ScreenChangeTests : IDisposable
{
    private readonly HeadlessHost _host;

    public ScreenChangeTests()
    {
        GameTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = ContentStore.Locate(AppContext.BaseDirectory) });
    }

    public void Dispose()
    {
        _host.Dispose();
        Tovel.Services.CoreServices.Remove<IInputService>(disposing: false);
        Tovel.Services.CoreServices.Remove<ILoadingScreensService>(disposing: false);
        Tovel.Services.CoreServices.Remove<IFlowLoadingScreens>(disposing: false);
    }

    [Fact]
    public void AScreenChangeTurnsTheStageAndTheUiOffAndBackOn()
    {
        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 1200));
        var flow = FlowManager.Instance;
        Assert.True(flow.TriggerAction("GO_TO_KITCHEN_STAGE"));
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        Assert.False(EventSystem.Current?.CurrentInputModule?.Enabled ?? false);
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "KITCHEN_STAGE" && !flow.IsBusy, 900));
        // Touches come back once the loading screen has faded out over the new screen.
        Assert.True(_host.StepUntil(() => TouchManager.Instance.IsHandlingTouches && EventSystem.Current?.CurrentInputModule is { Enabled: true }, 120));
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.NotNull(EventSystem.Current?.CurrentInputModule);
        Assert.True(EventSystem.Current!.CurrentInputModule!.Enabled);
    }

    /// <summary>
    /// The game's own screens between its views: the drawings open under a sheet of paper and the drawing things, the free
    /// drawing under a fading palette, and a room's home button goes back under the main menu's sky and house. Each comes
    /// fully up, then goes, leaving the destination.
    /// </summary>
    [Fact]
    public void EachMoveShowsItsOwnScreenFullyUpThenLeavesTheDestination()
    {
        Assert.True(_host.LoadFirstScene());
        var flow = WaitFor("LANDING_PAGE");

        Assert.True(flow.TriggerAction("GO_TO_DRAWINGS_MENU"));
        Assert.True(_host.StepUntil(() => Find<ProgressAnimatorLoadingScreen>() is { } s && s.Sprites.All(p => p!.Alpha >= 1f), 300), "the drawings' screen never came fully up");
        Assert.Equal(4, Find<ProgressAnimatorLoadingScreen>()!.Sprites.Count);
        WaitFor("DRAWINGS_MENU");
        Assert.True(_host.StepUntil(() => Find<ProgressAnimatorLoadingScreen>() is null, 300), "the drawings' screen stayed");

        Assert.True(flow.TriggerAction("GO_TO_FREESTYLE"));
        Assert.True(_host.StepUntil(() => Find<CanvasFadeLoadingScreen>() is { VisualsCanvasGroup.Alpha: >= 1f }, 300), "the free drawing's screen never came fully up");
        WaitFor("FREESTYLE");
        Assert.True(_host.StepUntil(() => Find<CanvasFadeLoadingScreen>() is null, 300), "the free drawing's screen stayed");

        Assert.True(flow.TriggerAction("GO_TO_KITCHEN_STAGE"));
        WaitFor("KITCHEN_STAGE");
        Assert.True(_host.StepUntil(() => !Tovel.Services.CoreServices.Get<ILoadingScreensService>()!.IsLoadingScreenActive, 900), "the kitchen's screen stayed");
        _host.Engine.FindAll<Button>().First(b => b.Owner.Name == "Main menu Button" && b.Owner.ActiveInHierarchy).OnClick.Invoke();
        Assert.True(_host.StepUntil(() => Find<LoadingScreenToMainMenu>() is { MainMenuSky.Alpha: >= 1f } s && s.MainMenuSprites.All(p => p!.Alpha >= 1f), 300),
            "the way home's screen never came fully up");
        WaitFor("LANDING_PAGE");
        Assert.True(_host.StepUntil(() => Find<LoadingScreenToMainMenu>() is null, 300), "the way home's screen stayed");
    }

    private T? Find<T>() where T : Component => _host.Engine.FindAll<T>().FirstOrDefault(c => !c.IsDestroyed && c.Owner.ActiveInHierarchy);

    private FlowManager WaitFor(string key)
    {
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy, 1500),
            $"the flow did not rest on {key}");
        return FlowManager.Instance;
    }
}
