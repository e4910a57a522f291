/*
 * Checks how a spawner picks, reserves and frees its spawn points, and how it keeps its
 * inventory's count in step. Bowl builds a prop with a tag limit inventory and a row of points.
 * TrySpawn accepts a spawn at once, while the item arrives, or the failure is reported, during
 * later steps. Tests therefore look at reservations and pending counts before stepping and at the
 * outcome afterwards.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Spawners;

public sealed class PropSpawnerTests : KitchenStage
{
    /// <summary>
    /// Points stand 200 apart from x 300, so three of them lie at 300, 500 and 700, far wider than
    /// the radius of 20. The limit of 10 exceeds the number of points, so a spawner here fills up
    /// by its points before its inventory runs out.
    /// </summary>
    private (Prop Bowl, PropSpawner Spawner, TagLimitSpawnerInventory Inventory) Bowl(string key = "Props/Apple", int points = 3, int limit = 10)
    {
        var bowl = MakeProp("Bowl", new Vector3(640f, 100f, 0f), 60f, root =>
        {
            var inventory = root.AddComponent<TagLimitSpawnerInventory>();
            inventory.InventoryData = DataAsset.CreateInstance<SpawnerInventoryData>();
            inventory.InventoryData.AddUniqueAssetReference(key);
            inventory.LimitingTag = FoodTags.Apple;
            inventory.SpawnLimit = limit;
            return inventory;
        }, root =>
        {
            var spawner = root.AddComponent<PropSpawner>();
            spawner.SpawnPointRadius = 20f;
            for (var i = 0; i < points; i++)
            {
                var point = new SceneObject("Point" + i).Transform;
                point.Position = new Vector3(300f + 200f * i, 400f, 0f);
                spawner.SpawnPoints.Add(point);
            }
            return spawner;
        });
        return (bowl, bowl.GetCachedComponent<PropSpawner>()!, bowl.GetCachedComponent<TagLimitSpawnerInventory>()!);
    }

    /// <summary>
    /// The box is 20 high and its centre is raised by 10, so its lower face rests at the given
    /// position, well within the spawn radius.
    /// </summary>
    private static SceneObject Obstacle(Vector3 at, int layer = PropSpawner.DefaultObstacleLayer)
    {
        var stranger = new SceneObject("Stranger") { Layer = layer };
        stranger.Transform.Position = at + new Vector3(0f, 10f, 0f);
        stranger.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 20f);
        return stranger;
    }

    [Fact]
    public void TwoSpawnsInOneFrameTakeTheFirstTwoPointsAndTheirReservationsEndWhenTheItemsArrive()
    {
        var (_, spawner, inventory) = Bowl();
        Assert.True(spawner.TrySpawn(false, false, false));
        Assert.True(spawner.TrySpawn(false, false, false));
        // The first point is still empty when the second spawn is accepted; its reservation is
        // what sends that spawn on to Point1.
        Assert.Equal(new[] { "Point0", "Point1" }, spawner.PendingSpawnPoints.Select(p => p.Owner.Name));
        Assert.Equal(2, inventory.PendingSpawns);
        Step(2);
        Assert.Empty(spawner.PendingSpawnPoints);
        Assert.Equal(0, inventory.PendingSpawns);
        Assert.Equal(2, inventory.GetSpawnedItems().Count);
    }

    /// <summary>
    /// A blocked Point0 normally passes the spawn on to Point1, which is reserved. When force fill
    /// or the ignore flag lets the blocked point be taken, it is handed out without a reservation.
    /// </summary>
    [Theory]
    // obstacle at point 0 on the obstacle layer, force fill, ignore the spawner's collider, point taken ("" for none), reserved
    [InlineData(false, false, false, "Point0", true)]
    [InlineData(true, false, false, "Point1", true)]
    [InlineData(true, true, false, "Point0", false)]
    [InlineData(true, false, true, "Point0", false)]
    public void AStrangerOnAPointBlocksItUnlessTheSpawnerForcesOrIgnoresIt(bool blocked, bool forceFill, bool ignoreSpawnerCollider, string taken, bool reserved)
    {
        var (_, spawner, _) = Bowl();
        spawner.ForceFillSpawnPositions = forceFill;
        spawner.SpawnPointIgnoreSpawnerCollider = ignoreSpawnerCollider;
        if (blocked) Obstacle(spawner.SpawnPoints[0].Position);
        Obstacle(spawner.SpawnPoints[2].Position, layer: 0);
        Step();
        Assert.True(spawner.TryGetSpawnPosition(out var point, random: false));
        Assert.Equal(taken, point!.Owner.Name);
        Assert.Equal(reserved, spawner.PendingSpawnPoints.Contains(point));
    }

    [Fact]
    public void ARandomPointIsReservedEvenWhenOveruseIsAllowed()
    {
        var (_, spawner, _) = Bowl();
        spawner.AllowSpawnPointOveruse = true;
        Assert.True(spawner.TryGetSpawnPosition(out var point, random: true));
        Assert.Contains(point!, spawner.SpawnPoints);
        // The random pick may be any point, so the test compares the reservation with whatever was
        // returned.
        Assert.Equal(new[] { point! }, spawner.PendingSpawnPoints);
    }

    [Fact]
    public void AFullSpawnerReplacesItsItemNearestTheOldestUsedPoint()
    {
        var (_, spawner, _) = Bowl(points: 2);
        spawner.TrySpawn(false, false, false);
        spawner.TrySpawn(false, false, false);
        Step(3);
        // Items arrive exactly on their point, so x 300 identifies the one at Point0, the point
        // used first.
        var first = FoodTags.Apple.List.OfType<SceneObject>().First(o => o.Transform.Position.X == 300f);
        // Both points are occupied, so without leave to replace the spawn is refused; with it, the
        // item at the point used longest ago gives way.
        Assert.False(spawner.TrySpawn(canReplaceItem: false, replaceAllSpawnpoints: false, useRandomSpawnPoint: false));
        Assert.True(spawner.TrySpawn(canReplaceItem: true, replaceAllSpawnpoints: false, useRandomSpawnPoint: false));
        Step(3);
        Assert.True(first.IsDestroyed);
        var apples = FoodTags.Apple.List.OfType<SceneObject>().Where(o => !o.IsDestroyed).ToList();
        Assert.Equal(2, apples.Count);
        Assert.Contains(apples, a => a.Transform.Position.X == 300f);
        // The list runs from oldest to latest use, so reusing Point0 puts it at the end.
        Assert.Equal("Point0", spawner.PreviouslyUsedSpawnPoints[^1].Owner.Name);
    }

    [Fact]
    public void ASpawnThatFailsGivesItsPointAndItsCountBack()
    {
        // Nothing can be made from this key, yet TrySpawn still returns true because the failure
        // surfaces during the steps that follow.
        var (_, spawner, inventory) = Bowl(key: "Props/Unicorn");
        var failed = 0;
        spawner.SpawnFailed += _ => failed++;
        Assert.True(spawner.TrySpawn(false, false, false));
        Step(2);
        Assert.Equal(1, failed);
        Assert.Empty(spawner.PendingSpawnPoints);
        Assert.Equal(0, inventory.PendingSpawns);
        // A full ratio shows the failed hand-out no longer counts against the limit of 10.
        Assert.Equal(1f, inventory.FillRatio);
    }

    [Fact]
    public void ASpawnerWithoutAnInventoryLogsAndStaysIdleWhileThePropsOtherBehavioursInitialize()
    {
        var log = new List<string>();
        // The recorder is attached after the spawner, so finding it, and the prop's data, shows
        // that set-up carried on past the logged error.
        var bowl = MakeProp("Bowl", new Vector3(640f, 100f, 0f), 60f, root => root.AddComponent<PropSpawner>(), Recorder.Into(log, "After"));
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message == "Spawner \"Bowl\" has no ISpawnerInventory. Add one offline.");
        Assert.False(bowl.GetCachedComponent<PropSpawner>()!.TrySpawn(false, false, false));
        Assert.NotNull(bowl.GetCachedComponent<Recorder>());
        Assert.NotNull(bowl.Data);
    }
}
