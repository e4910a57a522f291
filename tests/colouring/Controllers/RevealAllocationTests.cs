/*
 * Measures what a growing fill adds to the memory cost of a frame, by counting the bytes of 20
 * frames before a fill and of 20 during one on the same host. The order carries the result: the
 * page must be playing and its loading screen gone before the idle count, and that count must come
 * before the fill starts.
 */
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Controllers;

/// <summary>A running fill's frames cost no memory beyond the page's own frames: its circle grows in place.</summary>
public sealed class RevealAllocationTests : IDisposable
{
    private readonly ColouringFlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    [Fact]
    public void The_frames_of_a_growing_fill_allocate_no_more_than_the_frames_without_one()
    {
        var host = _flow.Host;
        _flow.OpenColouringScreen();
        FreestyleColouringController? controller = null;
        Assert.True(host.StepUntil(() => (controller = host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 200));
        Assert.True(host.StepUntil(() => !host.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any(), 1500));
        host.Step(120);
        var loader = controller!.Display!.Owner.GetComponent<FreestyleColouringLoader>()!;
        var piece = loader.CachedColliders.First(c => !loader.PrefilledLayerVisuals.Contains(c.Owner));

        long Frames(int count)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < count; i++) host.Step(1, 1.0 / 240);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // This result is dropped so that first-call costs don't raise the idle figure and hide
        // what a fill allocates.
        Frames(20);
        var idle = Frames(20);
        controller.SetCurrentColor(new Color(1f, 0f, 0f, 1f));
        controller.ForceColorPiece(piece, piece.Bounds.Center with { Z = 0f });
        // The fill's start (its materials and routine) and its first frame are not counted.
        Frames(2);
        // A fill that never started would pass the byte comparison without testing anything.
        Assert.True(controller.RunningReveals > 0);
        var filling = Frames(20);
        Assert.True(controller.RunningReveals > 0, "the fill was still growing");
        Assert.True(filling <= idle, $"20 frames of a growing fill allocated {filling} bytes, 20 without one {idle}");
    }
}
