/*
 * Follows props through the spawning service, from the request through the answer callback to
 * their return, and checks the events announced on the way. The constructor subscribes Record to
 * SpawnEvent, so _events holds what the current test caused, in order. Spawns are answered during
 * later frames, which is why tests step the stage, directly or through SpawnProp, before
 * asserting. The last tests cover DelayedDespawn, which returns its prop after a countdown.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.JEX.GameEvents;
using Tovel.Props.Tests.Support;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Spawners;

public sealed class SpawningServiceTests : KitchenStage
{
    private sealed class SpawnLog : Component, ISpawnable
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// Records whether a handle came along, not which one.
        /// </summary>
        public void OnSpawn(IReturnItemHandle? returnHandle) => Log.Add(returnHandle is null ? "Spawn(none)" : "Spawn");

        public void OnReturn() => Log.Add("Return");
    }

    /// <summary>
    /// Copies the values out of each event, with a null tag list stored as an empty one, so
    /// assertions need no null check.
    /// </summary>
    private readonly List<(SpawnEvent.Type Type, SceneObject? Instance, List<Tag> Tags)> _events = new();

    public SpawningServiceTests() => GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<SpawnEvent>(Record);

    private void Record(SpawnEvent e) => _events.Add((e.EventType, e.SpawnedItem, e.Tags?.ToList() ?? new List<Tag>()));

    public override void Dispose()
    {
        // Unsubscribes while the engine is still running, because the dispatcher is looked up
        // through the current engine and the base class disposes the host.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<SpawnEvent>(Record);
        base.Dispose();
    }

    public enum Case
    {
        Plain,
        MarkedForReturn,
        ReturnedSilently,
        ReturnedAloud,
        UnknownKey,
    }

    [Theory]
    // what happens, is an instance answered, is it still in play, spawn events seen
    [InlineData(Case.Plain, true, true, "SpawnComplete")]
    [InlineData(Case.MarkedForReturn, true, false, "")]
    [InlineData(Case.ReturnedSilently, true, false, "SpawnComplete")]
    [InlineData(Case.ReturnedAloud, true, false, "SpawnComplete,DespawnComplete")]
    [InlineData(Case.UnknownKey, false, false, "")]
    public void ASpawnIsAnsweredAnnouncedAndReleasedByItsLifeCycle(Case what, bool answeredWithInstance, bool inPlay, string events)
    {
        SceneObject? item = null;
        // Counts callbacks, so that a spawn answered twice fails as surely as one never answered.
        var answers = 0;
        var key = what == Case.UnknownKey ? "Props/Unicorn" : "Props/Apple";
        Spawning.Spawn(key, new Vector3(400f, 300f, 0f), null, (made, id) =>
        {
            answers++;
            item = made;
            Assert.Equal(key, id);
            // Marks the prop inside the callback, before the service has finished the spawn. That
            // is why this case expects an instance but no SpawnComplete event.
            if (what == Case.MarkedForReturn) made!.GetComponent<Prop>()!.GetCachedComponent<SpawnedPropReturnHandle>()!.MarkForReturn();
        });
        Step(3);
        Assert.Equal(1, answers);
        Assert.Equal(answeredWithInstance, item is not null);
        // Both returns happen after the spawn is complete, so SpawnComplete is already recorded;
        // only the loud one adds DespawnComplete.
        if (what == Case.ReturnedSilently) Spawning.ReturnItem(item!, returnSilently: true);
        if (what == Case.ReturnedAloud) item!.GetComponent<Prop>()!.Despawn(unAnchor: true);
        Step();
        // The pattern is false for null as well as for a destroyed object, so the unknown key
        // needs no case of its own.
        Assert.Equal(inPlay, item is { IsDestroyed: false });
        Assert.Equal(events, string.Join(",", _events.Select(e => e.Type)));
        if (what == Case.UnknownKey) Assert.Contains(Logs.Entries, e => e.Message == "Tried to spawn an item using an invalid key: Props/Unicorn");
        // Holds for all cases: a failed or returned spawn must not stay pending either.
        Assert.Equal(0, Spawning.PendingCount);
    }

    [Fact]
    public void ASpawnedPropIsAFreshInitializedPropOwnedByTheServiceAndToldWithItsHandle()
    {
        var apple = SpawnProp("Props/Apple", new Vector3(400f, 300f, 0f));
        Assert.NotNull(apple.CollectionHandler);
        Assert.NotNull(apple.Data);
        var handle = apple.GetCachedComponent<SpawnedPropReturnHandle>()!;
        Assert.Same(Spawning, handle.ItemOwner);
        Assert.Equal(new Vector3(400f, 300f, 0f), apple.Transform.Position);
        // Single also asserts that the spawn raised exactly one event.
        Assert.Contains("Apple", _events.Single().Tags.Select(t => t.Value));
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void AReturnedPropTellsItsSpawnablesUnlessItIsReturnedSilently()
    {
        var apple = SpawnProp("Props/Apple", new Vector3(400f, 300f, 0f));
        var log = apple.Owner.AddComponent<SpawnLog>();
        // Added after the spawn, so the log misses OnSpawn and holds only the return. It is listed
        // in Components as well as attached to the object, as MakeProp does with its behaviours.
        apple.Components.Add(log);
        Assert.True(apple.GetCachedComponent<SpawnedPropReturnHandle>()!.ReturnSelf(false));
        Assert.Equal(new[] { "Return" }, log.Log);
        Assert.Equal(SpawnEvent.Type.DespawnComplete, _events.Last().Type);
        Assert.Contains("Apple", _events.Last().Tags.Select(t => t.Value));
        // The despawn event still carries the tags but no instance.
        Assert.Null(_events.Last().Instance);
    }

    [Fact]
    public void ADelayedDespawnReturnsItsPropOnceItsTimeHasPassed()
    {
        var apple = SpawnProp("Props/Apple", new Vector3(400f, 300f, 0f));
        var delayed = apple.Owner.AddComponent<DelayedDespawn>();
        delayed.Delay = 0.1f;
        delayed.OnSpawn(apple.GetCachedComponent<SpawnedPropReturnHandle>());
        // Four frames make 0.08 s, short of the 0.1 s delay; three more make 0.14 s, past it.
        Step(4, 0.02);
        Assert.False(apple.IsDestroyed);
        Step(3, 0.02);
        Assert.True(apple.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADelayedDespawnTakesItsPropOutOfPlaySoItsRoomForgetsIt(bool handedOut)
    {
        var apple = SpawnProp("Props/Apple", new Vector3(400f, 300f, 0f));
        var proxy = new TakenOutProxy();
        apple.Proxy = proxy;
        var delayed = apple.Owner.AddComponent<DelayedDespawn>();
        apple.Components.Add(delayed);
        delayed.Delay = 0.1f;
        // A prop the room kept and brought back is not handed out again: it counts down from when it comes to life.
        if (handedOut) delayed.OnSpawn(apple.GetCachedComponent<SpawnedPropReturnHandle>());
        Step(4, 0.02);
        Assert.Equal(0, proxy.TakenOut);
        Step(3, 0.02);
        // The proxy must be told exactly once, when the delay runs out.
        Assert.Equal(1, proxy.TakenOut);
        // Accepts either outcome, destroyed or merely switched off, since both take the prop out
        // of play.
        Assert.True(apple.IsDestroyed || !apple.Owner.ActiveInHierarchy);
        Assert.Equal(SpawnEvent.Type.DespawnComplete, _events.Last().Type);
        // Another 0.2 s, twice the delay, shows that the countdown does not fire again.
        Step(10, 0.02);
        Assert.Equal(1, proxy.TakenOut);
    }

    private sealed class TakenOutProxy : IPropProxy
    {
        public int TakenOut { get; private set; }

        public bool IsProbeExempt { get; set; }

        public void UnloadAssets()
        {
        }

        public void OnTakenOutOfPlay() => TakenOut++;
    }
}
