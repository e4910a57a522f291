/*
 * Plays a hosted room with simulated finger input and judges the result from the rod's spawn
 * trigger, the tagged fish props in the scene and a count of caught signals. The constructor
 * subscribes the counter before a room is entered, and Dispose unsubscribes it before the room
 * host goes. Each test enters the room, looks up the rod and the tin on that stage, baits by
 * tapping the tin, then steps the host's frames so the outcome can settle before it is checked.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The Campgrounds' fishing rod played with a finger: baited by a tap on the tin, it gives one fish to a drag or a tap and is bare again.</summary>
public sealed class FishingPlayTests : IDisposable
{
    private const string Room = "GO_TO_CAMPGROUNDS_STAGE";
    private readonly RoomHost _rooms = new();
    /// <summary>
    /// Raised by OnSignal; xUnit makes a new instance for each test case, so the count starts at
    /// zero every time.
    /// </summary>
    private int _caught;

    /// <summary>
    /// Field initialisers run before this body, so the room host already exists when the current
    /// engine services are asked for the dispatcher.
    /// </summary>
    public FishingPlayTests() => GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<SignalEvent>(OnSignal);

    public void Dispose()
    {
        // The handler comes off first, while the host whose engine services it was added through
        // has not yet been disposed.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<SignalEvent>(OnSignal);
        _rooms.Dispose();
    }

    [Fact]
    public void ABaitedRodGivesAFishToADragThatIsCarriedAwayAndKeptAndTheRodIsBareAgain()
    {
        var stage = _rooms.Enter(Room);
        var (rod, tin) = (Rod(stage), Tin(stage));
        var trigger = rod.GetCachedComponent<FishingRodSpawnTrigger>()!;
        var rodAt = rod.Transform.Position;
        // Drags start on the line, FloatX across from the rod's origin and 50 up, and not at the
        // rod's foot.
        var line = rodAt + new Vector3((float)Fishing.FloatX, 50f, 0f);

        // Bare, the rod gives nothing to a drag, and shows no fish.
        Assert.False(trigger.IsSpawnEnabled);
        Assert.False(trigger.FishVisuals!.ActiveSelf, "the fish on the line is shown before the rod is baited");
        _rooms.Drag(line, line + new Vector3(-200f, 120f, 0f));
        _rooms.Host.Step(30);
        Assert.Empty(Fish());

        Tap(tin);
        Assert.True(trigger.IsSpawnEnabled, "a tap on the bait tin did not bait the rod");
        Assert.True(trigger.FishVisuals!.ActiveInHierarchy, "no fish is shown on the baited rod's line");

        var to = line + new Vector3(-260f, 140f, 0f);
        // Filled in by the callback during the drag. It stays null when there is no fish, and
        // SingleOrDefault throws if one drag yields two.
        Vector3? held = null;
        _rooms.Drag(line, to, held: () => held = Fish().SingleOrDefault()?.Transform.Position);
        Assert.True(held is not null, $"no fish was pulled out by a drag from {line}");
        // Both points go through the stage camera, so the 60 limit below is a distance on the
        // screen and not in the room.
        var finger = RoomModules.Screen(_rooms.StageCamera, to);
        var under = RoomModules.Screen(_rooms.StageCamera, held!.Value);
        Assert.True(Vector2.Distance(under, finger) < 60f, $"the fish was at {under} on the screen with the finger at {finger}");
        _rooms.Host.Step(60);

        // The drag must take the fish off the line and leave the rod itself exactly where it
        // stood.
        Assert.Equal(rodAt, rod.Transform.Position);
        var fish = Assert.Single(Fish());
        var landed = fish.Transform.Position;
        Assert.True(landed.X < rodAt.X - 100f, $"the fish landed at {landed}, not where it was carried");
        Assert.False(trigger.IsSpawnEnabled, "the rod is still baited after giving its fish");
        Assert.False(trigger.FishVisuals!.ActiveSelf, "the fish is still shown on the line after it was pulled out");
        Assert.Equal(1, _caught);

        // Bare again, a second drag gives nothing more.
        _rooms.Drag(line, to + new Vector3(100f, 0f, 0f));
        _rooms.Host.Step(30);
        Assert.Single(Fish());

        _rooms.Leave(stage, "CAMPGROUNDS");
        // The stage variable now holds the new visit, so the rod has to be looked up again through
        // it. The fish outlasts the visit and the bait does not.
        stage = _rooms.Enter(Room);
        var kept = Assert.Single(Fish());
        Assert.Equal(landed.X, kept.Transform.Position.X, 1f);
        Assert.NotNull(kept.GetComponent<IProp>()!.Proxy);
        Assert.False(Rod(stage).GetCachedComponent<FishingRodSpawnTrigger>()!.IsSpawnEnabled, "the bait lasted into the next visit");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ATapOnTheRodLandsAFishOnTheGrassOnlyOnceItIsBaited(bool baited, int fish)
    {
        var stage = _rooms.Enter(Room);
        var rod = Rod(stage);
        if (baited) Tap(Tin(stage));
        // Where a tapped fish lands is drawn afresh each run; the same draw every run lands it the same.
        EngineRandom.InitState(56);
        // The seed is set after the baiting tap, so random draws made while entering or baiting
        // cannot shift where this fish lands.
        Tap(rod);
        _rooms.Host.Step(60);

        var given = Fish().ToList();
        Assert.Equal(fish, given.Count);
        Assert.Equal(fish, _caught);
        // Assert.All passes on an empty list, so the unbaited case rests on the two counts above.
        Assert.All(given, f => Assert.True(f.Transform.Position.Y < rod.Transform.Position.Y + 20f && MathF.Abs(f.Transform.Position.X - rod.Transform.Position.X) < 250f,
            $"the fish landed at {f.Transform.Position}, away from the rod at {rod.Transform.Position} or up in the air"));
        Assert.False(rod.GetCachedComponent<FishingRodSpawnTrigger>()!.IsSpawnEnabled);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    private void OnSignal(SignalEvent signal)
    {
        if (signal.SignalId == Fishing.CaughtSignal) _caught++;
    }

    /// <summary>
    /// Searches the engine again at each call, and drops tagged objects that carry no IProp.
    /// </summary>
    private IEnumerable<SceneObject> Fish() => RoomModules.Tagged(_rooms.Host.Engine, Fishing.FishTag).Where(o => o.GetComponent<IProp>() is not null);

    /// <summary>
    /// First throws if no proxy's owner has this name, so a missing rod fails here and not later as
    /// a null.
    /// </summary>
    internal static Prop Rod(PimsaStage stage) => (Prop)RoomModules.Props(stage).First(p => p.Owner.Name == Fishing.ProxyPrefix + "Rod").Prop!;

    internal static Prop Tin(PimsaStage stage) => (Prop)RoomModules.Props(stage).First(p => p.Owner.Name == Fishing.ProxyPrefix + "BaitTin").Prop!;

    /// <summary>A tap on the prop, a little above its foot; on the rod, at its line, where the fish is.</summary>
    private void Tap(Prop prop)
    {
        // The spawn trigger component tells the rod from other props, which are tapped straight
        // above their origin.
        var across = prop.GetCachedComponent<FishingRodSpawnTrigger>() is null ? 0f : (float)Fishing.FloatX;
        _rooms.Host.Touch.FingerDown(0, RoomModules.Screen(_rooms.StageCamera, prop.Transform.Position + new Vector3(across, 50f, 0f)));
        // One frame passes with the finger down, so the press and the lift fall in different
        // frames; the 30 after it let the tap take effect.
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);
    }
}
