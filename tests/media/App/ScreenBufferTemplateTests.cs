using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Media.Tests;

/// <summary>The app's frozen-frame loading screen, used for a move of the app's own flow.</summary>
public sealed class ScreenBufferTemplateTests : IDisposable
{
    private readonly HeadlessHost _host;

    public ScreenBufferTemplateTests()
    {
        // The move starts from the game's own menu and goes into one of its rooms.
        GameTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
    }

    public void Dispose()
    {
        _host.Dispose();
        Services.CoreServices.Remove<ILoadingScreensService>(false);
        Services.CoreServices.Remove<IFlowLoadingScreens>(false);
    }

    [Fact]
    public void The_template_captures_the_frame_of_a_loading_move_and_stays_for_the_next_one()
    {
        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 1200));
        var flow = FlowManager.Instance;
        // The flow's own template is what is looked at here, not the media module's travel screens.
        Services.CoreServices.Remove<IFlowLoadingScreens>(false);
        flow.LoadingScreenTemplate = _host.Engine.Assets.LoadResource<Template>("Initialization/Flow/ScreenBufferLoadingScreen");
        // The start-up moves have made the usual screen already; once it is gone the manager makes the new one.
        if (flow.LoadingScreen is { } usual) SceneObject.Destroy(usual.Owner);
        _host.Step();
        var cameras = Camera.AllCameras.ToList();

        Assert.True(flow.TriggerAction("GO_TO_KITCHEN_STAGE"));
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "KITCHEN_STAGE" && !flow.IsBusy, 600));

        var screen = Assert.IsType<ScreenBufferLoadingScreen>(flow.LoadingScreen);
        Assert.Equal(LoadingScreenMode.RenderTexture, screen.CurrentMode);
        Assert.Equal((1280, 720), (screen.RenderTexture!.Width, screen.RenderTexture.Height));
        Assert.Equal(1, screen.RenderTexture.DrawCount);
        Assert.False(screen.OwnCamera!.Enabled);
        Assert.True(screen.Owner.ActiveSelf);
        Assert.All(cameras.Where(EngineObject.IsAlive), c => Assert.True(c.Enabled));

        Assert.True(flow.TriggerAction("GO_TO_SETTINGS"));
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "SETTINGS" && !flow.IsBusy, 600));
        Assert.Same(screen, flow.LoadingScreen);
    }
}
