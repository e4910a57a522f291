/*
 * Tests the life of a room's services and the events that mark its loading. ServiceCollection is
 * tried alone first, for registering, refusing and letting go, and then inside whole rooms made by
 * MakeRoom. TestRoomStage adds waited services and records the props it is told of, while the
 * fixture's handlers record the order of the two game events. A room is loaded, then initialized,
 * then stepped until its events arrive, and is unloaded in the same engine. The last class checks
 * that a moved prop keeps its place across two visits.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Stages;

public interface IFirstTestService
{
}

/// <summary>
/// A second key for the same class, which lets a test offer one instance under two interfaces and
/// register two services side by side.
/// </summary>
public interface ISecondTestService
{
}

/// <summary>A service that remembers when it was let go of, and can be told to fail doing so.</summary>
public sealed class TestService : IFirstTestService, ISecondTestService, IDisposable
{
    private readonly List<string>? _journal;

    public TestService(string name, List<string>? journal = null, bool failsToDispose = false)
    {
        Name = name;
        _journal = journal;
        FailsToDispose = failsToDispose;
    }

    public string Name { get; }

    public bool FailsToDispose { get; }

    public void Dispose()
    {
        // The name is written before the throw, so the journal shows that a failing service was
        // reached too.
        _journal?.Add(Name);
        if (FailsToDispose) throw new InvalidOperationException(Name + " could not let go");
    }
}

/// <summary>A service whose set-up reports when the test says, or at once inside Initialize.</summary>
public sealed class WaitedService : IAsyncInitializable
{
    private readonly bool _reportsAtOnce;
    private Action<IAsyncInitializable>? _callback;

    public WaitedService(bool reportsAtOnce, List<string>? journal = null, string name = "")
    {
        _reportsAtOnce = reportsAtOnce;
        Journal = journal;
        Name = name;
    }

    public List<string>? Journal { get; }

    public string Name { get; }

    public void Initialize(Action<IAsyncInitializable> onInitialized)
    {
        Journal?.Add(Name);
        // Reporting at once calls back while the caller is still inside Initialize, so the caller
        // has to cope with an answer that comes before this method returns.
        if (_reportsAtOnce) onInitialized(this);
        else _callback = onInitialized;
    }

    /// <summary>
    /// Does nothing before Initialize, or for a service that has already reported at once, since no
    /// callback is stored then.
    /// </summary>
    public void Report() => _callback?.Invoke(this);
}

/// <summary>A room for tests: its waited services are given before it initializes; it records the props it tells.</summary>
[DataName("TestRoomStage")]
public sealed class TestRoomStage : PimsaStage
{
    /// <summary>
    /// Read when the services are created, so a test has to fill it before it initializes the room.
    /// </summary>
    public List<IAsyncInitializable> Waited { get; } = new();

    public List<string> Told { get; } = new();

    /// <summary>
    /// Proxies for which the room is told that no valid prop exists; they make TryTellPropLoaded
    /// return false.
    /// </summary>
    public HashSet<ObjectProxy> WithoutProp { get; } = new();

    public override ELocationID Location => ELocationID.Kitchen;

    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        // The base has set up its own services by now, so these are the last to join the wait.
        foreach (var service in Waited) WaitForInitialization(service);
        return services;
    }

    protected override bool TryTellPropLoaded(ObjectProxy proxy)
    {
        // A refused proxy is not written to Told, so that list holds only the props that were
        // accepted, in the order they came.
        if (WithoutProp.Contains(proxy)) return false;
        Told.Add(proxy.Owner.Name);
        return true;
    }
}

public sealed class ProductStageTests : TheatreTest
{
    /// <summary>
    /// Filled by OnAsync and OnLoaded, so the order of the entries is the order in which the events
    /// were raised.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly List<Stage> _stages = new();

    public ProductStageTests()
    {
        // Registered before any room is made, so no event of a test is missed. Dispose removes the
        // same two handlers.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<StageLoadedEvent>(OnLoaded);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<StageAsyncServicesIntializedEvent>(OnAsync);
    }

    public override void Dispose()
    {
        // A room left initialized keeps its bus subscriptions; each is unloaded and let finish in this test's engine.
        foreach (var stage in _stages)
        {
            // A test may have unloaded its room already, and unloading is started only once for
            // each stage.
            if (stage.IsDestroyed || stage.IsUnloading) continue;
            var unloading = stage.Unload();
            Host.StepUntil(() => unloading.IsDisposed, 60);
        }
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<StageLoadedEvent>(OnLoaded);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<StageAsyncServicesIntializedEvent>(OnAsync);
        CoreServices.Remove<IFirstTestService>(false);
        CoreServices.Remove<ISecondTestService>(false);
        base.Dispose();
    }

    [Fact]
    public void AServiceIsRegisteredUnderItsInterfaceAndAClassIsRefused()
    {
        var services = new ServiceCollection(Host.Engine);
        var service = new TestService("a");

        // The type argument is the key. A class is refused as a key, and the check below shows
        // that the refused service was not registered either.
        var refused = Assert.Throws<ArgumentException>(() => services.Add<TestService>(service));
        Assert.Equal("TestService is not an interface.", refused.Message);
        Assert.Null(CoreServices.Get<TestService>());

        services.Add<IFirstTestService>(service);
        Assert.Same(service, CoreServices.Get<IFirstTestService>());
        // The second key is a valid interface and still free. It is the instance that is refused,
        // because the collection already holds it.
        Assert.Throws<ArgumentException>(() => services.Add<ISecondTestService>(service));
    }

    [Fact]
    public void OneServiceFailingToLetGoLeavesNoOtherBehind()
    {
        var journal = new List<string>();
        var services = new ServiceCollection(Host.Engine);
        services.Add<IFirstTestService>(new TestService("first", journal, failsToDispose: true));
        services.Add<ISecondTestService>(new TestService("second", journal));
        var logs = Logs;

        // The first service throws here. The call must still return, dispose the second, free both
        // keys and log the exception.
        services.Dispose();

        Assert.Equal(new[] { "first", "second" }, journal);
        Assert.Null(CoreServices.Get<IFirstTestService>());
        Assert.Null(CoreServices.Get<ISecondTestService>());
        Assert.Contains(logs.Entries, e => e.Type == LogType.Exception && e.Message.Contains("first could not let go", StringComparison.Ordinal));
        Assert.Empty(services.Services);
    }

    [Fact]
    public void LettingGoLeavesAKeyThatAnotherStageTookSince()
    {
        var services = new ServiceCollection(Host.Engine);
        services.Add<IFirstTestService>(new TestService("old"));
        var newer = new TestService("new");
        // Takes the key over directly, as a newer room would while the older one is still going
        // away.
        CoreServices.Set<IFirstTestService>(newer);

        services.Dispose();

        // The old collection may free a key only while its own service is still registered under
        // it.
        Assert.Same(newer, CoreServices.Get<IFirstTestService>());
    }

    [Fact]
    public void ARoomRegistersItsServicesAndLetsThemGoWhenItUnloads()
    {
        // The makers are registered before the room initializes, because that is when it asks for
        // its services.
        KindTestService.RegisterAll(StageServiceFactories.Of(Host.Engine));
        var stage = MakeRoom(out _);
        stage.Load();
        stage.Initialize();

        var collections = CoreServices.Get<IProxyCollectionService>()!;
        Assert.Contains(collections, stage.Services!.Services);
        Assert.Same(stage.RoomProxies, collections.GetProxyCollection<PropProxy>(PimsaStage.RoomRuntimeCollection));
        Assert.Same(stage.CharacterProxies, collections.GetProxyCollection<ObjectProxy>(PimsaStage.CharactersRuntimeCollection));
        var made = stage.Services.Services.OfType<KindTestService>().ToList();
        // Makers exist for five kinds, yet this room makes only these two, in this order.
        Assert.Equal(new[] { StageServiceKinds.Interface, StageServiceKinds.DressUp }, made.Select(s => s.Kind));
        Assert.All(made, service => Assert.Same(stage, service.Stage));

        var unloading = stage.Unload();

        // No step has run since Unload was called, so the keys have to be free at once, before the
        // stage itself is gone.
        Assert.Null(CoreServices.Get<IProxyCollectionService>());
        Assert.Null(CoreServices.Get<ICameraService>());
        Assert.Null(CoreServices.Get<IOcclusionsService>());
        Assert.Null(CoreServices.Get<ITestDressUpService>());
        Assert.All(made, service => Assert.True(service.IsDisposed));
        // The unloading stage lives on for a few frames; it is let finish here, not in a later test's engine.
        Assert.True(Host.StepUntil(() => unloading.IsDisposed, 60));
        Assert.Null(stage.Services);
    }

    /// <summary>Every service of a room, by the interface it is registered under, in the order they are made.</summary>
    private static readonly Type[] s_roomServiceRows =
    {
        typeof(ICameraService), typeof(IOcclusionsService),
        typeof(ISpawningService), typeof(IVisualEffectsService), typeof(ICombinationsService), typeof(Audio.IPropAudioService), typeof(IAnchorsService),
        typeof(ITestInterfaceService), typeof(IProxyCollectionService), typeof(IDistanceScalingService), typeof(IStageConfineService),
        typeof(IMaterialsService), typeof(ISurfaceStackableService), typeof(ITestDressUpService),
    };

    [Fact]
    public void ARoomsServicesAreRegisteredInTheirOrderAndTheRoomsOwnComeLast()
    {
        KindTestService.RegisterAll(StageServiceFactories.Of(Host.Engine));
        var stage = MakeRoom(out _);
        stage.Load();
        stage.Initialize();

        // A copy is taken because the keys are needed again after the unload, when the collection
        // no longer holds them.
        var keys = stage.Services!.Keys.ToList();
        Assert.Equal(s_roomServiceRows, keys);
        // Keys and services run in parallel, so the entry at each index has to be the service
        // registered under that key.
        foreach (var (key, service) in keys.Zip(stage.Services.Services)) Assert.Same(service, CoreServices.Get(key));
        var unloading = stage.Unload();
        Assert.All(keys, key => Assert.Null(CoreServices.Get(key)));
        Assert.True(Host.StepUntil(() => unloading.IsDisposed, 60));
    }

    [Fact]
    public void TheLoungeAddsItsPuddlesAfterTheRoomServices()
    {
        var holder = new SceneObject("Lounge");
        var lounge = holder.AddComponent<LoungeStage>();
        var (group, probe) = MakeGroup("Lounge", 10f, 20f, default);
        lounge.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        lounge.Load();
        lounge.Initialize();

        // The last position shows that the lounge adds its own service after those shared by the
        // rooms.
        Assert.IsType<RuntimePuddlesService>(lounge.Services!.Services[^1]);
        Assert.Same(lounge.Services.Services[^1], CoreServices.Get<IPuddlesService>());
        Assert.True(lounge.HasPreviouslyLaunchedRoomModeService);
        // This room is not made by MakeRoom and so is not in _stages; the test has to unload it
        // itself.
        var unloading = lounge.Unload();
        Assert.Null(CoreServices.Get<IPuddlesService>());
        Assert.True(Host.StepUntil(() => unloading.IsDisposed, 60));
    }

    [Fact]
    public void ServicesThatReportInsideInitializeFinishTheWaitBeforeAnyFrame()
    {
        var journal = new List<string>();
        var stage = MakeRoom(out _);
        stage.Waited.Add(new WaitedService(true, journal, "base"));
        stage.Waited.Add(new WaitedService(true, journal, "room"));
        stage.Load();

        stage.Initialize();

        // The room's own service, added last, is started first.
        Assert.Equal(new[] { "room", "base" }, journal);
        // No frame has been stepped since Initialize, so the wait has to have ended inside that
        // call. Only the async event is there, because the room's loading still needs frames.
        Assert.True(stage.AsyncServicesInitialized);
        Assert.True(stage.RoomProxies!.AreAllProxiesLoaded);
        Assert.Equal(new[] { "async" }, _events);
    }

    [Fact]
    public void TheRoomIsLoadedOnlyOnceItsServicesHaveReportedToo()
    {
        var waited = new WaitedService(false);
        var stage = MakeRoom(out _);
        stage.Waited.Add(waited);
        stage.Load();
        stage.Initialize();

        Assert.True(Host.StepUntil(() => stage.StageLoaded, 60));
        // The props are in, and two more steps give the loaded event a chance to slip out too
        // early; it has to hold back until the service reports.
        Host.Step(2);
        Assert.Empty(_events);

        waited.Report();

        // The report sets off both events within the same call, the async one first.
        Assert.Equal(new[] { "async", "loaded" }, _events);
    }

    [Fact]
    public void AServiceThatNeverReportsIsGivenUpWithALogLine()
    {
        var stage = MakeRoom(out _);
        stage.Waited.Add(new WaitedService(false));
        stage.Load();
        stage.Initialize();
        Host.Engine.Time.TimeScale = 1f;

        // The step limit grows with the time-out, 70 steps for each unit of it, so a longer
        // time-out does not break the test.
        Assert.True(Host.StepUntil(() => _events.Contains("loaded"), (int)(PimsaStage.AsyncServicesTimeout * 70)));

        Assert.Equal(new[] { "async", "loaded" }, _events);
        Assert.Contains(Logs.Of(LogType.Warning), m => m.Contains("WaitedService", StringComparison.Ordinal) && m.Contains("goes on without", StringComparison.Ordinal));
    }

    [Fact]
    public void PropsAreToldFromTheLastProxyToTheFirstAndAnInvalidOneLeavesTheRoom()
    {
        var stage = MakeRoom(out var proxies);
        stage.Load();
        stage.Initialize();
        var broken = new SceneObject("Broken").AddComponent<PropProxy>();
        broken.Transform.SetParent(stage.Transform, worldPositionStays: false);
        broken.AssetReference = new Assets.AssetReference(ActiveKey);
        // Added after the three authored props, so it stands last in the collection and is the
        // first to be told.
        stage.RoomProxies!.AddProxy(broken);
        stage.WithoutProp.Add(broken);

        Assert.True(Host.StepUntil(() => _events.Contains("loaded"), 120));

        // The order is C, B, A. Walking backwards also means that taking out the broken one does
        // not shift the proxies still to be told.
        Assert.Equal(new[] { proxies[2].Owner.Name, proxies[1].Owner.Name, proxies[0].Owner.Name }, stage.Told);
        Assert.DoesNotContain(broken, stage.RoomProxies.CachedProxies);
    }

    private void OnLoaded(StageLoadedEvent gameEvent) => _events.Add("loaded");

    private void OnAsync(StageAsyncServicesIntializedEvent gameEvent) => _events.Add("async");

    private static System.Numerics.Vector3 At(float x) => new(x, 0f, 0f);

    /// <summary>
    /// Builds a room with three props at x 1, 2 and 3 but neither loads nor initializes it, so a
    /// test can still add waited services. The stage is noted in _stages, and Dispose unloads it if
    /// the test did not.
    /// </summary>
    private TestRoomStage MakeRoom(out SceneObjectProxy[] proxies)
    {
        proxies = new[] { MakeProxy("A", At(1f), ActiveKey), MakeProxy("B", At(2f), ActiveKey), MakeProxy("C", At(3f), ActiveKey) };
        var stageObject = new SceneObject("Room");
        var stage = stageObject.AddComponent<TestRoomStage>();
        var (group, probe) = MakeGroup("Room", 10f, 20f, default, proxies);
        probe.Owner.SetActive(false);
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        _stages.Add(stage);
        return stage;
    }
}

/// <summary>
/// Plays the kitchen twice with a cup that has the same id both times, and checks that the second
/// cup stands where the first was left.
/// </summary>
public sealed class PropComesBackTests : TheatreTest
{
    private const string CupId = "0000000B-0000-0000-0000-000000000001";

    [Fact]
    public void APropMovedInARoomComesBackWhereItWasLeft()
    {
        var (stage, cup) = MakeKitchen();
        stage.Load();
        stage.Initialize();
        Assert.True(Host.StepUntil(() => cup.IsLoaded, 60));
        // Differs from the authored position at x 1, so finding it again later proves that it came
        // from the save.
        cup.Instance!.Transform.Position = new Vector3(4f, 0f, 3f);

        stage.Save();
        var unloading = stage.Unload();
        // The first room has to be gone before the second is built, because both use the same
        // names and the same cup id.
        Assert.True(Host.StepUntil(() => unloading.IsDisposed, 120));

        var (again, cupAgain) = MakeKitchen();
        again.Load();
        again.Initialize();
        Assert.True(Host.StepUntil(() => cupAgain.IsLoaded, 60));

        Assert.Equal(new Vector3(4f, 0f, 3f), cupAgain.Instance!.Transform.Position);
        var leaving = again.Unload();
        Assert.True(Host.StepUntil(() => leaving.IsDisposed, 120));
    }

    /// <summary>
    /// Makes new objects on each call, with the cup back at its authored place. Only the fixed id
    /// connects it to what an earlier visit saved.
    /// </summary>
    private static (KitchenStage Stage, PropProxy Cup) MakeKitchen()
    {
        var cup = new SceneObject("Cup").AddComponent<PropProxy>();
        cup.ID = new Tovel.Types.SerializableGuid(CupId);
        cup.AssetReference = new Assets.AssetReference(ActiveKey);
        cup.Transform.Position = new Vector3(1f, 0f, 0f);
        var stage = new SceneObject("Kitchen").AddComponent<KitchenStage>();
        var (group, probe) = MakeGroup("Kitchen", 10f, 20f, default, cup);
        probe.Owner.SetActive(false);
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        return (stage, cup);
    }
}
