using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Services;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Playroom's restaurant look in a real window: the mouse taps the mode button until the restaurant is on, taps
/// its fruit bowl, and an apple is seen beside the bowl; a tap on the mode button back to the playroom look takes the
/// apple away with the restaurant.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RestaurantWindowTests
{
    [WindowFact]
    public void AnAppleFromTheRestaurantsBowlIsSeenInTheRestaurantAndGoneInThePlayroom()
    {
        using var window = new RoomWindow(frames: 2000);
        IRoomModesService? service = null;
        Prop? bowl = null;
        SceneObject? apple = null;
        Vector2 appleAt = default;
        var wrong = new List<string>();
        window.Enter("GO_TO_PLAYROOM_STAGE");
        window.Then(() => service = CoreServices.Get<IRoomModesService>());
        ClickModeButton(window, () => service?.ActiveMode != "Restaurant");
        window.Then(() => service!.ActiveMode == "Restaurant" && Uncovered(window), () =>
        {
            var group = window.Stage!.GetCompositionsWithTag(RoomModesTags.RoomModes_Props).Single().ProxyGroup!;
            bowl = (Prop)group.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Restaurant fruit bowl").Prop!;
        });
        window.Wait(10);
        window.Keep("restaurant-before.png");
        window.Click(() => window.ScreenOf(bowl!.Transform.Position + new Vector3(0f, 30f, 0f)));
        window.Then(() => Apple(window) is not null, () => apple = Apple(window));
        // The apple lands in a puff; it is looked at once it rests.
        window.Wait(60);
        window.Then(() => appleAt = window.ScreenOf(apple!.Transform.Position + new Vector3(0f, 25f, 0f)));
        window.Keep("restaurant-apple.png");
        ClickModeButton(window, () => true);
        window.Then(() => service!.ActiveMode != "Restaurant" && Uncovered(window), () =>
        {
            if (apple!.ActiveInHierarchy) wrong.Add("the apple is still out in the playroom look");
        });
        window.Wait(10);
        window.Keep("restaurant-playroom.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.Empty(wrong);
        var before = Region(window.Shot("restaurant-before.png"), window.Height, (int)appleAt.X, (int)appleAt.Y, 6);
        var with = Region(window.Shot("restaurant-apple.png"), window.Height, (int)appleAt.X, (int)appleAt.Y, 6);
        var after = Region(window.Shot("restaurant-playroom.png"), window.Height, (int)appleAt.X, (int)appleAt.Y, 6);
        Assert.True(with.R > with.G + 60, $"no red apple is seen at {appleAt}: RGB{with}");
        Assert.True(Distance(before, with) > 60, $"the place the apple rests at, {appleAt}, looked the same before it came: RGB{before}, RGB{with}");
        Assert.True(Distance(with, after) > 60, $"the apple is still seen in the playroom look: RGB{after}");
    }

    /// <summary>The apple the bowl handed out in this window's game: the only prop here that takes its look when it is made.</summary>
    private static SceneObject? Apple(RoomWindow window) =>
        window.FindAll<AssignRoomModeOnSpawn>().Select(a => a.Owner).FirstOrDefault(o => o.ActiveInHierarchy);

    private static bool Uncovered(RoomWindow window) =>
        window.FindAll<ScreenFadeTransition>().Single() is { Screen.Alpha: <= 0f, IsFadingIn: false };

    /// <summary>
    /// A short click in the middle of the mode button when <paramref name="wanted"/> holds as the pointer gets there,
    /// each move and press waited for until the game has seen it.
    /// </summary>
    private static void ClickModeButton(RoomWindow window, Func<bool> wanted)
    {
        var click = false;
        var at = Vector2.Zero;
        window.Input(() =>
        {
            if (!(click = wanted())) return () => true;
            var r = window.FindAll<RoomModeUIButton>().Single().Button!.GetComponent<Image>()!.RectTransform.ScreenRect;
            return window.Pointer.MoveTo(at = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        });
        window.Wait(2);
        window.Input(() => click ? window.Pointer.Tap(at) : () => true);
    }
}
