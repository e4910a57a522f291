using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Props.TouchInput;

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
        FoundationTypes.Register();
        FlowTypes.Register();
        PropsTypes.Register();
        Tovel.Audio.AudioTypes.Register();
        MediaTypes.Register();
        MediaScreensTypes.Register();
        FlowDefinitionSettings.Reset();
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
}
