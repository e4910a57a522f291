using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI.Legal;

namespace Tovel.UI.Tests.Legal;

/// <summary>
/// The legal notice in a real window of every shape a grown-up plays in, asked for with the menu's legal button and
/// its spelled-digit gate, clicked with the mouse: the notice whole on screen with its badge, its message and its two
/// buttons apart; its privacy and terms links drawn as links (blue letters, underlined), each opening in the window the
/// document it names, the very text the settings show, closed by its OK or its X back to the notice; "Later" closes
/// it. The game runs on a fixed step; every move, press and release waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LegalShapesWindowTests : IDisposable
{
    private GameWindow? _game;

    public void Dispose() => _game?.Dispose();

    private Rect Window => new(0, 0, _game!.Width, _game.Height);

    private static Rect Box(Component target) => ((RectTransform)target.Transform).ScreenRect;

    private static bool Inside(Rect inner, Rect outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private void Whole(Rect box, Rect within, string what) =>
        Assert.True(Inside(box, within), $"{what} is cut at {_game!.Width}x{_game.Height}: {box} outside {within}");

    private void Click(Component target) => _game!.ClickAt(Box(target).Center);

    private void StandsStill(RectTransform box, string what) => Assert.True(_game!.Until(WindowFrames.StandsStill(() => box.ScreenRect), 600), what + " never stood still");

    /// <summary>
    /// Pixels of a box of the last frame drawn in the link's blue, or blended from it into the panel at a letter's edge:
    /// far bluer than red, which neither the notice's purple ink nor its cream panel is.
    /// </summary>
    private int LinkPixels(Rect box)
    {
        var pixels = _game!.Host.Renderer.ReadFrame(out var width, out var height);
        var count = 0;
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(height, (int)box.YMax); y++)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(width, (int)box.XMax); x++)
            {
                var p = pixels[y * width + x];
                if (p.B - p.R > 50 && p.B > p.G) count++;
            }
        }
        return count;
    }

    /// <summary>The rows of a box of the last frame with a run of at least <paramref name="length"/> blue pixels, and where each run lies.</summary>
    private List<(int Y, int Left, int Right)> BlueRuns(Rect box, int length)
    {
        var pixels = _game!.Host.Renderer.ReadFrame(out var width, out var height);
        var runs = new List<(int, int, int)>();
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(height, (int)box.YMax); y++)
        {
            var start = -1;
            for (var x = Math.Max(0, (int)box.X); x <= Math.Min(width, (int)box.XMax); x++)
            {
                var blue = x < Math.Min(width, (int)box.XMax) && pixels[y * width + x] is var p && p.B - p.R > 50 && p.B > p.G;
                if (blue && start < 0) start = x;
                if (blue || start < 0) continue;
                if (x - start >= length) runs.Add((y, start, x - 1));
                start = -1;
            }
        }
        return runs;
    }

    /// <summary>The document a link opened: whole on screen, the settings' own text of it, closed by its OK or X back to the notice.</summary>
    private void ReadAndClose((string Title, string Text) document, bool byOk, string what)
    {
        Assert.True(_game!.Until(() => GameWindow.On("DIALOG_PROMPT")), what + " did not open");
        var dialog = Assert.IsType<DialogPromptView>(FlowManager.Instance.CurrentView);
        var panel = (RectTransform)dialog.Transform.FindDeep("Panel")!;
        StandsStill(panel, what);
        Whole(panel.ScreenRect, Window, what + "'s panel");
        Whole(Box(dialog.ConfirmButton!), panel.ScreenRect, what + "'s OK");
        Whole(Box(dialog.CloseButton!), Window, what + "'s X");
        Assert.Equal(document.Title, dialog.Title!.Value);
        var lines = dialog.ScrollableMessage!.Owner.GetComponentsInChildren<TovuiText>(includeInactive: false).Select(t => t.Value).ToList();
        Assert.Contains(document.Text.Split('\n')[0], lines);
        Click(byOk ? dialog.ConfirmButton! : dialog.CloseButton!);
        Assert.True(_game.Until(() => GameWindow.On("LEGAL_PROMPT")), what + " did not close back to the notice");
        _game.Frames(10);
    }

    [WindowTheory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void TheLegalNoticeShowsWholeAndItsLinksLookLikeLinksAndOpenTheSettingsDocumentsAtEveryWindowShape(int width, int height)
    {
        _game = new GameWindow(width, height);
        Assert.True(_game.Until(() => GameWindow.On("LANDING_PAGE"), 14400), "the menu never came");
        _game.Frames(60);

        // The menu's legal button, then its gate, answered with the digits its words spell.
        Click(_game.Host.Engine.FindAll<TovuiButton>().First(b => b.Owner.Name == "Legal Button" && b.Owner.ActiveInHierarchy));
        Assert.True(_game.Until(SpelledGate.Ready(), 600), "the notice's gate did not come ready");
        foreach (var digit in SpelledGate.Answer())
        {
            Assert.True(_game.Until(() => GameWindow.On("AGE_GATE") && SpelledGate.TakesDigits(), 600), "the gate's keys did not take the digit " + digit);
            Click(SpelledGate.Key(SpelledGate.KeyName(digit)));
        }
        Assert.True(_game.Until(() => GameWindow.On("LEGAL_PROMPT")), "the notice never came");
        var prompt = Assert.IsType<LegalPromptView>(FlowManager.Instance.CurrentView);
        var panel = (RectTransform)prompt.Owner.Transform.FindDeep("Panel")!;
        StandsStill(panel, "the notice");
        _game.Frames(5);
        // The notice as it shows is kept under "Shots/".
        var shots = Path.Combine(AppContext.BaseDirectory, "Shots");
        Directory.CreateDirectory(shots);
        _game.Host.CaptureScreenshot(Path.Combine(shots, $"legal-notice-{width}x{height}.png"));

        // Whole: the panel in the window, the badge, the message and both buttons in the panel, the buttons apart and below the message.
        Whole(panel.ScreenRect, Window, "the notice's panel");
        Whole(Box(prompt.Logo!), panel.ScreenRect, "the rating badge");
        var message = prompt.RichText!.RectTransform.ScreenRect;
        Whole(message, panel.ScreenRect, "the message");
        var (agree, later) = (Box(prompt.ConfirmButton!), Box(prompt.CancelButton!));
        Whole(agree, panel.ScreenRect, "\"I agree\"");
        Whole(later, panel.ScreenRect, "\"Later\"");
        Assert.False(agree.Overlaps(later), "the notice's buttons overlap");
        Assert.False(agree.Overlaps(message) || later.Overlaps(message), "a button lies over the message");
        Assert.False(Box(prompt.Logo!).Overlaps(message) && LinkPixels(Box(prompt.Logo!)) > 0, "the badge lies over the links");

        // The links look like links: their letters blue, and under each a blue line, a run of blue far longer than any letter.
        var size = prompt.RichText.FontSizeUsed * message.Height / prompt.RichText.RectTransform.CanvasRect.Height;
        var underlines = BlueRuns(message, (int)(size * 1.5f));
        foreach (var id in new[] { "LEGAL_LINK_PRIVACY", "LEGAL_LINK_TERMS" })
        {
            var at = LegalWindowTests.LinkPoint(prompt.RichText, id);
            var letters = new Rect(at.X - size * 1.5f, at.Y - size * 0.6f, size * 3f, size * 1.2f);
            Assert.True(LinkPixels(letters) > size, $"the link {id} is not drawn in the link colour at {width}x{height}: {LinkPixels(letters)} blue pixels about {at}");
            Assert.True(underlines.Any(u => u.Left <= at.X && at.X <= u.Right && u.Y < at.Y && u.Y > at.Y - size * 1.2f),
                $"the link {id} at {at} is not underlined at {width}x{height}: blue lines {string.Join(", ", underlines.Take(6))}");
        }
        Assert.True(LinkPixels(message) < message.Width * message.Height / 4, "the whole message is in the link colour");

        // Each link opens the document it names, the very text the settings show; the notice stays under it.
        _game.ClickAt(LegalWindowTests.LinkPoint(prompt.RichText, "LEGAL_LINK_PRIVACY"));
        ReadAndClose(LegalPages.PrivacyNotice(global::Tovel.Engine.Engine.Current), byOk: true, "the privacy notice");
        _game.ClickAt(LegalWindowTests.LinkPoint(prompt.RichText, "LEGAL_LINK_TERMS"));
        ReadAndClose(LegalPages.Terms(global::Tovel.Engine.Engine.Current), byOk: false, "the terms of use");

        // "Later" closes the notice.
        Click(prompt.CancelButton!);
        Assert.True(_game.Until(() => GameWindow.On("LANDING_PAGE")), "\"Later\" did not close the notice");
    }
}
