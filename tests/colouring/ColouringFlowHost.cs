using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Colouring.Tests;

/// <summary>The whole game, headless, walked to its colouring screen the way a child gets there.</summary>
public sealed class ColouringFlowHost : IDisposable
{
    /// <param name="dataDir">The data folder to play in, so a second host can stand for the game started again; a fresh one when none is given.</param>
    public ColouringFlowHost(string? dataDir = null)
    {
        GameTypes.Register();
        Tovel.App.Program.RegisterModules();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = dataDir });
    }

    public HeadlessHost Host { get; }

    private string? _ownFolder;

    /// <summary>The data folder of a host made by <see cref="InFreshFolder"/>.</summary>
    public string DataFolder => _ownFolder ?? throw new InvalidOperationException("the host plays in a folder it was given");

    /// <summary>A host playing in a data folder of its own, deleted with the host.</summary>
    public static ColouringFlowHost InFreshFolder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "dollhouse-colouring-" + name + "-" + Guid.NewGuid().ToString("N"));
        return new ColouringFlowHost(folder) { _ownFolder = folder };
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownFolder is not null && Directory.Exists(_ownFolder)) Directory.Delete(_ownFolder, recursive: true);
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

    /// <summary>The colouring screen opened from the start, its page ready to colour and the loading screen gone.</summary>
    public FreestyleColouringController OpenPage()
    {
        OpenColouringScreen();
        FreestyleColouringController? controller = null;
        Assert.True(Host.StepUntil(() => (controller = Host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 200),
            "the page is ready to colour");
        // The loading screen's cover takes touches until it has faded out.
        Assert.True(Host.StepUntil(() => !Host.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any(), 1500), "the loading screen is gone");
        Assert.True(Host.StepUntil(() => controller!.ColourController?.IsShown != false, 120), "the colours tray has come down");
        return controller!;
    }

    /// <summary>Taps the <paramref name="k"/>-th piece a child can colour (black printed pieces left out) and waits for its fill; its touch outline.</summary>
    public Collider2D ColourPiece(FreestyleColouringController controller, int k = 0)
    {
        var collider = controller.Display!.Owner.GetComponent<Tovel.Colouring.Pages.FreestyleColouringLoader>()!.CachedColliders
            .Where(c => controller.GetPieceInfoForPiece(c.Owner).OriginalColor != new Color(0f, 0f, 0f, 1f)).ElementAt(k);
        var count = controller.FillOrder.Count;
        var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(Tests.Pages.ShippedPagesTests.PointInside(collider), 0f));
        Tap(new Vector2(p.X, p.Y));
        Assert.True(Host.StepUntil(() => controller.RunningReveals == 0 && controller.FillOrder.Count == count + 1, 60), $"colourable piece {k} is filled");
        return collider;
    }

    /// <summary>Chooses a tool with its button and waits while the tray goes and comes back in the tool's look.</summary>
    public void ChooseTool(FreestyleColouringController controller, FreestyleColouringToolController.eTool tool)
    {
        var tools = controller.ToolController!;
        tools.ToolButtonFired(tools.GetButton(tool)!);
        var ui = controller.UIController;
        Assert.True(Host.StepUntil(() => ui is null || (!ui.IsInToolTransition && controller.IsPlaying
            && (tool == FreestyleColouringToolController.eTool.RAINBOW_WAND || controller.ColourController!.IsShown)), 120), $"the {tool} is ready");
    }

    /// <summary>A tap on a button of the screen's canvas, where the child sees it.</summary>
    public void TapButton(Button button)
    {
        var corners = new Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        Tap(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
    }

    /// <summary>A tap of finger 0: down one frame, up the next.</summary>
    public void Tap(Vector2 at)
    {
        Host.Touch.FingerDown(0, at);
        Host.Step();
        Host.Touch.FingerUp(0);
        Host.Step();
    }
}
