using Tovel.Characters;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// A new look of the Lounge takes its characters back into the tray, which opens to offer them again; a look changed
/// with the tray already open keeps it open.
/// </summary>
public sealed class TrayRoomModePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public TrayRoomModePlayTests()
    {
        var inventory = Assert.IsType<InventoryInitializer>(_rooms.Host.Engine.Assets.LoadResource("Initialization/Initializers/InventoryInitializer", typeof(InventoryInitializer)));
        inventory.Initialize();
        var tray = Assert.IsType<CharacterTrayInitializer>(_rooms.Host.Engine.Assets.LoadResource("Initialization/Initializers/CharacterTrayInitializer", typeof(CharacterTrayInitializer)));
        tray.Initialize();
    }

    public void Dispose()
    {
        CoreServices.Remove<Tovel.Props.ICharacterTrayService>(false);
        CoreServices.Remove<IActivityService>(false);
        CoreServices.Remove<IInventoryService>(false);
        _rooms.Dispose();
    }

    private void SwitchLook(IRoomModesService service)
    {
        var before = service.ActiveMode;
        _rooms.Host.Engine.FindAll<RoomModeUIButton>().Single().Button!.OnClick.Invoke();
        Assert.True(_rooms.Host.StepUntil(() => service.ActiveMode != before, 240), $"the look stayed {before}");
        _rooms.Host.Step(5);
    }

    private IEnumerable<CharacterBehaviour> InTheRoom() =>
        _rooms.Host.Engine.FindAll<CharacterBehaviour>().Where(c => !c.IsTrayCharacter);

    [Fact]
    public void ANewLookPutsTheCharactersBackIntoTheTrayAndOpensIt()
    {
        var lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var service = CoreServices.Get<IRoomModesService>()!;
        var carousel = _rooms.Host.Engine.FindAll<TovuiCarousel>().Single();
        var button = _rooms.Host.Engine.FindAll<CharacterSelectionButton>().Single();
        // The room opens in its first look with its characters standing and the tray shut.
        _rooms.Host.Step(10);
        Assert.Equal(new[] { "Ommie", "Tolla" }, InTheRoom().Select(c => c.ID).Order());
        Assert.False(carousel.IsShown);

        SwitchLook(service);

        Assert.True(_rooms.Host.StepUntil(() => !InTheRoom().Any(), 120), $"still in the room: {string.Join(", ", InTheRoom().Select(c => c.ID))}");
        Assert.True(carousel.IsShown, "the tray stayed shut");
        Assert.False(button.IsShownOrShowing);

        // The tray open, the next look leaves it open.
        SwitchLook(service);
        Assert.True(carousel.IsShown);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        Assert.NotNull(lounge);
    }
}
