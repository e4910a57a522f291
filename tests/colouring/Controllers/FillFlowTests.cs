using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Tests.Pages;
using Tovel.Engine;
using static Tovel.Colouring.Controllers.FreestyleColouringToolController;

namespace Tovel.Colouring.Tests.Controllers;

/// <summary>The colouring screen reached as the game reaches it, headless, coloured with finger 0.</summary>
public sealed class FillFlowTests : IDisposable
{
    private readonly ColouringFlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    private HeadlessHost Host => _flow.Host;

    private FreestyleColouringController OpenPage()
    {
        _flow.OpenColouringScreen();
        FreestyleColouringController? controller = null;
        Assert.True(Host.StepUntil(() => (controller = Host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 200),
            "the page is ready to colour");
        // The loading screen's cover takes touches until it has faded out.
        Assert.True(Host.StepUntil(() => !Host.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any(), 1500), "the loading screen is gone");
        return controller!;
    }

    private Vector2 ScreenOf(FreestyleColouringController controller, int piece)
    {
        var collider = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!.CachedColliders[piece];
        var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(ShippedPagesTests.PointInside(collider), 0f));
        return new Vector2(p.X, p.Y);
    }

    private void Tap(Vector2 at)
    {
        Host.Touch.FingerDown(0, at);
        Host.Step();
        Host.Touch.FingerUp(0);
        Host.Step();
    }

    private static Color ColourOf(SceneObject piece) => SVGMeshCreator.MeshesOf(piece)[0].Colors[0];

    [Fact]
    public void Finger_taps_fill_three_pieces_with_their_colours_and_tools_in_order_and_a_wipe_whitens_them_all()
    {
        var controller = OpenPage();
        var tools = controller.ToolController!;
        Assert.Equal(eTool.PAINT_BUCKET, tools.CurrentTool);
        var colourable = Enumerable.Range(0, controller.LayerVisuals.Count)
            .Where(i => controller.GetPieceInfoForPiece(controller.LayerVisuals[i]).OriginalColor != new Color(0f, 0f, 0f, 1f))
            .Take(3).ToList();
        Assert.Equal(3, colourable.Count);

        var red = new Color(1f, 0f, 0f, 1f);
        var green = new Color(0f, 1f, 0f, 1f);
        var wandPiece = colourable[2];
        var printed = controller.GetPieceInfoForPiece(controller.LayerVisuals[wandPiece]).OriginalColor;
        (eTool Tool, Color Colour, int Piece)[] fills = { (eTool.PAINT_BUCKET, red, colourable[0]), (eTool.GLITTER_BUCKET, green, colourable[1]), (eTool.RAINBOW_WAND, red, wandPiece) };
        foreach (var (tool, colour, piece) in fills)
        {
            if (tools.CurrentTool != tool) tools.ToolButtonFired(tools.GetButton(tool)!);
            controller.SetCurrentColor(colour);
            Tap(ScreenOf(controller, piece));
            Assert.True(Host.StepUntil(() => controller.RunningReveals == 0, 60));
        }

        Assert.Equal(red, ColourOf(controller.LayerVisuals[colourable[0]]) with { A = 1f });
        Assert.Equal(green, ColourOf(controller.LayerVisuals[colourable[1]]) with { A = 1f });
        Assert.Equal(printed, ColourOf(controller.LayerVisuals[wandPiece]) with { A = 1f });
        Assert.Equal(new[] { false, true, false }, colourable.Select(i => controller.CurrentVariant.Pieces![i].Glitter));
        Assert.Equal(new[] { "#ff0000", "#00ff00" }, colourable.Take(2).Select(i => controller.CurrentVariant.Pieces![i].Colour));
        Assert.Contains(controller.LayerVisuals[colourable[1]], controller.GlitterLayers);
        Assert.Equal(colourable.Select(i => controller.LayerVisuals[i]), controller.FillOrder.Select(e => e.Piece));

        controller.RestartPicture();
        Assert.True(Host.StepUntil(() => controller.RunningReveals == 0, 60));
        foreach (var i in colourable) Assert.Equal(Color.White, ColourOf(controller.LayerVisuals[i]) with { A = 1f });
        Assert.Empty(controller.FillOrder);
        Assert.All(colourable, i => Assert.False(controller.CurrentVariant.Pieces![i].Glitter));
    }
}
