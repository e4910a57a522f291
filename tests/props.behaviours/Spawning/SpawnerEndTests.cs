/*
 * Checks when an emptied spawner prop is switched off or removed, and how a spawned prop is set
 * down. Tin puts a CountedStock, a one-point spawner and DisposeSpawnerOnEmpty on one prop, and
 * HeldSpawning keeps a requested spawn open until the test calls Deliver or Fail. That gap lets a
 * test look at the tin between the stock running out and its last item arriving. The service is
 * set in the constructor, before a test builds its tin.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Testing;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Spawning;

/// <summary>A spawner prop that retires once it runs out, and a spawned prop set down the way it is told.</summary>
public sealed class SpawnerEndTests : TappableStage
{
    private readonly HeldSpawning _spawning = new();

    public SpawnerEndTests() => CoreServices.Set<ISpawningService>(_spawning);

    /// <summary>A stock of a few items of one id, which can also be emptied from outside.</summary>
    private sealed class CountedStock : Component, ISpawnerInventory
    {
        private readonly List<SceneObject> _out = new();

        public int Limit { get; set; } = 2;

        public int Left { get; set; } = 2;

        /// <summary>
        /// A limit of zero or less counts as empty, which avoids dividing by zero; the cast keeps 1
        /// of 2 at 0.5 and not 0.
        /// </summary>
        public float FillRatio => Limit <= 0 ? 0f : Left / (float)Limit;

        public event Action<float>? QuantityChange;

        public void Initialize() => QuantityChange?.Invoke(FillRatio);

        /// <summary>
        /// The item is taken off as it is promised, not as it arrives, so the stock can read empty
        /// while its last spawn is still under way.
        /// </summary>
        public bool TryGetPropToSpawn(out string id)
        {
            id = Left > 0 ? "Biscuit" : string.Empty;
            if (id.Length == 0) return false;
            Left--;
            QuantityChange?.Invoke(FillRatio);
            return true;
        }

        public void Empty()
        {
            Left = 0;
            QuantityChange?.Invoke(FillRatio);
        }

        public List<SceneObject> GetSpawnedItems() => _out;

        public void OnSpawned(SceneObject spawnedItem, string id) => _out.Add(spawnedItem);

        /// <summary>
        /// Puts back the item that TryGetPropToSpawn took, so a failed last spawn lifts the ratio
        /// from 0 to 0.5 and the tin is no longer empty.
        /// </summary>
        public void OnSpawnFailed(string id)
        {
            Left++;
            QuantityChange?.Invoke(FillRatio);
        }

        public bool TryReturnItem(SceneObject item) => _out.Remove(item);

        public void Dispose()
        {
        }
    }

    private static Prop Tin(DisposeSpawnerOnEmpty.eEmptyAction action, bool withStock = true)
    {
        var behaviours = new List<Func<SceneObject, Component>>();
        // Left out on request, so the tin can be started without an inventory.
        if (withStock) behaviours.Add(r => r.AddComponent<CountedStock>());
        behaviours.Add(OnePointSpawner);
        behaviours.Add(r =>
        {
            var dispose = r.AddComponent<DisposeSpawnerOnEmpty>();
            dispose.EmptyAction = action;
            return dispose;
        });
        behaviours.Add(r => r.AddComponent<PlacementComponent>());
        return MakeProp("Tin", behaviours.ToArray());
    }

    private static Prop Biscuit() => MakeProp("Biscuit", r => r.AddComponent<ChildAnchorComponent>());

    public static TheoryData<DisposeSpawnerOnEmpty.eEmptyAction, string, bool, bool> Endings => new()
    {
        // what the tin does when empty, how it empties ("spawn": its last item taken for a spawn, then "arrives" or
        // "fails"; "outside": emptied with nothing coming), whether it is still there while the spawn is under way, and at the end
        { DisposeSpawnerOnEmpty.eEmptyAction.Disable, "spawn arrives", false, false },
        { DisposeSpawnerOnEmpty.eEmptyAction.Destroy, "spawn arrives", true, false },
        { DisposeSpawnerOnEmpty.eEmptyAction.Destroy, "spawn fails", true, true },
        { DisposeSpawnerOnEmpty.eEmptyAction.Destroy, "outside", false, false },
    };

    /// <summary>
    /// Two items are in stock. The first is spawned and delivered to show that a tin with 1 left
    /// stays; what then takes the last one depends on the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void AnEmptyTinSwitchesOffOrLeavesOnceItsLastItemIsOutAndNeverWaitsForASpawnNotComing(
        DisposeSpawnerOnEmpty.eEmptyAction action, string empties, bool thereWhileSpawning, bool thereAtTheEnd)
    {
        var tin = Tin(action);
        var spawner = tin.GetCachedComponent<PropSpawner>()!;
        var stock = tin.Owner.GetComponent<CountedStock>()!;
        var dispose = tin.GetCachedComponent<DisposeSpawnerOnEmpty>()!;
        Assert.True(spawner.TrySpawn(false, false, false));
        _spawning.Deliver(Biscuit);
        Assert.True(tin.Owner.ActiveSelf);

        if (empties == "outside")
        {
            stock.Empty();
            Assert.False(spawner.IsSpawnUnderWay);
        }
        else
        {
            Assert.True(spawner.TrySpawn(false, false, false));
            Assert.True(spawner.IsSpawnUnderWay);
            Assert.Equal(thereWhileSpawning, tin.Owner.ActiveSelf);
            // Only Destroy waits for the last spawn; Disable has switched the tin off by now.
            Assert.Equal(action == DisposeSpawnerOnEmpty.eEmptyAction.Destroy, dispose.IsWaitingForLastSpawn);
            if (empties == "spawn fails") _spawning.Fail();
            else _spawning.Deliver(Biscuit);
            Assert.False(spawner.IsSpawnUnderWay);
        }
        // The end is read a frame later, by when a tin due to be destroyed has left.
        Step();
        Assert.Equal(thereAtTheEnd, tin.Owner.ActiveSelf);
        Assert.False(dispose.IsWaitingForLastSpawn);
    }

    [Fact]
    public void ATinWithoutAStockSaysSoAndItsOtherBehavioursStillStart()
    {
        using var logs = new LogCapture();
        var tin = Tin(DisposeSpawnerOnEmpty.eEmptyAction.Destroy, withStock: false);
        // A missing stock is reported as an error log and not thrown, so the placement behaviour
        // added after it still gets its start.
        Assert.Contains(logs.Lines, l => l.Type == LogType.Error && l.Message == "Spawner \"Tin\" has no ISpawnerInventory. Add one offline.");
        Assert.DoesNotContain(logs.Lines, l => l.Type == LogType.Exception);
        Assert.NotNull(tin.GetCachedComponent<PlacementComponent>());
        Assert.True(tin.Owner.ActiveSelf);
    }

    /// <summary>
    /// Left is a direction PlaceOnSpawned accepts; Sideways is not, and it draws a warning but no
    /// error.
    /// </summary>
    [Theory]
    [InlineData("Left")]
    [InlineData("Sideways")]
    public void ASpawnedPropIsSetDownAndItsPlacementLooksItsOwnWayAgainAfter(string push)
    {
        var prop = MakeProp("Biscuit", r => r.AddComponent<PlacementComponent>(), r =>
        {
            var place = r.AddComponent<PlaceOnSpawned>();
            place.PushDirection = push;
            return place;
        });
        prop.Transform.Position = new Vector3(100f, 500f, 0f);
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        placement.NextDirectionCheck = EDirection.Backward;
        using var logs = new LogCapture();
        prop.GetCachedComponent<PlaceOnSpawned>()!.OnSpawn(null);
        // PlaceOnSpawned must leave the prop's own direction as it found it, so the check is for
        // the very same object.
        Assert.Same(EDirection.Backward, placement.NextDirectionCheck);
        Assert.Equal(push == "Sideways", logs.Lines.Any(l => l.Type == LogType.Warning));
        Assert.DoesNotContain(logs.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
