using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Menus;
using Tovel.Props;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The character tray in the Front Yard, played with the mouse: a child who taps a character's tile while the tray is
/// still sliding, in after the tray button's tap or out after its second, gets that character out in the room, as a tap
/// on the tile of the tray at rest does.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TrayTapWindowTests
{
    private static Vector2 Button(RoomWindow window) => ((RectTransform)window.FindAll<CharacterSelectionButton>().Single().Transform).ScreenRect.Center;

    /// <summary>
    /// Enters the Front Yard and clicks the tray button so the tray slides in (or, opened first and at rest, clicks it
    /// again so the tray slides out); <paramref name="found"/> gets the tray and its panel once the yard is there.
    /// </summary>
    private static void StartSliding(RoomWindow window, bool slidingIn, Action<TovuiCarousel, TovuiPanel> found)
    {
        TovuiCarousel? tray = null;
        YardCharacters.EnterYard(window, () =>
        {
            tray = window.FindAll<TovuiCarousel>().Single();
            found(tray, window.FindAll<TovuiPanel>().Single());
        });
        if (!slidingIn)
        {
            window.Click(() => Button(window));
            window.Then(() => tray!.CurrentState == TovuiCarousel.ShownStateName, () => { });
            window.Wait(20);
        }
        window.Click(() => Button(window));
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATileTappedWhileTheTraySlidesBringsItsCharacterOut(bool slidingIn)
    {
        using var window = new RoomWindow(frames: 6000);
        TovuiCarousel? tray = null;
        TovuiPanel? panel = null;
        bool tappedSliding = false, came = false;
        var state = "";

        Vector2 Tile() => ((RectTransform)tray!.ItemManager!.GetItem("Hoppel")!.Transform).ScreenRect.Center;
        bool Out() => window.Stage!.CharacterProxies!.CachedProxies.OfType<CharacterProxy>().Any(p => p.CharacterID == "Hoppel" && p.Prop is not null);

        StartSliding(window, slidingIn, (t, p) => (tray, panel) = (t, p));
        // The tile is reached for as soon as the slide has brought enough of it into sight (or while it is still there).
        window.Then(() => panel!.IsSliding && Tile().Y > 40f, () => { });
        window.Input(() => window.Pointer.MoveTo(Tile()));
        window.Input(() =>
        {
            tappedSliding = panel!.IsSliding;
            state = tray!.CurrentState;
            return window.Pointer.Tap(Tile());
        });
        window.Watch(Out, 3, saw => came = saw);
        window.Leave();
        Assert.True(window.Run(), "the Front Yard was not played before the frames ran out");

        Assert.True(tappedSliding, $"the tray had stopped sliding ({state}) when its tile was tapped");
        Assert.True(came, $"Hoppel's tile tapped while the tray was {state} did not bring him out");
    }

    /// <summary>The tray button tapped again while the tray slides turns the slide back: in, it ends closed; out, it ends open.</summary>
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheButtonTappedWhileTheTraySlidesTurnsItBack(bool slidingIn)
    {
        using var window = new RoomWindow(frames: 6000);
        TovuiCarousel? tray = null;
        TovuiPanel? panel = null;
        bool tappedSliding = false;
        var state = "";
        var ended = "";

        StartSliding(window, slidingIn, (t, p) => (tray, panel) = (t, p));
        window.Wait(3);
        window.Input(() =>
        {
            tappedSliding = panel!.IsSliding;
            state = tray!.CurrentState;
            return window.Pointer.Tap(Button(window));
        });
        window.Then(() => !panel!.IsSliding && tray!.CurrentState is TovuiCarousel.ShownStateName or TovuiCarousel.HiddenStateName, () => { });
        window.Pause(1.0);
        window.Then(() => ended = tray!.CurrentState + (panel!.IsShown ? " panel shown" : " panel hidden"));
        window.Leave();
        Assert.True(window.Run(), "the Front Yard was not played before the frames ran out");

        Assert.True(tappedSliding, $"the tray had stopped sliding ({state}) when the button was tapped again");
        var wanted = slidingIn ? TovuiCarousel.HiddenStateName + " panel hidden" : TovuiCarousel.ShownStateName + " panel shown";
        Assert.Equal(wanted, ended);
    }

    /// <summary>
    /// A tap on a tile of the strip while it still glides after a flick brings out the character whose tile was under
    /// the finger.
    /// </summary>
    [WindowFact]
    public void ATileTappedWhileTheStripGlidesBringsOutTheCharacterUnderTheFinger()
    {
        using var window = new RoomWindow(frames: 6000);
        TovuiCarousel? tray = null;
        var under = "";
        var gliding = false;
        var came = new List<string>();
        Vector2 at = default;

        YardCharacters.EnterYard(window, () => tray = window.FindAll<TovuiCarousel>().Single());
        window.Click(() => Button(window));
        window.Then(() => tray!.CurrentState == TovuiCarousel.ShownStateName, () => { });
        window.Wait(20);
        window.Then(() =>
        {
            var tiles = tray!.ItemManager!.GetItemsOnScreen();
            at = ((RectTransform)tiles[tiles.Count / 2].Transform).ScreenRect.Center;
        });
        window.Flick(() => (at, at - new Vector2(260f, 0f)));
        window.Wait(3);
        window.Input(() => window.Pointer.MoveTo(at));
        window.Input(() =>
        {
            gliding = tray!.CarouselRect!.Velocity.Length() > 1f;
            under = tray.ItemManager!.Items.FirstOrDefault(t => ((RectTransform)t.Transform).ScreenRect.Contains(at))?.Id ?? "";
            return window.Pointer.Tap(at);
        });
        window.Watch(() => (came = window.Stage!.CharacterProxies!.CachedProxies.OfType<CharacterProxy>().Where(p => p.Prop is not null).Select(p => p.CharacterID!).ToList()).Count > 0, 3, _ => { });
        window.Leave();
        Assert.True(window.Run(), "the Front Yard was not played before the frames ran out");

        Assert.True(gliding, "the strip had stopped gliding when its tile was tapped");
        Assert.NotEqual("", under);
        Assert.Equal(new[] { under }, came);
    }
}
