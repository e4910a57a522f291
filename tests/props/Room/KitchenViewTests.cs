using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Services;

namespace Tovel.Props.Tests.Room;

/// <summary>The Kitchen view loaded headless: the room brings its props and the services they need, and takes the services away when it goes.</summary>
public sealed class KitchenViewTests : PropStage
{
    public KitchenViewTests() : base(RepositoryContent)
    {
        Tovel.Flow.FlowTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        Tovel.Theatre.TheatreTypes.Register();
    }

    [Fact]
    public void TheKitchenStartsWithItsPropsStandingInItAndTakesItsServicesAwayWhenItGoes()
    {
        var kitchen = SceneManager.LoadScene("Kitchen", LoadSceneMode.Additive);
        Assert.NotNull(kitchen);
        Step(5);

        var room = SceneObject.Find("SpawnedItemsParent")!.GetComponent<RoomPropsStandIn>()!;
        Assert.Equal(new[] { "Plate", "Apple", "Bread", "Cheese", "FruitBowl", "Bin" }, room.Spawned.Select(o => o.Name.Split('(')[0].Trim()));
        Assert.All(room.Spawned, o => Assert.True(o.ActiveInHierarchy && o.Transform.Parent == room.Transform));
        Assert.Equal(room.Props.Select(p => p.Position), room.Spawned.Select(o => o.Transform.Position));
        Assert.NotNull(CoreServices.Get<ISpawningService>());
        Assert.NotNull(CoreServices.Get<ICombinationsService>());
        Assert.NotNull(CoreServices.Get<IAnchorsService>());
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error);

        SceneManager.UnloadSceneAsync(kitchen!);
        Step(3);
        Assert.Null(CoreServices.Get<ISpawningService>());
        Assert.Null(CoreServices.Get<ICombinationsService>());
        Assert.Null(CoreServices.Get<IAnchorsService>());
    }

    [Fact]
    public void APropThatCannotBeMadeIsLeftOutWithALogLineAndTheRestArrive()
    {
        var room = new SceneObject("SpawnedItemsParent");
        room.SetActive(false);
        var standIn = room.AddComponent<RoomPropsStandIn>();
        standIn.Props.Add(new RoomPropsStandIn.StartingProp { Key = "Props/Unicorn", Position = new(100f, 100f, 0f) });
        standIn.Props.Add(new RoomPropsStandIn.StartingProp { Key = "Props/Apple", Position = new(300f, 100f, 0f) });
        room.SetActive(true);
        Step(5);

        Assert.StartsWith("Apple", Assert.Single(standIn.Spawned).Name);
        Assert.Contains(Logs.Entries, e => e.Type is LogType.Error && e.Message.Contains("Props/Unicorn", StringComparison.Ordinal));
    }
}
