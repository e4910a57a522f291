/*
 * Walks through the game twice in one host, and checks that each visit to the drawings ends on a
 * finished page and that the second visit gets a different one. ColouringFlowHost does the menu
 * steps; the test waits for the page and reads its loader.
 */
using Tovel.Colouring.Pages;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>The game's own way to a colouring page, headless: from the main menu to the drawings, then to the page.</summary>
public sealed class ColouringScreenTests : IDisposable
{
    private readonly ColouringFlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    [Fact]
    public void The_drawings_open_a_page_of_the_animal_theme_ready_to_colour_and_the_next_visit_the_next_page()
    {
        var host = _flow.Host;
        var shown = new List<string>();
        for (var visit = 0; visit < 2; visit++)
        {
            _flow.OpenColouringScreen(fromStart: visit == 0);
            ColouringPageDisplay? display = null;
            // Skips destroyed displays, so a page left from the first visit is not taken for the
            // second's.
            Assert.True(host.StepUntil(() => (display = host.Engine.FindAll<ColouringPageDisplay>().FirstOrDefault(d => !d.IsDestroyed)) is { IsShown: true }, 120), "the page is shown");
            var loader = display!.Owner.GetComponent<FreestyleColouringLoader>()!;
            Assert.NotEmpty(loader.PrefilledLayerVisuals);
            Assert.Equal(loader.LayerVisuals.Count, loader.LayerOutlines.Count);
            shown.Add(display.PageId!);
        }
        Assert.Equal(new[] { "Animals_Cat", "Animals_Fish" }, shown);
    }
}
