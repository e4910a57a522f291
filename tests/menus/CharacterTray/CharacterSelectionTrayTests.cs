/*
 * Checks the room's side of the tray on a real template instance, with the game's inventory and
 * event service behind it. Tray makes the instance, lets a test change the button before set-up,
 * initialises it and sends the stage event; OpenTray goes on to show it. Tests then send room
 * events, scroll the strip or click the button, move the clock in sixtieths of a second, and read
 * the outcome from the components or from the ExitRoomEvent counters. Time-based checks therefore
 * depend on frame counts, not on real time.
 */
using System.Numerics;
using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.JEX.GameEvents;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Menus.Tests.CharacterTray;

/// <summary>
/// The room's side of the tray, made from the tray's own template: the close button's hop on a stepped clock, the
/// count of characters taken into the room, the room's telemetry, and when the tray button shows.
/// </summary>
public sealed class CharacterSelectionTrayTests : MenusTest
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with a fresh
    /// inventory, event service and time monitoring. The event service is set before telemetry
    /// starts.
    /// </summary>
    public CharacterSelectionTrayTests()
    {
        GameTypes.Register();
        var inventory = Assert.IsType<InventoryInitializer>(Host.Engine.Assets.LoadResource("Initialization/Initializers/InventoryInitializer", typeof(InventoryInitializer)));
        inventory.Initialize();
        CoreServices.Set<IEventService>(new EventService(global::Tovel.Engine.Engine.Current));
        // The visit's figures start with the tray counted as open, as the room's props load.
        RoomTelemetry.ExitRoom.In(global::Tovel.Engine.Engine.Current).MonitorTime();
    }

    public override void Dispose()
    {
        CoreServices.Remove<IInventoryService>(false);
        CoreServices.Remove<IEventService>(false);
        CoreServices.Remove<Tovel.Props.ICharacterTrayService>(false);
        CoreServices.Remove<Tovel.Media.ILoadingScreensService>(false);
        base.Dispose();
    }

    /// <summary>
    /// Fetched again at each read, so an assertion sees the counters as they stand then. It needs
    /// the event service set in the constructor.
    /// </summary>
    private static ExitRoomEvent Exit => CoreServices.Get<IEventService>()!.Get<ExitRoomEvent>();

    /// <summary>
    /// The hook runs after the template is instantiated and before Initialize, so flags set in it
    /// are in place for set-up. One frame passes before the stage event is sent. The tray comes
    /// back set up but not shown; OpenTray does that.
    /// </summary>
    private (TovuiCarousel Tray, CharacterSelectionTray Room, CharacterSelectionButton Button) Tray(Action<CharacterSelectionButton>? before = null)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var template = Assert.IsType<Template>(Host.Engine.Assets.LoadResource("UI/CharacterTray/CharacterTray", typeof(Template)));
        var made = Instantiation.Instantiate(template, canvas.Transform)!;
        var button = made.GetComponentInChildren<CharacterSelectionButton>()!;
        before?.Invoke(button);
        var tray = made.GetComponent<TovuiCarousel>()!;
        tray.Initialize();
        Host.Step();
        StageAsyncServicesIntializedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current);
        return (tray, made.GetComponent<CharacterSelectionTray>()!, button);
    }

    private (TovuiCarousel Tray, CharacterSelectionTray Room, CharacterSelectionButton Button) OpenTray()
    {
        var made = Tray();
        made.Tray.Show(true);
        Host.Step();
        // Guards the tests that follow: a tray that failed to open would otherwise make a check
        // such as "never hops" pass for nothing.
        Assert.True(made.Room.IsShown);
        return made;
    }

    [Theory]
    // The button keeps its size on a wide window and grows by a third on an upright one, its margin kept from the corner;
    // the room's registry of screen areas holds its corner, as large as the button, either way.
    [InlineData(1280, 720, 1f)]
    [InlineData(720, 1280, 4f / 3f)]
    public void TheTrayButtonGrowsOnAnUprightWindowAndItsCornerIsKeptFreeInTheRoomsScreenAreas(int width, int height, float grown)
    {
        // Registered before the tray is made, so that the button finds it. It is removed in the
        // finally block, as Dispose does not cover this service.
        var service = new Tovel.UI.UIService();
        CoreServices.Set<Tovel.UI.IUIService>(service);
        Host.Resize(width, height);
        Host.Step();
        try
        {
            var button = Tray().Button;
            Host.Step();
            var rect = (RectTransform)button.Transform;
            Assert.Equal(grown, rect.LocalScale.X, 3);
            var box = rect.CanvasRect;
            // The float 1f is a tolerance of one unit, while the int 3 above means three decimals.
            // Upright, the expected width is 112 × 4/3, about 149.3.
            Assert.Equal(112f * grown, box.Width, 1f);
            Assert.Equal(20f, box.X, 1f);
            Assert.Equal(20f, box.Y, 1f);

            var reserved = Assert.Single(service.GetScreenSpaceReservations());
            Assert.Equal("CharacterTrayButton", reserved.ID);
            Assert.Equal(112f * grown, reserved.Area.Width, 1f);
            Assert.Equal(112f * grown, reserved.Area.Height, 1f);
        }
        finally
        {
            CoreServices.Remove<Tovel.UI.IUIService>(false);
        }
    }

    private static float Height(CharacterSelectionTray room) => room.CloseButtonObject!.Transform.LocalPosition.Y;

    /// <summary>
    /// Rounds to whole frames: 9.9 seconds is 594 steps, 0.15 is 9, and 0 takes no step at all.
    /// </summary>
    private void Seconds(double seconds) => Host.Step((int)Math.Round(seconds / Frame), Frame);

    /// <summary>
    /// Four moves of 0.1 second and ten seconds of rest make a cycle of 10.4 seconds. A time of
    /// 10.5 is thus 0.1 into the second hop, at its top of 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 10f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.3f, 10f)]
    [InlineData(0.4f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(10.5f, 10f)]
    public void TheHopGoesUpDownUpDownInATenthOfASecondEachThenRestsTenSeconds(float time, float offset) =>
        Assert.Equal(offset, CharacterSelectionTray.BounceOffset(time), 3);

    [Fact]
    public void WithNoCharacterInTheRoomTheCloseButtonNeverHops()
    {
        var (_, room, _) = OpenTray();
        var rest = Height(room);

        // 25 seconds is longer than two full cycles of hop and rest, so a timer started by mistake
        // would show.
        Seconds(25);

        Assert.False(room.IsHintTimerRunning);
        Assert.False(room.IsBouncing);
        Assert.Equal(rest, Height(room));
    }

    /// <summary>
    /// The rest height is taken once, before the three rounds. If an interrupted hop left the
    /// button a little higher, the error would remain or add up and the last check of a round would
    /// fail.
    /// </summary>
    [Fact]
    public void TheFirstCharacterOutStartsNoWaitTheNextScrollDoesAndAScrollMidHopPutsTheButtonBackWithoutCreepingUp()
    {
        var (tray, room, _) = OpenTray();
        var rest = Height(room);

        // The strip's own snap as it opens is a scroll too: let it settle.
        Seconds(2);
        CharacterAddedToRoomEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "Tolla");
        Assert.Equal(1, room.NumRoomCharacters);
        Assert.False(room.IsHintTimerRunning);

        for (var hop = 0; hop < 3; hop++)
        {
            tray.CarouselRect!.OnValueChanged.Invoke(Vector2.Zero);
            Assert.True(room.IsHintTimerRunning);
            // The wait is pinned from both sides: still at rest after 9.9 seconds, hopping after
            // 10.05.
            Seconds(9.9);
            Assert.False(room.IsBouncing);
            Seconds(0.15);
            Assert.True(room.IsBouncing);
            // Part way up the first move.
            Host.Step(3, Frame);
            Assert.True(Height(room) > rest + 1f, $"the button did not rise ({Height(room)} from {rest})");
            tray.CarouselRect.OnValueChanged.Invoke(Vector2.Zero);
            Assert.False(room.IsBouncing);
            Assert.Equal(rest, Height(room));
        }
    }

    [Fact]
    public void CharactersComingAndGoingAreCountedNeverBelowNoneAndToldToTheRoomsTelemetry()
    {
        var (_, room, _) = OpenTray();

        // Taking a character back with none out leaves the count at 0 instead of -1, yet the
        // telemetry still counts the return. That is why CharactersBackInTray ends at 2 while one
        // of the two added characters is still in the room.
        room.OnCharacterInserted();
        Assert.Equal(0, room.NumRoomCharacters);
        CharacterAddedToRoomEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "Tolla");
        CharacterAddedToRoomEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "Garvo");
        room.OnCharacterInserted();

        Assert.Equal(1, room.NumRoomCharacters);
        Assert.Equal(2, Exit.CharactersUsed);
        Assert.Equal(1, Exit.CharactersOnScene);
        Assert.Equal(2, Exit.CharactersBackInTray);
        Assert.True(room.IsHintTimerRunning);
    }

    [Fact]
    public void ClosingAfterIdlingCountsAsAnAutomaticCloseAndATapOnTheOpenTrayAsAClosingByHand()
    {
        // Stands in for the inactivity timer, and is registered before the tray is made so that
        // its event can be listened to.
        var idle = new Idle();
        CoreServices.Set<Tovel.Props.ICharacterTrayService>(idle);
        var (tray, _, button) = Tray();
        button.OnPointerClick(null!);
        Host.Step(30, Frame);
        Assert.True(tray.IsShown);

        // Raising the event closes the tray without a click, so the automatic counter goes up and
        // the manual one stays at 0.
        idle.Over();
        Host.Step(30, Frame);
        Assert.False(tray.IsShown);
        Assert.Equal((1, 0), (Exit.TrayAutoCloseCount, Exit.TrayManualCloseCount));

        button.Trigger();
        Host.Step(30, Frame);
        button.OnPointerClick(null!);
        Host.Step(30, Frame);
        // The tray has been opened twice here, by the first click and by Trigger, but the open
        // count expected is 1.
        Assert.Equal((1, 1, 1), (Exit.TrayOpenCount, Exit.TrayAutoCloseCount, Exit.TrayManualCloseCount));
    }

    /// <summary>
    /// ShowOnStart shows the button even while the loading screen is up. With
    /// ShowAfterLoadingScreen half a second is too soon and 1.05 seconds, 63 frames, is enough.
    /// With neither flag it stays away.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.0, true)]
    [InlineData(false, true, 0.5, false)]
    [InlineData(false, true, 1.05, true)]
    [InlineData(false, false, 5.0, false)]
    public void TheButtonShowsWhenTheRoomIsReadyOrASecondAfterTheLoadingScreenHasGone(bool showOnStart, bool afterLoadingScreen, double secondsAfterScreen, bool shown)
    {
        var screens = new FakeLoadingScreens { IsLoadingScreenActive = true };
        CoreServices.Set<Tovel.Media.ILoadingScreensService>(screens);
        var (_, _, button) = Tray(b =>
        {
            b.ShowOnStart = showOnStart;
            b.ShowAfterLoadingScreen = afterLoadingScreen;
        });
        Host.Step();
        Assert.Equal(showOnStart, button.IsVisible);

        screens.Hide();
        Seconds(secondsAfterScreen);

        Assert.Equal(shown, button.IsVisible);
        // Visibility is also read from the Image's enabled flag, which must agree with IsVisible.
        Assert.Equal(shown, button.Owner.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// One object plays both the tray service and the activity service. It has no clock: the delay
    /// ends only when a test calls Over, and the reset, start and stop calls do nothing.
    /// </summary>
    private sealed class Idle : Tovel.Props.ICharacterTrayService, IActivityService
    {
        public event Action? InactivityDelayOver;

        public void Over() => InactivityDelayOver?.Invoke();

        public void ResetInactivityDelay()
        {
        }

        public void StartMonitoringInactivity()
        {
        }

        public void StopMonitoringInactivity()
        {
        }
    }
}
