using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI.Ratings;

namespace Tovel.UI.Tests.Legal;

/// <summary>
/// The rating prompt in a real window of each shape a grown-up plays in, whole on screen: its one button, "Rate", is drawn in the middle
/// of the dialog's panel, under the stars, and a click on it closes the prompt. The game runs on a fixed step; every
/// move, press and release waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RatingPromptWindowTests : IDisposable
{
    private static readonly Color32 RateGreen = new(0x3F, 0xAE, 0x6A, 255);

    private GameWindow? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>The middle, across, of the pixels near a colour inside a screen box (its y from the bottom), and how many there are.</summary>
    private (float Middle, int Count) Across(Color32 colour, Rect box)
    {
        var pixels = _game!.Host.Renderer.ReadFrame(out var width, out var height);
        long sum = 0;
        var count = 0;
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(height, (int)(box.Y + box.Height)); y += 2)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(width, (int)(box.X + box.Width)); x++)
            {
                var p = pixels[y * width + x];
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) > 30) continue;
                sum += x;
                count++;
            }
        }
        return (count == 0 ? float.NaN : (float)sum / count, count);
    }

    [WindowTheory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void TheRatingPromptsRateButtonStandsInTheMiddleOfItsPanelAndAClickClosesIt(int width, int height)
    {
        _game = new GameWindow(width, height);
        Assert.True(_game.Until(() => GameWindow.On("LANDING_PAGE"), 14400), "the menu never came");

        // The prompt as a grown-up meets it after the happy face: the message, the stars and "Rate".
        new RateThisAppDialogBuilder(global::Tovel.Engine.Engine.Current).Show();
        Assert.True(_game.Until(() => GameWindow.On(RateThisAppView.ViewKey)), "the rating prompt never came up");
        var dialog = Assert.IsType<RateThisAppView>(FlowManager.Instance.CurrentView);
        var panel = (RectTransform)dialog.Transform.FindDeep("Panel")!;
        var rate = (RectTransform)dialog.ConfirmButton!.Transform;
        Assert.False(dialog.CancelButton!.Owner.ActiveInHierarchy, "the prompt shows a second button");
        // The panel springs open: the button is read once its box has stood still for a few frames.
        Assert.True(_game.Until(WindowFrames.StandsStill(() => rate.ScreenRect), 600), "the prompt never stood still");

        // Whole: the panel inside the window, the message, the stars and the button inside the panel.
        var box = panel.ScreenRect;
        Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= width && box.YMax <= height, $"the prompt's panel is cut at {width}x{height}: {box}");
        foreach (var part in new[] { (RectTransform)dialog.Message!.Transform, rate, (RectTransform)dialog.CloseButton!.Transform })
        {
            var at = part.ScreenRect;
            Assert.True(at.X >= 0 && at.Y >= 0 && at.XMax <= width && at.YMax <= height, $"{part.Owner.Name} is cut at {width}x{height}: {at}");
        }
        Assert.False(((RectTransform)dialog.Message!.Transform).ScreenRect.Overlaps(rate.ScreenRect), "the message lies over the rate button");

        // Drawn: the green of the button lies as far right of the panel's middle as left of it.
        var (middle, count) = Across(RateGreen, box);
        Assert.True(count > 1000, $"the rate button is not drawn in the panel: {count} green pixels");
        Assert.True(Math.Abs(middle - box.Center.X) < 3f, $"the rate button's middle stands at {middle}, the panel's at {box.Center.X} ({width}x{height})");
        Assert.InRange(rate.ScreenRect.Center.X, box.Center.X - 1f, box.Center.X + 1f);

        // A click on it closes the prompt (nothing is rated on a machine with no store).
        _game.ClickAt(rate.ScreenRect.Center);
        Assert.True(_game.Until(() => GameWindow.On("LANDING_PAGE")), "a click on Rate did not close the prompt");
    }
}
