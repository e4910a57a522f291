/*
 * Checks the room-modes service itself: the order in which handlers are kept and told, the steps
 * of a covered switch, and the choice of the opening mode. Journal handlers record each
 * announcement, and doubles for input and effects record the locking. The opening mode depends on
 * an index kept in SaveManager, so those tests store it under the room's key before making the
 * service, and the service writes the new index back.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Rooms;

public sealed class RoomModesServiceTests : RoomModesTest
{
    [Fact]
    public void HandlersAreToldByDescendingPriorityLaterOnesFirstAmongEquals()
    {
        var journal = new List<string>();
        var service = MakeService(orderJson: ShippedOrder);
        var first = new JournalHandler("first", 0, journal);
        var high = new JournalHandler("high", 5, journal);
        var second = new JournalHandler("second", 0, journal);
        service.Register(first);
        service.Register(high);
        service.Register(second);
        // Registering already announces the opening Red to the handlers, so the journal is emptied
        // to leave only the switch to Green.
        journal.Clear();

        service.SetMode("Green");

        Assert.Equal(new IRoomModeHandler[] { high, second, first }, service.Handlers);
        Assert.Equal(new[] { "high:Green", "second:Green", "first:Green" }, journal);
    }

    /// <summary>
    /// Handlers h0, h1… registered in turn with the given priorities, with or without a mode already active: where each
    /// goes (before the first of lower or equal priority, else at the end) and what it is told on registering ("" not
    /// told, "-" told there is no mode). One appended at the end hears only of an active mode.
    /// </summary>
    [Theory]
    [InlineData("0,5,0", false, "h1,h2,h0", ",-,-")]
    [InlineData("5,0", false, "h0,h1", ",")]
    [InlineData("0,5,3", false, "h1,h2,h0", ",-,-")]
    [InlineData("3,3,3", false, "h2,h1,h0", ",-,-")]
    [InlineData("0,5,0", true, "h1,h2,h0", "Green,Green,Green")]
    [InlineData("5,0", true, "h0,h1", "Green,Green")]
    public void AHandlerGoesBeforeTheFirstOfLowerOrEqualPriorityAndHearsTheModeAtOnce(string priorities, bool modeActive, string order, string told)
    {
        // With no order there is no opening mode until one is chosen.
        var service = MakeService(orderJson: modeActive ? ShippedOrder : null);
        // The shipped order already opens the room in Red. Going on to Green shows that newcomers
        // hear the current mode and not the opening one.
        if (modeActive) service.SetMode("Green");
        var handlers = priorities.Split(',').Select((p, i) => new JournalHandler("h" + i, int.Parse(p, System.Globalization.CultureInfo.InvariantCulture))).ToList();

        foreach (var handler in handlers) service.Register(handler);

        Assert.Equal(order.Split(','), service.Handlers.Cast<JournalHandler>().Select(h => h.Name));
        // Splitting keeps empty entries: a lone comma gives two empty texts, so with priorities 5
        // and 0 neither handler is told anything.
        var expected = told.Split(',');
        for (var i = 0; i < handlers.Count; i++)
        {
            var heard = handlers[i].Told;
            switch (expected[i])
            {
                case "": Assert.Empty(heard); break;
                case "-": Assert.Equal(new string?[] { null }, heard); break;
                default: Assert.Equal(new string?[] { expected[i] }, heard); break;
            }
        }
    }

    [Fact]
    public void WithoutAnOrderTheFirstRegistrantIsNotToldAndAnEqualOneIsToldNone()
    {
        var service = MakeService();
        var first = new JournalHandler("first");
        var second = new JournalHandler("second");

        service.Register(first);
        service.Register(second);

        Assert.Null(service.ActiveMode);
        Assert.Empty(first.Told);
        // The second handler has equal priority and so goes in before the first, and an inserted
        // handler is told even when there is no mode. The first was appended at the end and heard
        // nothing.
        Assert.Equal(new string?[] { null }, second.Told);
    }

    [Fact]
    public void ACoveredSwitchLocksTouchesStopsEffectsAndTellsEveryoneAgainBehindTheCover()
    {
        var input = new RecordingInput();
        var effects = new RecordingEffects();
        CoreServices.Set<IInputService>(input);
        CoreServices.Set<IVisualEffectsService>(effects);
        var cover = new SceneObject("Cover");
        cover.AddComponent<ManualTransition>();
        var tags = cover.AddComponent<Tagging.SceneObjectTags>();
        tags.Add(RoomModesTags.RoomModes_Transition);
        // The cover is registered under the transition tag before the service is made, and the tag
        // is the only link between them: nothing here hands the transition to the service.
        tags.Register();
        var transition = cover.GetComponent<ManualTransition>()!;
        var service = MakeService(orderJson: ShippedOrder);
        var handler = new JournalHandler("handler");
        service.Register(handler);

        // Red is already the active mode, yet asking for it again goes through the whole covered
        // switch.
        service.SetMode("Red");

        Assert.Same(transition, service.Transition);
        Assert.Equal(new[] { (false, RoomModesService.InputLockId) }, input.Calls);
        Assert.Equal(1, effects.StopAllCalls);
        Assert.Equal(1, transition.FadeIns);
        // This one entry comes from registering while Red was active. The switch itself adds its
        // entry only once the cover is reported.
        Assert.Equal(new string?[] { "Red" }, handler.Told);

        transition.Cover();

        Assert.Equal(new string?[] { "Red", "Red" }, handler.Told);
        Assert.Equal(1, transition.FadeOuts);
        // The lock is lifted under the same id that set it, and only after the cover has been
        // reported.
        Assert.Equal((true, RoomModesService.InputLockId), input.Calls[^1]);
        // The tag table outlives the engine: the cover leaves it so later rooms do not find it.
        tags.UnRegister();
    }

    /// <summary>
    /// After an earlier launch the index is the stored one plus one, wrapped at the number of
    /// modes: in the Lounge 0 gives 1, and 2 gives 3 mod 3 = 0. A first launch ignores the stored
    /// value and gives 0. CentralRoom has no order here, so it opens on its first mode although its
    /// index moves to 3 mod 2 = 1. The last case opens on Green, third in the document, and not on
    /// Blue, third in the modes.
    /// </summary>
    [Theory]
    [InlineData("CentralRoom", null, false, -1, new[] { "CR_OG", "Fairy" }, "CR_OG", 0)]
    [InlineData("CentralRoom", null, true, 2, new[] { "CR_OG", "Fairy" }, "CR_OG", 1)]
    [InlineData("Lounge", ShippedOrder, true, 0, new[] { "Red", "Green", "Blue" }, "Green", 1)]
    [InlineData("Lounge", ShippedOrder, true, 2, new[] { "Red", "Green", "Blue" }, "Red", 0)]
    [InlineData("Lounge", ShippedOrder, false, 1, new[] { "Red", "Green", "Blue" }, "Red", 0)]
    [InlineData("Playroom", """{"Playroom":["Restaurant"]}""", true, 0, new[] { "Original", "Restaurant" }, "Restaurant", 1)]
    [InlineData("Lounge", """{"Lounge":["Blue","Red","Green"],"Version":3}""", true, 1, new[] { "Red", "Green", "Blue" }, "Green", 2)]
    public void TheOpeningModeFollowsTheStoredIndexAndTheOrder(string room, string? order, bool previously, int stored, string[] modes, string opening, int index)
    {
        var key = "RoomModeLastLaunchedIndex_" + room;
        _ = SaveManager.Instance;
        // A negative number in the data means that nothing is stored.
        if (stored >= 0) SaveManager.Instance.Save(key, stored);
        // Without a document the room opens on nothing until a document arrives: the shipped default has none here.
        var service = MakeService(room, previously, order ?? "{\"Metadata\":{\"Version\":\"1.0\"}}", modes);

        Assert.Equal(opening, service.ActiveMode);
        Assert.Equal(index, service.OpeningIndex);
        // Written back under the same key, so the next visit counts on from here.
        Assert.Equal(index, SaveManager.Instance.Load(key, -1));
    }

    [Fact]
    public void TheOrderDocumentKeepsListsOfNamesAndSkipsEverythingElse()
    {
        var configuration = Configurations.DynamicConfiguration.Create<RoomModesConfiguration>();

        configuration.LoadFromJsonString("""{"Lounge":["Blue","Red","Green"],"Version":3,"Playroom":["Original",4]}""");

        Assert.Equal(new[] { "Blue", "Red", "Green" }, configuration.OrderOf("Lounge"));
        Assert.Null(configuration.OrderOf("Version"));
        // A single entry that is not a text drops the room's whole list: Original is not kept on
        // its own.
        Assert.Null(configuration.OrderOf("Playroom"));
        configuration.Dispose();
    }

    [Fact]
    public void HandlersThatComeAndGoDuringASwitchDoNotBreakIt()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var late = new JournalHandler("late");
        var leaving = new JournalHandler("leaving");
        var joiner = new JournalHandler("joiner");
        service.Register(leaving);
        service.Register(joiner);
        // Both callbacks are set after registering, since registering already tells the handlers
        // the opening mode and would set them off too early. They now change the handler list
        // while the service is going through it.
        joiner.OnSwitch = () => service.Register(late);
        leaving.OnSwitch = () => service.Unregister(leaving);

        service.SetMode("Blue");

        Assert.Equal("Blue", service.ActiveMode);
        Assert.Contains("Blue", leaving.Told);
        Assert.DoesNotContain(leaving, service.Handlers);
        Assert.Contains(late, service.Handlers);
    }

    [Fact]
    public void SuccessiveVisitsOfTheLoungeOpenRedGreenBlueRed()
    {
        var opened = new List<string?>();
        _ = SaveManager.Instance;
        for (var visit = 0; visit < 4; visit++)
        {
            // Built directly and disposed in each round, so only the saved index links one visit
            // to the next. It runs 0, 1, 2 and then 3 mod 3 = 0, which brings Red back.
            var service = new RoomModesService(Host.Engine, "Lounge", visit > 0, true, new[] { "Red", "Green", "Blue" });
            service.Configuration?.LoadFromJsonString(ShippedOrder);
            opened.Add(service.ActiveMode);
            service.Dispose();
        }

        Assert.Equal(new[] { "Red", "Green", "Blue", "Red" }, opened);
    }
}
