using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Props.Tests.Room;

/// <summary>
/// The Kitchen view loaded headless as the flow opens it, played with finger 0 through the room's own camera: the room
/// brings its props from their proxies and its services, and comes back as it was left after the view closes.
/// </summary>
public sealed class KitchenViewTests : PropStage
{
    private static readonly string[] s_startingProps = { "Plate", "Apple", "Bread", "Cheese", "FruitBowl", "Bin", "Chair", "ToyBag", "Toaster", "Ketchup", "Gum",
        "Food ice_cream_tub", "Food scoop", "Food dessert_bowl", "Food cone", "Food sandwich_bread", "Food lettuce", "Food tomato_slice", "Food cup",
        "Appliance Glass", "Appliance JuiceCarton", "Appliance Oven", "Appliance Freezer", "Appliance SinkTap", "Puddle Jug", "Puddle Kettle", "Character Pimsa", "Character Garvo" };

    private Scene? _scene;
    private BaseStageView? _view;

    public KitchenViewTests() : base(RepositoryContent.Find())
    {
        Tovel.Flow.FlowTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        Tovel.Audio.AudioTypes.Register();
        Tovel.Media.MediaScreensTypes.Register();
        TheatreScreensTypes.Register();
        // The kitchen's two characters stand in it, as the game's start-up makes them.
        Tovel.Characters.CharactersTypes.Register();
        GameStart.Characters(Host.Engine);
        // The room's home button names the visit's exit reason for telemetry; its name is known as in the game.
        DataTypeRegistry.RegisterAssembly(typeof(Tovel.Analytics.AnalyticsTypes).Assembly);
        // Its house is a picture cut from an atlas by the UI module's image, known as in the game.
        Tovel.UI.UIGameTypes.Register();
        // The room brings its own camera, floor and services; the props stage's would stand in its way.
        TouchManager.RemoveCamera(Camera);
        SceneObject.Destroy(Camera.Owner);
        SceneObject.Destroy(Floor);
    }

    private Tovel.Theatre.KitchenStage Stage => (Tovel.Theatre.KitchenStage)_view!.Stage!;

    private BaggableComponent Bag => PropOf("ToyBag").Owner.GetComponent<BaggableComponent>()!;

    private static string KeyOf(SceneObject item) => (item.GetComponent<Prop>()!.Data as PropData)?.AssetReference?.AssetGUID ?? "";

    private Camera RoomCamera => SceneObject.Find("StageCamera")!.GetComponent<Camera>()!;

    [Fact]
    public void TheKitchenStartsWithItsPropsFromTheirProxiesAndTakesItsServicesAwayWhenItGoes()
    {
        Open();

        Assert.Equal(s_startingProps, Stage.Compositions[0].ProxyGroup!.Members.Select(p => p.Owner.Name));
        foreach (var name in s_startingProps)
        {
            var prop = PropOf(name);
            Assert.True(prop.Owner.ActiveInHierarchy, name + " is not shown");
            // The hungry friend is seated on the chair, whose seat moves a hair as the chair takes its size for its depth.
            var stood = ((PropProxy)prop.Proxy!).ProxyTransform.Position;
            Assert.True(Vector3.Distance(stood, prop.Transform.Position) < 0.01f, $"{name} stands at {prop.Transform.Position}, its proxy at {stood}");
        }
        Assert.NotNull(CoreServices.Get<ISpawningService>());
        Assert.NotNull(CoreServices.Get<ICombinationsService>());
        Assert.NotNull(CoreServices.Get<IAnchorsService>());
        Assert.NotNull(CoreServices.Get<IVisualEffectsService>());
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

        Leave();
        Assert.Null(CoreServices.Get<ISpawningService>());
        Assert.Null(CoreServices.Get<ICombinationsService>());
        Assert.Null(CoreServices.Get<IAnchorsService>());
    }

    [Fact]
    public void TheKitchenComesBackAsItWasLeft()
    {
        Open();
        Drag(PropOf("Apple"), onto: PropOf("Plate"));
        Drag(PropOf("Bread"), onto: PropOf("Cheese"));
        var sandwich = Assert.Single(Live(FoodTags.Sandwich));
        for (var tap = 0; tap < 4; tap++) Tap(PropOf("FruitBowl"));
        var bowlApples = Live(FoodTags.Apple).Where(a => a.GetComponent<Prop>()!.Proxy is PropProxy p && Stage.RoomProxies!.Contains(p)).ToList();
        Assert.Equal(3, bowlApples.Count);
        var applesAt = bowlApples.Select(a => a.Transform.Position).OrderBy(p => p.X).ToList();
        Drag(sandwich.GetComponent<Prop>()!, onto: PropOf("Bin"));
        Assert.Empty(Live(FoodTags.Sandwich));
        Assert.Equal(3, Stage.RoomProxies!.CachedProxies.Count);
        var plateAt = PropOf("Plate").Transform.Position;

        Leave();
        Open();

        var apple = PropOf("Apple");
        var slot = PropOf("Plate").GetCachedComponent<ParentAnchorComponent>()!;
        Assert.Same(apple.GetCachedComponent<IAnchorAttacher>(), slot.Child);
        Assert.Equal(plateAt, PropOf("Plate").Transform.Position);
        Assert.Empty(Live(FoodTags.Bread));
        Assert.Empty(Live(FoodTags.Cheese));
        Assert.Empty(Live(FoodTags.Sandwich));
        var back = Live(FoodTags.Apple).Where(a => !ReferenceEquals(a, apple.Owner)).Select(a => a.Transform.Position).OrderBy(p => p.X).ToList();
        Assert.Equal(applesAt.Count, back.Count);
        for (var i = 0; i < back.Count; i++) Assert.True(Vector3.Distance(applesAt[i], back[i]) < 1f, $"apple {i} came back at {back[i]}, left at {applesAt[i]}");
        Assert.Equal(3, Stage.RoomProxies!.CachedProxies.Count);
        Assert.Equal("bowl_empty", PropOf("FruitBowl").Owner.GetComponentInChildren<Tovel.Media.TovelSprite>()!.CurrentSprite);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ASandwichMadeAndLeftStandingComesBackWhereItStood()
    {
        Open();
        Drag(PropOf("Bread"), onto: PropOf("Cheese"));
        var at = Assert.Single(Live(FoodTags.Sandwich)).Transform.Position;

        Leave();
        Open();

        var sandwich = Assert.Single(Live(FoodTags.Sandwich));
        Assert.True(Vector3.Distance(at, sandwich.Transform.Position) < 1f, $"the sandwich came back at {sandwich.Transform.Position}, left at {at}");
        Assert.Single(Stage.RoomProxies!.CachedProxies);
        // Thrown away after coming back, it stays away.
        Drag(sandwich.GetComponent<Prop>()!, onto: PropOf("Bin"));
        Assert.Empty(Live(FoodTags.Sandwich));
        Leave();
        Open();
        Assert.Empty(Live(FoodTags.Sandwich));
        Assert.Empty(Stage.RoomProxies!.CachedProxies);
    }

    [Fact]
    public void AnApplePutInTheToyBagStaysInItAcrossAVisitAndComesOutWhenTheBagIsTapped()
    {
        Open();
        Drag(PropOf("Apple"), onto: PropOf("ToyBag"));
        Assert.Empty(Live(FoodTags.Apple));
        Assert.Equal(new[] { "Props/Apple" }, Bag.Inventory.Select(KeyOf));

        Leave();
        Open();

        Assert.Empty(Live(FoodTags.Apple));
        Assert.True(StepUntil(() => Bag.Inventory.Count == 1), "the bag never got its apple back");
        Tap(PropOf("ToyBag"));
        Step(60);
        var apple = Assert.Single(FoodTags.Apple.List.OfType<SceneObject>(), o => o is { IsDestroyed: false, ActiveInHierarchy: true });
        Assert.Empty(Bag.Inventory);
        Assert.True(Vector3.Distance(apple.Transform.Position, PropOf("ToyBag").Transform.Position) < 300f, $"the apple came out at {apple.Transform.Position}");
        // Tapped again, the empty bag only shakes.
        Tap(PropOf("ToyBag"));
        Assert.Single(FoodTags.Apple.List.OfType<SceneObject>(), o => o is { IsDestroyed: false, ActiveInHierarchy: true });
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ACharacterEatsTheFoodDroppedOnItsMouthAndTheChairStandsFreeForAnyoneToSitOn()
    {
        Open();
        Assert.Null(PropOf("Chair").GetCachedComponent<ParentAnchorComponent>()!.Child);
        var garvo = Stage.Compositions[0].ProxyGroup!.Members.OfType<Tovel.Characters.CharacterProxy>()
            .Select(p => p.Instance?.GetComponent<Tovel.Characters.CharacterBehaviour>()).Single(c => c?.ID == "Garvo")!;
        var mouth = garvo.Owner.GetComponent<Tovel.Characters.CharacterConsumeComponent>()!;

        Drag(PropOf("Cheese"), to: mouth.MouthAnchor!.Position);

        Assert.True(StepUntil(() => Live(FoodTags.Cheese).Count == 0), "Garvo never ate the cheese");
        Assert.Equal(1, mouth.EatenCount);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void APropHeldWhenTheAppLosesFocusIsLetGoAndTheRoomSaved()
    {
        Open();
        var apple = PropOf("Apple");
        var from = ScreenOf(apple.Transform.Position);
        Press(from);
        Step(2);
        Move(from + new Vector2(120f, 40f));
        Step(3);
        Assert.True(apple.GetCachedComponent<TouchInputComponent>()!.IsDragged);
        // While food is held, the plate shows that it would take it: its hint sparkles over the plate.
        var effects = (VisualEffectsService)CoreServices.Get<IVisualEffectsService>()!;
        Assert.Contains(effects.Handles.OfType<VisualEffect>(), e => e.ParticleSystem is { IsPlaying: true } && Vector3.Distance(e.Transform.Position, PropOf("Plate").Transform.Position) < 60f);

        Host.Engine.SetFocus(false);
        Step(2);

        Assert.False(apple.GetCachedComponent<TouchInputComponent>()!.IsDragged);
        Assert.True(StepUntil(() => !Stage.IsSaving), "the kitchen never finished saving");
        Lift();
        Host.Engine.SetFocus(true);
        Step(30);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>A room still open leaves first: its services must not outlive this test's engine.</summary>
    public override void Dispose()
    {
        if (_view is { IsDestroyed: false, Stage: { IsDestroyed: false, IsUnloading: false } }) Leave();
        base.Dispose();
    }

    private void Open()
    {
        _scene = SceneManager.LoadScene("Kitchen", LoadSceneMode.Additive);
        Assert.NotNull(_scene);
        Step();
        _view = SceneObject.Find("Kitchen")!.GetComponent<BaseStageView>()!;
        _view.OnViewLoaded(null);
        Assert.True(StepUntil(() => Stage.StageLoaded && Stage.AsyncServicesInitialized), "the kitchen never loaded");
        Step(30);
    }

    private void Leave()
    {
        var stage = Stage;
        _view!.CloseView(null);
        SceneManager.UnloadSceneAsync(_scene!);
        Assert.True(StepUntil(() => stage.IsDestroyed), "the kitchen never finished leaving");
        Step(2);
    }

    /// <summary>Steps frames until the condition holds, for at most ten seconds: the room's files are written off the main thread.</summary>
    private bool StepUntil(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > 10) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    private Prop PropOf(string name)
    {
        foreach (var member in Stage.Compositions[0].ProxyGroup!.Members)
        {
            if (member.Owner.Name == name && member is PropProxy { Prop: Prop prop }) return prop;
        }
        throw new InvalidOperationException("No prop " + name + " in the kitchen.");
    }

    /// <summary>The room's props in play that carry the tag, found through their proxies.</summary>
    private List<SceneObject> Live(FoodTags tag) =>
        Stage.Compositions[0].ProxyGroup!.Members.OfType<PropProxy>()
            .Select(p => p.Instance)
            .Where(o => o is { IsDestroyed: false, ActiveInHierarchy: true } && o.GetComponent<Tovel.Tagging.SceneObjectTags>()!.Tags.Any(t => t.Value == tag.Value))
            .Select(o => o!)
            .ToList();

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = RoomCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses finger 0 on one prop, drags it over a few frames onto the other and lets go, then lets it settle.</summary>
    private void Drag(Prop what, Prop onto) => Drag(what, to: onto.Transform.Position);

    private void Drag(Prop what, Vector3 to)
    {
        var from = ScreenOf(what.Transform.Position);
        var at = ScreenOf(to);
        Press(from);
        Step(2);
        for (var i = 1; i <= 10; i++)
        {
            Move(Vector2.Lerp(from, at, i / 10f));
            Step();
        }
        Lift();
        Step(60);
    }

    /// <summary>Taps the prop's picture a little above its middle: the bowl's rim, which the apples it hands out leave in sight.</summary>
    private void Tap(Prop what)
    {
        Press(ScreenOf(what.Transform.Position + new Vector3(0f, 18f, 0f)));
        Step();
        Lift();
        Step(20);
    }
}
