using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Theatre;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// What a child sees of a room and how it reaches every part of it, with the mouse in a real window: a room shows only
/// the child's buttons in its top corners, and grown-up screens are reached from the main menu; at a narrow and a very
/// wide window the kitchen is framed to the room, the background pans when dragged, and the bin is reached; the Lounge
/// pans under a dragged floor, glides on after a fast release, and follows a prop carried to the window's edge.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoomFramingWindowTests
{
    /// <summary>The colour of the game's buttons.</summary>
    private const string ButtonColour = "#6B3E8E";

    /// <summary>The ink of the legal notice's title and message.</summary>
    private const string NoticeInk = "#5A3350";

    /// <summary>The band along the top where the room's corner buttons and its title stand.</summary>
    private const int TopBand = 230;

    private static readonly string[] GrownUpActions = ["GO_TO_DRAWINGS_MENU", "GO_TO_SETTINGS", "GO_TO_LEGAL", "GO_TO_LEGAL_NOTICE"];

    [WindowFact]
    public void ARoomShowsOnlyTheChildsButtonsAndTheMainMenuLeadsToSettingsAndLegal()
    {
        using var window = new RoomWindow(frames: 4500);
        var reached = new List<string>();
        var noticeInk = 0;
        // The settings, behind the spelled-digit gate, close with their home button. The legal button asks for the same
        // gate, though the notice is not due, and past it the grown-up reads the notice and closes it with "Later".
        ClickButton(window, "Settings Button");
        PassTheGate(window);
        window.Then(() => !window.Flow.IsBusy && window.Flow.CurrentView?.Key == "SETTINGS", () => reached.Add("SETTINGS"));
        window.Wait(10);
        window.Keep("main-menu-settings.png");
        ClickButton(window, "Home Button");
        window.Then(() => !window.Flow.IsBusy && window.Flow.CurrentView?.Key == "LANDING_PAGE", () => { });
        // The legal module's start-up step, which this harness of rooms does not run: the notice's configuration.
        window.Then(() => Tovel.UI.Legal.LegalRequirementsManager.In(window.Engine).Initialize());
        ClickButton(window, "Legal Button");
        PassTheGate(window);
        window.Then(() => !window.Flow.IsBusy && window.Flow.CurrentView?.Key == "LEGAL_PROMPT", () => reached.Add("LEGAL_PROMPT"));
        window.Wait(30);
        window.Keep("main-menu-legal.png");
        window.Then(() => noticeInk = CountOf(window.Shot("main-menu-legal.png"), NoticeInk, 0, 0, window.Width, window.Height));
        ClickButton(window, "No Button");
        window.Then(() => !window.Flow.IsBusy && window.Flow.CurrentView?.Key == "LANDING_PAGE", () => { });
        // A failed assertion inside a step would only be logged by the frame loop, so the steps note what is wrong.
        var wrong = new List<string>();
        var buttons = new Dictionary<string, List<string>>();
        var counts = new Dictionary<string, int>();
        foreach (var room in new[] { "LOUNGE", "KITCHEN" })
        {
            window.Enter($"GO_TO_{room}_STAGE");
            window.Keep($"controls-{room.ToLowerInvariant()}.png");
            window.Then(() =>
            {
                buttons[room] = window.FindAll<Button>().Where(b => b.Owner.ActiveInHierarchy).Select(b => b.Owner.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();
                foreach (var button in window.FindAll<FlowActionButton>().Where(b => b.Owner.ActiveInHierarchy && GrownUpActions.Contains(b.Action)))
                    wrong.Add($"{room}: the {button.Owner.Name} leads to {button.Action}");
                foreach (var button in window.FindAll<Button>().Where(b => b.Owner.ActiveInHierarchy))
                {
                    var r = button.GetComponent<Image>()!.RectTransform.ScreenRect;
                    if (!(r.Y >= window.Height - TopBand && (r.X + r.Width <= 260 || r.X >= window.Width - 260))) wrong.Add($"{room}: the {button.Owner.Name} stands at {r}, not in a top corner");
                }
                counts[room] = CountOf(window.Shot($"controls-{room.ToLowerInvariant()}.png"), ButtonColour, 0, TopBand, window.Width, window.Height - TopBand);
            });
            window.Leave();
        }
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.Empty(wrong);
        Assert.Equal(["SETTINGS", "LEGAL_PROMPT"], reached);
        Assert.True(noticeInk > 500, $"the notice's words are not drawn: {noticeInk} pixels of its ink");
        Assert.Equal(["Main menu Button", "Room Mode Button"], buttons["LOUNGE"]);
        Assert.Equal(["Main menu Button"], buttons["KITCHEN"]);
        // No button is drawn over the room below its top band (a grown-up button there was 240 × 90 pixels).
        foreach (var (room, count) in counts) Assert.True(count < 200, $"{room}: {count} pixels of button colour are drawn over the room");
    }

    /// <summary>
    /// A window near 4:3 shows less than the room's width and one near 21:9 more: either way the camera shows nothing but
    /// the room, a drag of the floor pans it as far as it goes, every prop stands in view at one end of the pan or the
    /// other, and the cheese dragged into the bin is gone.
    /// </summary>
    [WindowTheory]
    [InlineData(1000, 720)]
    [InlineData(1260, 540)]
    public void TheKitchenIsFramedAtAnyWindowShapeAndItsBinIsReachedAfterPanning(int width, int height)
    {
        using var window = new RoomWindow(frames: 1500, width, height);
        var name = $"kitchen-{width}x{height}";
        var seenLeft = new Dictionary<string, bool>();
        var seenRight = new Dictionary<string, bool>();
        Rect view = default;
        float left = 0f, right = 0f;
        Vector2 binAt = default;
        Prop? cheese = null, bin = null;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Keep(name + "-start.png");
        window.Then(() =>
        {
            view = window.StageCamera.PixelRect;
            left = window.ScreenOf(new Vector3(0f, 400f, 100f)).X;
            right = window.ScreenOf(new Vector3(1280f, 400f, 100f)).X;
            cheese = KitchenProp(window, "Cheese");
            bin = KitchenProp(window, "Bin");
        });
        // The finger on the floor, below the props, moves right and the room follows it: the camera goes left, as
        // far as it goes; then all the way the other way.
        Vector2 Floor(float across) => new(view.X + view.Width * across, view.Y + view.Height * 0.06f);
        window.Drag(() => (Floor(0.2f), Floor(0.8f)));
        window.Wait(30);
        window.Then(() => Seen(window, view, seenLeft));
        window.Drag(() => (Floor(0.9f), Floor(0.1f)));
        window.Wait(30);
        window.Keep(name + "-panned.png");
        window.Then(() =>
        {
            Seen(window, view, seenRight);
            binAt = window.ScreenOf(bin!.Transform.Position);
        });
        window.Drag(() => (window.ScreenOf(cheese!.Transform.Position + new Vector3(0f, 15f, 0f)), window.ScreenOf(bin!.Transform.Position + new Vector3(0f, 60f, 0f))));
        window.Wait(60);
        window.Keep(name + "-binned.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(left <= view.X + 2f && right >= view.X + view.Width - 2f, $"the camera's view {view} shows past the room's sides at {left} and {right}");
        Assert.InRange(binAt.X, view.X + 40f, view.X + view.Width - 40f);
        Assert.Subset(seenLeft.Keys.ToHashSet(), new HashSet<string> { "Apple", "Plate", "Bread", "Cheese", "Bin", "ToyBag" });
        foreach (var (prop, atLeft) in seenLeft) Assert.True(atLeft || seenRight[prop], $"the {prop} is never wholly in view");
        Assert.False(cheese!.Owner.ActiveInHierarchy && !cheese.IsDestroyed, "the cheese dropped in the bin is still in play");
    }

    [WindowFact]
    public void TheLoungePansWhenItsFloorIsDraggedGlidesOnAfterAFastReleaseAndFollowsAPropToTheEdge()
    {
        using var window = new RoomWindow(frames: 2000, width: 960, height: 720);
        float start = 0f, panned = 0f, released = 0f, glided = 0f;
        CameraTouchHandler? pan = null;
        window.Enter("GO_TO_LOUNGE_STAGE");
        window.Keep("lounge-start.png");
        window.Then(() =>
        {
            start = window.StageCamera.Transform.Position.X;
            pan = window.FindAll<CameraTouchHandler>().Single(h => h.Owner.ActiveInHierarchy);
        });
        // A slow drag of the floor to the right: the room moves with the finger, so the camera goes left.
        window.Drag(() => (new Vector2(250f, 50f), new Vector2(650f, 50f)));
        window.Then(() => !pan!.IsCameraMovingByMomentum, () => panned = window.StageCamera.Transform.Position.X);
        window.Keep("lounge-panned.png");
        // A quick swipe to the left, let go while still moving: the last step and the release reach the game together.
        window.QuickDrag(() => (new Vector2(700f, 50f), new Vector2(520f, 50f)), steps: 3);
        window.Then(() =>
        {
            released = window.StageCamera.Transform.Position.X;
            Grab(window.Window, window.Shot("lounge-released.png"));
        });
        window.Then(() => !pan!.IsCameraMovingByMomentum, () => glided = window.StageCamera.Transform.Position.X);
        window.Keep("lounge-glided.png");
        // Back to the room's left end; then the book dragged to the window's right edge and held there: the camera
        // follows it to the room's right end.
        window.Drag(() => (new Vector2(250f, 50f), new Vector2(650f, 50f)));
        window.Then(() => !pan!.IsCameraMovingByMomentum, () => { });
        Prop? book = null;
        var rightEnd = 0f;
        window.Then(() =>
        {
            book = RoomModules.Prop(window.Stage!, "book");
            var track = window.FindAll<SmoothPath>().Single(p => p.Owner.ActiveInHierarchy);
            rightEnd = track.EvaluatePosition(track.MaxPosition).X;
        });
        // While the book is carried the follow camera is live; let go, the pan camera takes over where it stopped.
        string? liveWhileCarried = null, liveAfter = null;
        float reached = 0f, afterRelease = 0f;
        window.DragAndHold(() =>
        {
            var at = window.ScreenOf(book!.Transform.Position + new Vector3(0f, 30f, 0f));
            return (at, new Vector2(window.Width - 25f, at.Y));
        }, () =>
        {
            liveWhileCarried = Live(window);
            reached = window.StageCamera.Transform.Position.X;
            return reached >= rightEnd - 1f;
        });
        window.Wait(20);
        window.Then(() => (liveAfter, afterRelease) = (Live(window), window.StageCamera.Transform.Position.X));
        window.Keep("lounge-book-followed.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.Equal("Follow Camera", liveWhileCarried);
        Assert.Equal("Pan Camera", liveAfter);
        Assert.True(MathF.Abs(afterRelease - reached) < 2f, $"the follow camera reached {reached}, and the view stood at {afterRelease} once the pan camera took over");

        Assert.True(book!.Transform.Position.X > 1000f, $"the book carried to the right edge stands at {book.Transform.Position}");

        Assert.True(panned < start - 100f, $"the camera stood at {start} and after the drag at {panned}");
        Assert.True(glided > released + 10f, $"let go at {released}, the camera stopped at {glided}");
        Assert.True(Changed(window.Shot("lounge-start.png"), window.Shot("lounge-panned.png"), window.Height), "the Lounge looks the same after the drag");
        Assert.True(Changed(window.Shot("lounge-released.png"), window.Shot("lounge-glided.png"), window.Height), "the Lounge looks the same after the glide");
    }

    /// <summary>Whether a prop's middle stands inside the camera's view, for every prop of the kitchen.</summary>
    private static void Seen(RoomWindow window, Rect view, Dictionary<string, bool> seen)
    {
        foreach (var prop in window.Stage!.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>())
        {
            if (prop.Prop is not Prop { Owner.ActiveInHierarchy: true } p || p.GetComponent<BoxCollider>() is not { } box) continue;
            var bounds = box.Bounds;
            float l = window.ScreenOf(bounds.Center with { X = bounds.Min.X }).X, r = window.ScreenOf(bounds.Center with { X = bounds.Max.X }).X;
            seen[prop.Owner.Name] = l >= view.X && r <= view.X + view.Width;
        }
    }

    private static string? Live(RoomWindow window) =>
        window.FindAll<CameraBrain>().Single(b => b.Owner.ActiveInHierarchy).ActiveVirtualCamera?.Owner.Name;

    private static Prop KitchenProp(RoomWindow window, string name) =>
        (Prop)window.Stage!.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == name).Prop!;

    /// <summary>A click in the middle of the screen's button of that name, once it shows.</summary>
    private static void ClickButton(RoomWindow window, string name) => window.Click(() =>
    {
        var button = window.FindAll<Tovel.UI.TovuiButton>().Single(b => b.Owner.Name == name && b.Owner.ActiveInHierarchy);
        var r = button.GetComponent<Image>()!.RectTransform.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    });

    /// <summary>A grown-up at the spelled-digit gate: once its keys take clicks, each digit its words spell is clicked.</summary>
    private static void PassTheGate(RoomWindow window)
    {
        var answer = string.Empty;
        window.Then(SpelledGate.Ready(), () => answer = SpelledGate.Answer());
        for (var i = 0; i < 4; i++)
        {
            var at = i;
            window.Then(SpelledGate.TakesDigits, () => { });
            window.Click(() => SpelledGate.KeyBox(answer[at]).Center);
        }
    }

    /// <summary>Whether any of a row of squares across the middle of two shots differs.</summary>
    private static bool Changed(string before, string after, int height)
    {
        for (var x = 120; x <= 840; x += 120)
        {
            if (Distance(Region(before, height, x, height / 2, 20), Region(after, height, x, height / 2, 20)) > 30) return true;
        }
        return false;
    }

    /// <summary>How many pixels of a shot's rectangle (from the top-left corner) are near one colour.</summary>
    private static int CountOf(string png, string colour, int x, int top, int width, int height)
    {
        var start = new ProcessStartInfo("convert") { RedirectStandardOutput = true };
        foreach (var argument in new[]
                 {
                     png, "-crop", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}+{x}+{top}"), "+repage", "-fuzz", "6%",
                     "-fill", "black", "+opaque", colour, "-fill", "white", "-opaque", colour, "-format", "%[fx:int(mean*w*h+0.5)]", "info:",
                 })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return int.Parse(text, CultureInfo.InvariantCulture);
    }
}
