using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props.Behaviours.Tests.Triggers;

/// <summary>The fishing rod: bare, it ignores drags and taps; armed, it shows its fish, gives one, and is bare again with a signal.</summary>
public sealed class FishingRodTests : TappableStage, IDisposable
{
    private readonly HeldSpawning _spawning = new();
    private readonly List<(string? Id, string? Sender)> _signals = new();

    public FishingRodTests()
    {
        CoreServices.Set<ISpawningService>(_spawning);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<SignalEvent>(OnSignal);
    }

    private void OnSignal(SignalEvent signal) => _signals.Add((signal.SignalId, signal.SenderId));

    private static (FishingRodSpawnTrigger Rod, TouchInputComponent Touch) Rod(string signal)
    {
        // The last callback looks up the PropSpawner on the root, so OnePointSpawner has to stand
        // ahead of it in the list.
        var prop = MakeProp("Rod", r => r.AddComponent<TouchInputComponent>(), r => r.AddComponent<Stack>(), OnePointSpawner, r =>
        {
            var fish = new SceneObject("Fish On The Line");
            fish.Transform.SetParent(r.Transform, worldPositionStays: false);
            var rod = r.AddComponent<FishingRodSpawnTrigger>();
            rod.Spawner = r.GetComponent<PropSpawner>();
            rod.FishVisuals = fish;
            rod.OnSpawnedSignalId = signal;
            rod.FindPlacementOnSpawn = false;
            rod.TryEnablePhysicsOnSpawn = false;
            return rod;
        });
        return (prop.GetCachedComponent<FishingRodSpawnTrigger>()!, prop.GetCachedComponent<TouchInputComponent>()!);
    }

    private static Prop Fish() => MakeProp("Fish", r => r.AddComponent<TouchInputComponent>());

    public enum Touch
    {
        Tap,
        Drag,
    }

    [Theory]
    [InlineData(Touch.Tap, false)]
    [InlineData(Touch.Tap, true)]
    [InlineData(Touch.Drag, false)]
    [InlineData(Touch.Drag, true)]
    public void OnlyAnArmedRodAsksForAFishAndOnceItIsMadeTheRodIsBareAgainAndSignalsOnce(Touch touch, bool armed)
    {
        var (rod, input) = Rod("Caught");
        Assert.False(rod.IsSpawnEnabled);
        Assert.False(rod.FishVisuals!.ActiveSelf, "a bare rod shows its fish");
        Assert.False(input.IsTapEnabled, "a bare rod takes taps");
        if (armed) rod.SetEnableSpawner(true);
        Assert.Equal(armed, rod.FishVisuals!.ActiveSelf);
        Assert.Equal(armed, input.IsTapEnabled);

        var at = new TouchEvent(0, default, default, 0f, 0, TouchPhase.Began);
        // A tap returns false whether or not the rod is armed, so it is not used up even when it
        // asks for a fish.
        if (touch == Touch.Tap) Assert.False(rod.OnTapped(at), "the rod's tap was used up");
        else rod.OnDragStarted(at);
        // Asking alone changes nothing on the rod; it turns bare only when the fish is delivered
        // below.
        Assert.Equal(armed ? 1 : 0, _spawning.Asked.Count);
        if (!armed) return;

        _spawning.Deliver(Fish);
        Assert.False(rod.IsSpawnEnabled);
        Assert.False(rod.FishVisuals!.ActiveSelf, "the fish is still shown on the line once it is out");
        Assert.False(input.IsTapEnabled);
        // Comparing the whole filtered list catches a repeated signal as well as a missing one.
        Assert.Equal(new[] { ((string?)"Caught", (string?)string.Empty) }, _signals.Where(s => s.Id == "Caught").ToList());
        // Bare again: another tap or drag asks for nothing.
        rod.OnDragStarted(at);
        Assert.False(rod.OnTapped(at));
        Assert.Empty(_spawning.Asked);
    }

    [Fact]
    public void AFishThatIsNotMadeLeavesTheRodArmedAndARodWithoutASignalSendsNone()
    {
        var (rod, _) = Rod(string.Empty);
        rod.SetEnableSpawner(true);
        rod.OnTapped(default);
        // A failed request must leave the rod usable, so the second tap below has to ask again and
        // succeed.
        _spawning.Fail();
        Assert.True(rod.IsSpawnEnabled, "a fish that was never made disarmed the rod");
        Assert.True(rod.FishVisuals!.ActiveSelf);

        rod.OnTapped(default);
        _spawning.Deliver(Fish);
        Assert.False(rod.IsSpawnEnabled);
        Assert.Empty(_signals);
    }

    [Fact]
    public void AFishAnotherTriggerAsksOfTheRodsSpawnerLeavesTheRodArmedAndUnsaid()
    {
        var (rod, _) = Rod("Caught");
        // Two triggers now share one spawner, so the rod must react to the fish it asked for
        // itself and not to whatever the spawner makes. The second trigger joins a prop that is
        // already built, so the test initializes it by hand.
        var other = rod.Owner.AddComponent<DragAwaySpawnTrigger>();
        other.Spawner = rod.Spawner;
        other.FindPlacementOnSpawn = false;
        other.TryEnablePhysicsOnSpawn = false;
        other.Initialize();
        rod.SetEnableSpawner(true);

        Assert.False(other.OnTapped(default));
        _spawning.Deliver(Fish);
        Assert.True(rod.IsSpawnEnabled, "another trigger's spawn disarmed the rod");
        Assert.Empty(_signals);
    }

    [Fact]
    public void AnArmedRodIsKeptArmedInItsRecordSoARodMadeAgainOnItShowsItsFishAndGivesIt()
    {
        var (rod, _) = Rod("Caught");
        rod.SetEnableSpawner(true);
        var record = rod.Owner.GetComponent<Prop>()!.Data!;

        var (again, input) = Rod("Caught");
        // The new rod starts bare; handing it the first rod's record must arm it, show its fish
        // and open it to taps, with no further call.
        again.Owner.GetComponent<Prop>()!.Data = record;
        Assert.True(again.IsSpawnEnabled, "the rod made again on the record is bare");
        Assert.True(again.FishVisuals!.ActiveSelf, "no fish is shown on the line");
        Assert.True(input.IsTapEnabled, "the rod made again takes no taps");

        again.OnTapped(default);
        _spawning.Deliver(Fish);
        // A third rod on the same record shows that giving the fish was written back as well, not
        // just the arming.
        var (bare, _) = Rod("Caught");
        bare.Owner.GetComponent<Prop>()!.Data = record;
        Assert.False(bare.IsSpawnEnabled, "the rod that gave its fish came back armed");
    }

    /// <summary>
    /// Because the class names IDisposable again, a call through the interface lands here and not
    /// in the base class. The handler comes off the dispatcher first, then the stage is torn down
    /// by the base.
    /// </summary>
    void IDisposable.Dispose()
    {
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<SignalEvent>(OnSignal);
        base.Dispose();
    }
}
