using Tovel.Colouring.Pages;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>The game's own way to a colouring page, headless: from the main menu to the drawings, then to the page.</summary>
public sealed class ColouringScreenTests : IDisposable
{
    private readonly HeadlessHost _host;

    public ColouringScreenTests()
    {
        GameTypes.Register();
        Tovel.App.Program.RegisterModules();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
    }

    public void Dispose()
    {
        _host.Dispose();
        Tovel.Services.CoreServices.Remove<Tovel.Props.IInputService>(disposing: false);
        Tovel.Services.CoreServices.Remove<Tovel.Media.ILoadingScreensService>(disposing: false);
        Tovel.Services.CoreServices.Remove<IFlowLoadingScreens>(disposing: false);
    }

    private FlowManager WaitFor(string key)
    {
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy, 1500),
            $"the flow did not rest on {key}");
        return FlowManager.Instance;
    }

    [Fact]
    public void The_drawings_open_a_page_of_the_animal_theme_ready_to_colour_and_the_next_visit_the_next_page()
    {
        Assert.True(_host.LoadFirstScene());
        var flow = WaitFor("LANDING_PAGE");

        var shown = new List<string>();
        for (var visit = 0; visit < 2; visit++)
        {
            Assert.True(flow.TriggerAction("GO_TO_DRAWINGS_MENU"));
            WaitFor("DRAWINGS_MENU");
            Assert.True(flow.TriggerAction("GO_TO_FREESTYLE"));
            WaitFor("FREESTYLE");
            ColouringPageDisplay? display = null;
            Assert.True(_host.StepUntil(() => (display = _host.Engine.FindAll<ColouringPageDisplay>().FirstOrDefault(d => !d.IsDestroyed)) is { IsShown: true }, 120), "the page is shown");
            var loader = display!.Owner.GetComponent<FreestyleColouringLoader>()!;
            Assert.NotEmpty(loader.PrefilledLayerVisuals);
            Assert.Equal(loader.LayerVisuals.Count, loader.LayerOutlines.Count);
            shown.Add(display.PageId!);
        }
        Assert.Equal(new[] { "Animals_Cat", "Animals_Fish" }, shown);
    }
}
