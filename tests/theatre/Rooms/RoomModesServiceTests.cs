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
        journal.Clear();

        service.SetMode("Green");

        Assert.Equal(new IRoomModeHandler[] { high, second, first }, service.Handlers);
        Assert.Equal(new[] { "high:Green", "second:Green", "first:Green" }, journal);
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
        tags.Register();
        var transition = cover.GetComponent<ManualTransition>()!;
        var service = MakeService(orderJson: ShippedOrder);
        var handler = new JournalHandler("handler");
        service.Register(handler);

        service.SetMode("Red");

        Assert.Same(transition, service.Transition);
        Assert.Equal(new[] { (false, RoomModesService.InputLockId) }, input.Calls);
        Assert.Equal(1, effects.StopAllCalls);
        Assert.Equal(1, transition.FadeIns);
        Assert.Equal(new string?[] { "Red" }, handler.Told);

        transition.Cover();

        Assert.Equal(new string?[] { "Red", "Red" }, handler.Told);
        Assert.Equal(1, transition.FadeOuts);
        Assert.Equal((true, RoomModesService.InputLockId), input.Calls[^1]);
        // The tag table outlives the engine: the cover leaves it so later rooms do not find it.
        tags.UnRegister();
    }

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
        if (stored >= 0) SaveManager.Instance.Save(key, stored);
        // Without a document the room opens on nothing until a document arrives: the shipped default has none here.
        var service = MakeService(room, previously, order ?? "{\"Metadata\":{\"Version\":\"1.0\"}}", modes);

        Assert.Equal(opening, service.ActiveMode);
        Assert.Equal(index, service.OpeningIndex);
        Assert.Equal(index, SaveManager.Instance.Load(key, -1));
    }

    [Fact]
    public void TheOrderDocumentKeepsListsOfNamesAndSkipsEverythingElse()
    {
        var configuration = Configurations.DynamicConfiguration.Create<RoomModesConfiguration>();

        configuration.LoadFromJsonString("""{"Lounge":["Blue","Red","Green"],"Version":3,"Playroom":["Original",4]}""");

        Assert.Equal(new[] { "Blue", "Red", "Green" }, configuration.OrderOf("Lounge"));
        Assert.Null(configuration.OrderOf("Version"));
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
            var service = new RoomModesService("Lounge", visit > 0, true, new[] { "Red", "Green", "Blue" });
            service.Configuration?.LoadFromJsonString(ShippedOrder);
            opened.Add(service.ActiveMode);
            service.Dispose();
        }

        Assert.Equal(new[] { "Red", "Green", "Blue", "Red" }, opened);
    }
}
