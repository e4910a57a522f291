/*
 * Runs the game's start-up inside a room host, redeems the Characters pack into its collection and
 * saves it, then checks that the kitchen can be entered and left and that six items load back.
 */
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Inventory;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;

namespace Tovel.Rooms.Tests;

/// <summary>With the inventory in the game's start-up, the Characters collection is given and saved, and the kitchen opens.</summary>
public sealed class InventoryRoomTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void AfterTheGamesStartUpTheCharactersAreGivenAndSavedAndTheKitchenOpens()
    {
        var game = Assert.IsAssignableFrom<GameInitializer>(
            _rooms.Host.Engine.Assets.LoadResource(AppInitializer.GameInitializerPath, typeof(GameInitializer)));
        // Has to run before the lookup below, which takes the inventory from the services and
        // accepts nothing but an InventoryService.
        game.Initialize();
        var inventory = Assert.IsType<InventoryService>(CoreServices.Get<IInventoryService>());
        var characters = inventory.GetCollection("Characters");
        inventory.Redeem(characters, inventory.GetPack("Characters")!);
        ItemCollection.Save(_rooms.Host.Engine, characters);

        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        _rooms.Leave(kitchen, "Kitchen");

        // Loaded again by name, not counted on the collection in hand.
        Assert.Equal(6, ItemCollection.Load(_rooms.Host.Engine, "Characters")!.Count);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Exception);
    }
}
