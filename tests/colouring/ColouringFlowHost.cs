using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Colouring.Tests;

/// <summary>The whole game, headless, walked to its colouring screen the way a child gets there.</summary>
public sealed class ColouringFlowHost : IDisposable
{
    public ColouringFlowHost()
    {
        GameTypes.Register();
        Tovel.App.Program.RegisterModules();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Tovel.Services.CoreServices.Remove<Tovel.Props.IInputService>(disposing: false);
        Tovel.Services.CoreServices.Remove<Tovel.Media.ILoadingScreensService>(disposing: false);
        Tovel.Services.CoreServices.Remove<IFlowLoadingScreens>(disposing: false);
    }

    public FlowManager WaitFor(string key)
    {
        Assert.True(Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy, 1500),
            $"the flow did not rest on {key}");
        return FlowManager.Instance;
    }

    /// <summary>From the main menu to the drawings and on to a page; the flow at rest on the page's view.</summary>
    public FlowManager OpenColouringScreen(bool fromStart = true)
    {
        if (fromStart)
        {
            Assert.True(Host.LoadFirstScene());
            WaitFor("LANDING_PAGE");
        }
        var flow = FlowManager.Instance;
        Assert.True(flow.TriggerAction("GO_TO_DRAWINGS_MENU"));
        WaitFor("DRAWINGS_MENU");
        Assert.True(flow.TriggerAction("GO_TO_FREESTYLE"));
        return WaitFor("FREESTYLE");
    }
}
