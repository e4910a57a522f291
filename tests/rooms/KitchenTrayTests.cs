using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The kitchen's character tray as a finger plays with it: the button opens it, a character pulled up out of its tile
/// comes into the room under the finger and is dropped where the finger lets go; it is saved with the room, and after the
/// room is left and opened again it stands there still and not in the tray. Every room has the tray, and the characters
/// a room places itself wait in the room, not in the tray.
/// </summary>
public sealed class KitchenTrayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public KitchenTrayTests()
    {
        var inventory = Assert.IsType<InventoryInitializer>(_rooms.Host.Engine.Assets.LoadResource("Initialization/Initializers/InventoryInitializer", typeof(InventoryInitializer)));
        inventory.Initialize();
        var tray = Assert.IsType<CharacterTrayInitializer>(_rooms.Host.Engine.Assets.LoadResource("Initialization/Initializers/CharacterTrayInitializer", typeof(CharacterTrayInitializer)));
        tray.Initialize();
        // The app's start-up makes the UI's event system, which hears the finger on the room's buttons and the tray.
        if (EventSystem.Current is null)
        {
            var template = Assert.IsType<Template>(_rooms.Host.Engine.Assets.LoadResource("UI/DefaultEventSystem", typeof(Template)));
            Instantiation.Instantiate(template);
            _rooms.Host.Step();
        }
    }

    public void Dispose()
    {
        CoreServices.Remove<Tovel.Props.ICharacterTrayService>(false);
        CoreServices.Remove<IActivityService>(false);
        CoreServices.Remove<IInventoryService>(false);
        _rooms.Dispose();
    }

    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    private TovuiCarousel Tray() => _rooms.Host.Engine.FindAll<TovuiCarousel>().Single();

    private static Vector2 Centre(Component component) => ((RectTransform)component.Transform).ScreenRect.Center;

    private void TapOnScreen(Vector2 at)
    {
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
    }

    private TovuiCarousel OpenTray()
    {
        var tray = Tray();
        Assert.True(tray.IsInitialized);
        Assert.Equal(TovuiCarousel.HiddenStateName, tray.CurrentState);
        TapOnScreen(Centre(_rooms.Host.Engine.FindAll<CharacterSelectionButton>().Single()));
        Assert.True(_rooms.Host.StepUntil(() => tray.CurrentState == TovuiCarousel.ShownStateName, 60), $"the tray did not open ({tray.CurrentState})");
        _rooms.Host.Step(5);
        return tray;
    }

    private static CharacterProxy? InRoom(PimsaStage room, string id) =>
        room.CharacterProxies!.CachedProxies.OfType<CharacterProxy>().FirstOrDefault(p => p.CharacterID == id);

    [Fact]
    public void ACharacterPulledOutOfTheTrayStandsWhereTheFingerLetGoAndIsStillThereNextVisitNotInTheTray()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var tray = OpenTray();
        var tile = tray.ItemManager!.GetItem("Tolla")!;
        Assert.True(tile.HasItem && tile.Owner.ActiveInHierarchy, "Tolla's tile is not in the strip");
        // The kitchen's own characters wait in the room, not in the tray.
        Assert.False(tray.ItemManager.GetItem("Pimsa")!.HasItem);

        var from = Centre(tile);
        var drop = new Vector2(_rooms.Host.Engine.Screen.Width * 0.6f, _rooms.Host.Engine.Screen.Height * 0.45f);
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        _rooms.MoveFinger(from, from + new Vector2(0, 220), 10);
        Assert.False(tile.HasItem);
        var handler = _rooms.Host.Engine.FindAll<CarouselCharacterDragHandler>().Single();
        Assert.True(_rooms.Host.StepUntil(() => handler.HandOvers == 1, 120), "Tolla was never handed the finger");
        _rooms.MoveFinger(from + new Vector2(0, 220), drop, 16);
        _rooms.Host.Step(3);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);

        var tolla = InRoom(kitchen, "Tolla");
        Assert.NotNull(tolla);
        Assert.Equal(1, handler.HandOvers);
        var character = Assert.IsAssignableFrom<Component>(tolla!.Prop).Owner;
        Assert.False(character.GetComponent<CharacterBehaviour>()!.IsTrayCharacter);
        var landed = RoomModules.Screen(_rooms.StageCamera, character.Transform.Position);
        Assert.True(MathF.Abs(landed.X - drop.X) < 90, $"Tolla landed at {landed}, the finger let go at {drop}");
        Assert.Equal(1, _rooms.Host.Engine.FindAll<CharacterSelectionTray>().Single().NumRoomCharacters);

        _rooms.Leave(kitchen, "Kitchen");
        var again = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        Assert.True(_rooms.Host.StepUntil(() => InRoom(again, "Tolla") is { Prop: not null }, 120), "Tolla did not come back into the kitchen");
        var reopened = OpenTray();
        var tollaTile = reopened.ItemManager!.GetItem("Tolla")!;
        Assert.False(tollaTile.HasItem);

        // Put back: Tolla dragged onto the tray goes into its tile and leaves the room's record.
        var back = InRoom(again, "Tolla")!;
        var body = ((Component)back.Prop!).Owner;
        var grab = RoomModules.Screen(_rooms.StageCamera, body.Transform.Position + new Vector3(0, 90, 0));
        var strip = ((RectTransform)reopened.CarouselRect!.Transform).ScreenRect.Center;
        _rooms.DragOnScreen(grab, strip);
        _rooms.Host.Step(5);
        Assert.True(tollaTile.HasItem && tollaTile.Owner.ActiveInHierarchy, "Tolla did not go back into the tray");
        Assert.Null(InRoom(again, "Tolla"));
        Assert.Equal(0, reopened.CharactersHovering);
        // Tolla came with the room this time: putting her back leaves the room's count of characters from the tray at none.
        Assert.Equal(0, _rooms.Host.Engine.FindAll<CharacterSelectionTray>().Single().NumRoomCharacters);
        NoErrors();
    }

    [Theory]
    [InlineData("GO_TO_LOUNGE_STAGE")]
    [InlineData("GO_TO_PARK_STAGE")]
    [InlineData("GO_TO_KINDY_STAGE")]
    [InlineData("GO_TO_KIDSBEDROOM_STAGE")]
    public void EveryRoomHasTheTrayAndTheCharactersItPlacesItselfWaitInTheRoomNotInTheTray(string action)
    {
        var room = _rooms.Enter(action);
        var tray = OpenTray();

        var placed = _rooms.Host.Engine.FindAll<CharacterProxy>().Where(p => p.Owner.ActiveInHierarchy && !p.InTray).Select(p => p.CharacterID).ToList();
        foreach (var tile in tray.ItemManager!.Items) Assert.Equal(!placed.Contains(tile.Id), tile.HasItem);
        Assert.NotNull(room);
        NoErrors();
    }

    [Fact]
    public void ATappedTileSendsItsCharacterIntoTheRoomNearTheMiddleAndTheTrayClosesAfterTenQuietSeconds()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var tray = OpenTray();
        var tile = tray.ItemManager!.GetItem("Hoppel")!;
        TapOnScreen(Centre(tile));
        Assert.False(tile.HasItem);
        Assert.True(_rooms.Host.StepUntil(() => InRoom(kitchen, "Hoppel") is { Prop: not null }, 120), "Hoppel did not come into the kitchen");
        _rooms.Host.Step(30);
        var hoppel = ((Component)InRoom(kitchen, "Hoppel")!.Prop!).Owner;
        var at = RoomModules.Screen(_rooms.StageCamera, hoppel.Transform.Position);
        var width = _rooms.Host.Engine.Screen.Width;
        Assert.InRange(at.X, width * 0.1f - 60, width * 0.9f + 60);
        Assert.False(hoppel.GetComponent<CharacterBehaviour>()!.IsTrayCharacter);

        // Left alone, the open tray closes by itself.
        var service = Assert.IsType<CharacterTrayService>(CoreServices.Get<Tovel.Props.ICharacterTrayService>());
        Assert.True(service.IsCountingDown);
        _rooms.Host.Step(60 * 11);
        Assert.Equal(TovuiCarousel.HiddenStateName, tray.CurrentState);
        NoErrors();
    }
}
