using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>What follows a room's look in the shipped rooms: the Lounge's ornament and mode props, the Central Room's season.</summary>
public sealed class RoomModeHandlersTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose()
    {
        _rooms.Dispose();
        CoreServices.Remove<ISeasonalService>(false);
        // A season turned on here is the process's reported season until something says otherwise.
        Tovel.Analytics.Game.JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).Seasonal = Tovel.Analytics.Game.JEXEvent.NoSeason;
    }

    /// <summary>
    /// The ornament on the Lounge's wall draws the picture of the look that is on, and only that one, whole on the
    /// screen below its top edge.
    /// </summary>
    [Fact]
    public void TheLoungeOrnamentShowsThePictureOfEachLook()
    {
        _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var service = CoreServices.Get<IRoomModesService>()!;
        var seen = new List<string>();
        for (var look = 0; look < 3; look++)
        {
            var drawn = Ornament().Where(r => r.Enabled && r.Owner.ActiveInHierarchy).ToList();
            var shown = drawn.Select(r => r.Owner.Name).ToList();
            Assert.Equal(new[] { $"{service.ActiveMode} Picture" }, shown);
            var screen = _rooms.StageCamera.PixelRect;
            var picture = InterfaceButtons.OnScreen(_rooms.StageCamera, Assert.NotNull(PlacementComponent.PictureOf(drawn[0].Owner)));
            Assert.True(picture.X >= 0f && picture.Y >= 0f && picture.X + picture.Width <= screen.Width && picture.Y + picture.Height <= screen.Height,
                $"the {service.ActiveMode} look's ornament at {picture} is not whole on the screen {screen}");
            seen.Add(shown[0]);
            SwitchLook(service);
        }
        Assert.Equal(3, seen.Distinct().Count());
    }

    /// <summary>
    /// A look's prop put on the Lounge's shelf leaves the shelf when the look changes, so the shelf's place is free for
    /// the props of the next look instead of being held by a prop no one can see.
    /// </summary>
    [Fact]
    public void AModePropOnTheShelfLeavesItWhenTheLookChanges()
    {
        var stage = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var service = CoreServices.Get<IRoomModesService>()!;
        while (service.ActiveMode != "Green") SwitchLook(service);
        var plant = ModeProp(stage, "Green plant");
        var shelf = RoomModules.Prop(stage, "shelf");
        var slot = shelf.GetCachedComponents<ParentAnchorComponent>().First(s => s.Child is null);
        var attacher = plant.GetCachedComponent<IAnchorAttacher>()!;

        _rooms.Drag(plant.Transform.Position + new Vector3(0f, 30f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        Assert.True(ReferenceEquals(attacher, slot.Child), $"the plant was let go at {slot.AnchorTransform.Position} and stands at {plant.Transform.Position}; the shelf's slot takes {string.Join(",", slot.AcceptedTags.Select(t => t.Value))}");
        _rooms.Host.Step(30);

        SwitchLook(service);
        Assert.Equal("Blue", service.ActiveMode);
        Assert.Null(attacher.Parent);
        Assert.Null(slot.Child);
        Assert.False(plant.Owner.ActiveInHierarchy);

        while (service.ActiveMode != "Green") SwitchLook(service);
        Assert.True(plant.Owner.ActiveInHierarchy, "the plant did not come back with its look");
    }

    /// <summary>The Central Room's fairy look has a witch's hat on Halloween only, and shows it only in that look.</summary>
    [Theory]
    [InlineData(6, 15, false)]
    [InlineData(10, 31, true)]
    public void TheFairyLooksWitchHatIsThereOnlyInItsSeason(int month, int day, bool inSeason)
    {
        var seasons = Resources.Load<SeasonalConfiguration>("Theatre/SeasonalConfiguration")!;
        CoreServices.Set<ISeasonalService>(new SeasonalService(Tovel.Engine.EngineServices.Current, seasons, new DateTime(2026, month, day)));
        _rooms.Enter("GO_TO_CENTRALROOM_STAGE");
        var service = CoreServices.Get<IRoomModesService>()!;
        var hat = _rooms.Host.Engine.FindAll<SeasonalRoomModePropProxy>().Single();
        Assert.Equal(!inSeason, hat.IsProbeExempt);
        for (var look = 0; look < 2; look++)
        {
            var shown = hat.Prop is { } prop && ((Component)prop).Owner.ActiveInHierarchy;
            Assert.Equal(inSeason && service.ActiveMode == "Fairy", shown);
            if (!inSeason) Assert.Null(hat.Prop);
            SwitchLook(service);
        }
    }

    /// <summary>
    /// An apple the child takes from the restaurant's fruit bowl belongs to the restaurant look: it goes when the look
    /// changes, and on the next visit the room brings it back in that look only.
    /// </summary>
    [Fact]
    public void AnAppleFromTheRestaurantsBowlComesAndGoesWithTheRestaurantLook()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var service = CoreServices.Get<IRoomModesService>()!;
        while (service.ActiveMode != "Restaurant") SwitchLook(service);
        var bowl = ModeProp(stage, "Restaurant fruit bowl");
        var at = RoomModules.Screen(_rooms.StageCamera, bowl.Transform.Position + new Vector3(0f, 30f, 0f));
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        Assert.True(_rooms.Host.StepUntil(() => Apples().Any(), 120), "the bowl gave no apple");
        _rooms.Host.Step(30);
        var apple = Assert.Single(Apples());
        Assert.Equal("Restaurant", apple.GetComponent<Prop>()!.GetCachedComponent<PropRoomModeHandler>()!.TargetMode);

        SwitchLook(service);
        Assert.False(apple.ActiveInHierarchy, "the restaurant's apple stayed in the playroom look");
        _rooms.Leave(stage, "PLAYROOM");

        _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        service = CoreServices.Get<IRoomModesService>()!;
        var kept = Assert.Single(_rooms.Host.Engine.FindAll<PropProxy>(), p => p.Prop is Prop { Owner.Name: var n } && n.Contains("Apple", StringComparison.Ordinal));
        for (var look = 0; look < 2; look++)
        {
            Assert.True(service.ActiveMode == "Restaurant" == ((Prop)kept.Prop!).Owner.ActiveInHierarchy, $"the kept apple is {(((Prop)kept.Prop!).Owner.ActiveInHierarchy ? "shown" : "hidden")} in the {service.ActiveMode} look");
            SwitchLook(service);
        }
    }

    /// <summary>
    /// The restaurant serves two of its three dishes at every visit, whichever look the visit opens on, and the dish put
    /// away is only away for that visit: all three stay the room's.
    /// </summary>
    [Fact]
    public void TheRestaurantServesTwoOfItsThreeDishesAtEveryVisitAndKeepsAllThree()
    {
        var served = new List<int>();
        for (var visit = 0; visit < 3; visit++)
        {
            var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
            var service = CoreServices.Get<IRoomModesService>()!;
            while (service.ActiveMode != "Restaurant") SwitchLook(service);
            var dishes = _rooms.Host.Engine.FindAll<RoomModePropProxy>().Where(p => p.Owner.Name is "Restaurant cake" or "Restaurant ice_cream" or "Restaurant candy").ToList();
            Assert.Equal(3, dishes.Count);
            Assert.All(dishes, d => Assert.False(d.IsTakenOutOfPlay, $"{d.Owner.Name} was taken out of play"));
            served.Add(dishes.Count(d => d.Prop is Prop { Owner.ActiveInHierarchy: true }));
            // Another switch there and back does not bring the dish put away back.
            SwitchLook(service);
            SwitchLook(service);
            Assert.Equal(served[^1], dishes.Count(d => d.Prop is Prop { Owner.ActiveInHierarchy: true }));
            _rooms.Leave(stage, "PLAYROOM");
        }
        Assert.Equal(new[] { 2, 2, 2 }, served);
    }

    /// <summary>Two of the beach's three shells are on the sand at every visit, and all three stay the room's.</summary>
    [Fact]
    public void TheBeachShowsTwoOfItsThreeShellsAtEveryVisitAndKeepsAllThree()
    {
        var shown = new List<int>();
        for (var visit = 0; visit < 3; visit++)
        {
            var stage = _rooms.Enter("GO_TO_BEACH_STAGE");
            var shells = Assert.Single(stage.GetCompositionsWithTag(RoomBehavioursTags.RoomBehaviours_Props)).ProxyGroup!.Members.OfType<PropProxy>().ToList();
            Assert.Equal(3, shells.Count);
            Assert.All(shells, s => Assert.False(s.IsTakenOutOfPlay, $"{s.Owner.Name} was taken out of play"));
            shown.Add(shells.Count(s => s.Prop is Prop { Owner.ActiveInHierarchy: true }));
            _rooms.Leave(stage, "BEACH");
        }
        Assert.Equal(new[] { 2, 2, 2 }, shown);
    }

    private IEnumerable<SceneObject> Apples() =>
        RoomModules.Tagged(_rooms.Host.Engine, "BowlApple").Where(o => o.GetComponent<Prop>() is not null);

    private IEnumerable<MeshRenderer> Ornament() =>
        _rooms.Host.Engine.FindAll<ComponentActivationRoomModeHandler>().Single().Records.SelectMany(r => r.ComponentsToActivate).OfType<MeshRenderer>();

    private static Prop ModeProp(PimsaStage stage, string name)
    {
        var group = Assert.Single(stage.GetCompositionsWithTag(RoomModesTags.RoomModes_Props)).ProxyGroup!;
        var proxy = group.Members.OfType<PropProxy>().Single(p => p.Owner.Name == name);
        return Assert.IsAssignableFrom<Prop>(proxy.Prop);
    }

    /// <summary>Taps the mode button and waits for the cover to lift from the next look.</summary>
    private void SwitchLook(IRoomModesService service)
    {
        var before = service.ActiveMode;
        _rooms.Host.Engine.FindAll<RoomModeUIButton>().Single().Button!.OnClick.Invoke();
        Assert.True(_rooms.Host.StepUntil(() => service.ActiveMode != before, 240), $"the look stayed {before}");
        // A fade covers most rooms' change of look; the Central Room's is a burst of fairy dust, done once the button
        // takes taps again.
        var fade = _rooms.Host.Engine.FindAll<ScreenFadeTransition>().SingleOrDefault();
        Assert.True(_rooms.Host.StepUntil(() => service.CanActivateButton && (fade is null || (fade.Screen!.Alpha <= 0f && !fade.IsFadingIn)), 400),
            "the cover never lifted");
        _rooms.Host.Step(5);
    }
}
