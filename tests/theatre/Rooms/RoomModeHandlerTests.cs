/*
 * Checks that scene objects follow the room's active mode: props, component switches, a telemetry
 * timer, the character tray, a chest shelf and an activation randomizer. Most tests first make a
 * service through the base class, which puts it in CoreServices, then attach a handler, call
 * SetMode and look at the object and at the service's Handlers list. With the shipped order and no
 * earlier launch, the Lounge opens in Red, so a Green or Blue prop starts out of its mode.
 * Handlers that join on their own, such as the tray's, need engine steps before they are in the
 * list.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Rooms;

public sealed class RoomModeHandlerTests : RoomModesTest
{
    /// <summary>A prop whose one behaviour is its mode handler, set up as its proxy would.</summary>
    private static (SceneObject Root, PropRoomModeHandler Handler) MakeModeProp(string name)
    {
        // The handler goes into the prop's Components before Initialize runs, so it is already
        // listed when the prop sets itself up. Tests still have to call SetMode on it, since no
        // target mode is given here.
        var root = new SceneObject(name);
        var handler = root.AddComponent<PropRoomModeHandler>();
        var prop = root.AddComponent<Prop>();
        prop.Components.Add(handler);
        prop.Initialize();
        return (root, handler);
    }

    [Fact]
    public void AModePropShowsOnlyInItsModeAndStaysRegisteredWhileHidden()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var (root, handler) = MakeModeProp("Green sofa");

        // The service opened in Red, so taking Green as target hides the prop at once, before any
        // switch.
        handler.SetMode("Green");
        var shownInRed = root.ActiveSelf;
        service.SetMode("Green");
        var shownInGreen = root.ActiveSelf;
        service.SetMode("Blue");

        Assert.False(shownInRed);
        Assert.True(shownInGreen);
        Assert.False(root.ActiveSelf);
        // Being hidden by the mode must not end the registration: a handler that left the list
        // here would not hear the return to Green below, and the prop would stay hidden.
        Assert.Equal(PropRoomModeHandler.Registration.Registered, handler.State);
        Assert.Contains(handler, service.Handlers);
        service.SetMode("Green");
        Assert.True(root.ActiveSelf);
    }

    [Fact]
    public void APropPutAwayForAnotherReasonLeavesTheServiceUntilItComesBack()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var (root, handler) = MakeModeProp("Red lamp");
        handler.SetMode("Red");

        // Red is active, so the prop is showing and this hiding is not the mode's doing. That is
        // the case in which the handler leaves the list, and showing the prop again brings it
        // back.
        root.SetActive(false);
        var whileAway = service.Handlers.Contains(handler);
        root.SetActive(true);

        Assert.False(whileAway);
        Assert.Equal(PropRoomModeHandler.Registration.Registered, handler.State);
        Assert.Contains(handler, service.Handlers);
    }

    [Fact]
    public void AModePropShownAndHiddenAgainByItsProxyOutsideItsModeStaysRegistered()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var (root, handler) = MakeModeProp("Blue boat");
        handler.SetMode("Blue");

        // Red is active, so the prop is already hidden by its mode when it is shown and hidden
        // from outside. The handler has to tell this from being put away: had it left the list,
        // the switch to Blue would not reach it.
        root.SetActive(true);
        root.SetActive(false);
        service.SetMode("Blue");

        Assert.Contains(handler, service.Handlers);
        Assert.True(root.ActiveSelf);
    }

    [Fact]
    public void APropHeldInASlotStaysRegisteredWhenItsHolderIsHidden()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var (holder, holderHandler) = MakeModeProp("Red tray");
        var (held, heldHandler) = MakeModeProp("Red cup");
        held.Transform.SetParent(holder.Transform, worldPositionStays: false);
        holderHandler.SetMode("Red");
        heldHandler.SetMode("Red");
        // Called once the cup sits under the tray and before any switch, so the handler knows of
        // the anchoring when its holder is hidden. Green then hides the tray with the cup in it,
        // and Red must bring both back, which is why the hierarchy is checked and not only the
        // cup's own flag.
        heldHandler.OnAnchoredPreMovement(null!);

        service.SetMode("Green");
        service.SetMode("Red");

        Assert.Contains(heldHandler, service.Handlers);
        Assert.True(held.ActiveInHierarchy);
    }

    /// <summary>
    /// With CR_OG active, a forced Fairy hides the prop, an empty forced mode falls back to CR_OG
    /// and shows it, and a forced CR_OG shows it as well.
    /// </summary>
    [Theory]
    [InlineData("Fairy", "CR_OG", false)]
    [InlineData("", "CR_OG", true)]
    [InlineData("CR_OG", "CR_OG", true)]
    public void ASpawnedPropTakesItsForcedModeOrTheActiveOne(string forced, string active, bool shown)
    {
        var service = MakeService("CentralRoom", orderJson: ShippedOrder, modes: new[] { "CR_OG", "Fairy" });
        Assert.Equal(active, service.ActiveMode);
        var (root, handler) = MakeModeProp("Wand");
        var assign = root.AddComponent<AssignRoomModeOnSpawn>();
        assign.Handler = handler;
        assign.ForcedRoomMode = forced;

        // Handler and ForcedRoomMode are set before this call, which turns them into the handler's
        // target mode.
        assign.OnSpawn(null);

        Assert.Equal(shown, root.ActiveSelf);
        Assert.Equal(forced.Length > 0 ? forced : active, handler.TargetMode);
    }

    [Fact]
    public void AModePropStreamedInOutsideItsModeNeverShows()
    {
        // The return value is not needed, but the service must exist before the prop streams in:
        // it opens in Red, which puts the Blue rug out of its mode.
        MakeService(orderJson: ShippedOrder);
        var holder = new SceneObject("Blue rug proxy");
        var proxy = holder.AddComponent<RoomModePropProxy>();
        proxy.RoomMode = "Blue";
        proxy.AssetReference = new Assets.AssetReference(ActiveKey);
        var (_, probe) = MakeGroup("Rugs", 10f, 20f, default, proxy);

        Assert.True(Host.StepUntil(() => probe.Status.IsLoaded, 60));
        // Five more steps after loading, so that a prop shown a little late would be caught too.
        Host.Step(5);

        // Without this check the test could pass on a prop that was not created at all.
        Assert.NotNull(proxy.Instance);
        Assert.False(proxy.Instance!.ActiveSelf);
    }

    /// <summary>
    /// In Red the first component is on, while the second, named by the Red and then the Green
    /// record, is off because Green comes last and does not match. In Green the two swap, and in
    /// Blue no record matches, so both are off.
    /// </summary>
    [Theory]
    [InlineData("Red", true, false)]
    [InlineData("Green", false, true)]
    [InlineData("Blue", false, false)]
    public void TheLastRecordNamingAComponentDecidesIt(string mode, bool a, bool b)
    {
        MakeService(orderJson: ShippedOrder);
        var scenery = new SceneObject("Curtains");
        var first = scenery.AddComponent<CanvasGroup>();
        var second = scenery.AddComponent<Camera>();
        var handler = scenery.AddComponent<ComponentActivationRoomModeHandler>();
        var red = new ComponentActivationRoomModeHandler.RoomModeToComponent { RoomMode = "Red" };
        red.ComponentsToActivate.AddRange(new Component[] { first, second });
        var green = new ComponentActivationRoomModeHandler.RoomModeToComponent { RoomMode = "Green" };
        green.ComponentsToActivate.Add(second);
        // The order of adding is what is tested: with Green added before Red, the second component
        // would follow Red instead.
        handler.Records.Add(red);
        handler.Records.Add(green);
        handler.Initialize();

        Service!.SetMode(mode);

        Assert.Equal(a, first.Enabled);
        Assert.Equal(b, second.Enabled);
    }

    [Fact]
    public void OnlyOnRoomLoadTheFirstAnnouncementFixesTheComponents()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var scenery = new SceneObject("Lamp");
        var light = scenery.AddComponent<CanvasGroup>();
        var handler = scenery.AddComponent<ComponentActivationRoomModeHandler>();
        handler.OnlyActivateOnRoomLoad = true;
        var red = new ComponentActivationRoomModeHandler.RoomModeToComponent { RoomMode = "Red" };
        red.ComponentsToActivate.Add(light);
        handler.Records.Add(red);
        // Red is already active, so the handler hears of it on joining, and that counts as the
        // first announcement. The flag and the record must be in place by then.
        handler.Initialize();

        service.SetMode("Green");

        // The only record is for Red, so a handler still listening would have turned the light off
        // at Green.
        Assert.True(light.Enabled);
    }

    [Fact]
    public void EachModesTimeAddsUpInItsOwnStopwatch()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var monitor = new RoomModesTelemetryTimeMonitor(Host.Engine);

        // The steps give Red 1 s, Green 2 s and Red 0.5 s more, hence 1.5 and 2 below. Pink is not
        // among the service's modes and has no stopwatch, so its last second must not be added to
        // Red.
        Host.Step(100, 0.01);
        service.SetMode("Green");
        Host.Step(200, 0.01);
        service.SetMode("Red");
        Host.Step(50, 0.01);
        service.SetMode("Pink");
        Host.Step(100, 0.01);

        Assert.Equal(new[] { "Red", "Green", "Blue" }, monitor.Stopwatches.Keys);
        Assert.Equal("duration_mode_red", monitor.Stopwatches["Red"].Id);
        Assert.Equal(1.5f, monitor.Stopwatches["Red"].Seconds, 0.05f);
        Assert.Equal(2f, monitor.Stopwatches["Green"].Seconds, 0.05f);
        // Blue was not entered, so its stopwatch exists but reads exactly zero, without a
        // tolerance.
        Assert.Equal(0f, monitor.Stopwatches["Blue"].Seconds);
    }

    /// <summary>
    /// One object plays the button, the carousel, the finder and the tray service, so calls to all
    /// of them land in a single list and their order across the four can be compared.
    /// </summary>
    private sealed class TrayJournal : ICharacterTrayButton, ICharacterCarousel, ICharacterFinder, ICharacterTrayService
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// True goes with a closed tray: the theory passes trayClosed in here and expects the
        /// button to be triggered, while false expects only the inactivity delay to be reset.
        /// </summary>
        public bool IsShownOrShowing { get; set; } = true;

        public bool IsTappedCharacterLoading => false;

        public void Trigger() => Calls.Add("open");

        public void ToggleTrayVisualsOnHover(bool isHovering)
        {
        }

        public void InsertCharacterInTray(SceneObject character) => Calls.Add("insert " + character.Name);

        public IReadOnlyList<SceneObject> FindCharacters() => new[] { new SceneObject("Ana"), new SceneObject("Bo") };

        public void HideEmptyTrayIcon() => Calls.Add("hide icon");

        public void ResetInactivityDelay() => Calls.Add("keep open");
    }

    [Theory]
    [InlineData(true, "open", "insert Ana", "insert Bo", "hide icon")]
    [InlineData(false, "keep open", "insert Ana", "insert Bo", "hide icon")]
    public void WithBothFlagsTheTrayOpensBeforeTheCharactersGoBack(bool trayClosed, params string[] calls)
    {
        var tray = new TrayJournal { IsShownOrShowing = trayClosed };
        CoreServices.Set<ICharacterTrayService>(tray);
        var handler = new SceneObject("Tray").AddComponent<TrayRoomModeHandler>();
        handler.TrayButton = tray;
        handler.Tray = tray;
        handler.StageCharacters = tray;
        handler.OnSwitch = TrayRoomModeHandler.Behaviours.OpenTray | TrayRoomModeHandler.Behaviours.ReturnCharacters;
        // The handler lives for two steps with no room-modes service around, then joins the one
        // made afterwards without being initialized by hand.
        Host.Step(2);
        var service = MakeService(orderJson: ShippedOrder);
        Host.Step(2);
        // Joining announces the look the room opens in, which is no switch: the tray stays as it is, the characters too.
        Assert.Contains(handler, service.Handlers);
        Assert.Empty(tray.Calls);

        service.SetMode("Blue");

        // Taken out before the last assertions, so that a failure in them cannot leave the journal
        // registered for later tests.
        CoreServices.Remove<ICharacterTrayService>(false);
        Assert.Contains(handler, service.Handlers);
        Assert.Equal(calls, tray.Calls);
    }

    [Fact]
    public void AChestsPropsSettleBackToItsShelfHeightAtEverySwitch()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var shelf = new SceneObject("Shelf").AddComponent<StackableSurface>();
        var cup = new SceneObject("Cup");
        cup.Transform.LocalPosition = new Vector3(3f, 9f, 2f);
        shelf.StackedObjects.Add(cup);
        var chest = new SceneObject("Chest").AddComponent<ChestPropsRoomModeHandler>();
        chest.Surface = shelf;
        chest.ResetHeight = 1.5f;
        chest.Initialize();
        // Moved after Initialize, so only the switch can bring the height back. The expected place
        // keeps the new x of 4 and the z of 2 and changes y from 7 to 1.5.
        cup.Transform.LocalPosition = new Vector3(4f, 7f, 2f);

        service.SetMode("Green");

        Assert.Equal(new Vector3(4f, 1.5f, 2f), cup.Transform.LocalPosition);
        Assert.Contains(chest, service.Handlers);
    }

    [Fact]
    public void ARandomizerOfAHiddenModeTakesTheSurplusOutOfTheModeInsteadOfDespawningIt()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var props = new List<(SceneObject Root, PropRoomModeHandler Handler, Tagging.SceneObjectTags Tags)>();
        // All three props carry the same tag, so the tag alone would also pick the Red vase. Two
        // of them belong to Green, one more than the single active instance allowed below.
        foreach (var (name, mode) in new[] { ("Green vase", "Green"), ("Green bowl", "Green"), ("Red vase", "Red") })
        {
            var (root, handler) = MakeModeProp(name);
            var tags = root.AddComponent<Tagging.SceneObjectTags>();
            tags.Add(RoomModesTags.RoomModes_Props);
            tags.Register();
            handler.SetMode(mode);
            props.Add((root, handler, tags));
        }
        var randomizer = new SceneObject("Vases").AddComponent<RoomModeActivationRandomizer>();
        randomizer.RoomMode = "Green";
        randomizer.Groups.Add(new ActivationRandomizer.RandomizedGroup { TargetTag = RoomModesTags.RoomModes_Props, NumberOfActiveInstances = 1 });

        // The room is still in Red, so both Green props are hidden when the surplus is chosen.
        // Which of the two goes is left to chance, so the assertions only count.
        randomizer.OnAllPropsLoaded();
        service.SetMode("Green");

        // Unregistered ahead of the assertions, so the tags are gone from the shared table even if
        // one fails.
        foreach (var (_, _, tags) in props) tags.UnRegister();
        Assert.Single(props.Take(2), p => p.Root.ActiveSelf);
        // The surplus prop is out of the mode through its handler's registration, which is why the
        // switch to Green leaves it hidden.
        Assert.Single(props.Take(2), p => p.Handler.State == PropRoomModeHandler.Registration.Unregistered);
        Assert.Contains(props[2].Handler, service.Handlers);
    }
}
