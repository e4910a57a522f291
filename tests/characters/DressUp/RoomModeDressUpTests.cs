/*
 * Switches a room from day to night under a dressed character and checks that its hat is swapped
 * within that same call. Looks plays the room's mode service: it keeps the registered handlers and
 * tells them of each switch. Wardrobes offers two hats, each tied to one mode and to that same
 * Looks instance, so the items and the wardrobe follow one shared mode. The test registers both
 * before the character loads, waits for the first outfit, then switches.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Theatre;

namespace Tovel.Characters.Tests.DressUp;

/// <summary>A committed character in a room with two looks, each with a hat of its own.</summary>
public sealed class RoomModeDressUpTests
{
    [Fact]
    public void WhenTheRoomsLookRulesOutTheHatTheNextOneGoesOnAtOnceWithoutAShow()
    {
        var modes = new Looks { ActiveMode = "Day" };
        // The services are set in the before callback so that the character's wardrobe registers
        // with this Looks and draws its hats from this Wardrobes.
        using var c = new CommittedCharacter("Pimsa", before: host =>
        {
            host.Engine.Services.Set<IRoomModesService>(modes);
            host.Engine.Services.Set<IDressUpService>(new Wardrobes(modes));
        });
        var wardrobe = c.Root.GetComponent<CharacterDressUpComponent>()!;
        c.Host.Step(90);
        Assert.Equal(["PartyHat", "Scarf"], wardrobe.EquippedItems.Select(i => i.Item.ItemId));

        modes.SetMode("Night");

        // No Step comes between the switch and these checks, so a swap that needed even one frame
        // would fail here.
        Assert.False(wardrobe.IsTransitioning);
        // PartyHat belongs to Day and goes; the scarf is not tied to a look here and stays, so the
        // new hat lands after it in the list.
        Assert.Equal(["Scarf", "WitchHat"], wardrobe.EquippedItems.Select(i => i.Item.ItemId));
        Assert.Single(modes.Handlers, h => ReferenceEquals(h, wardrobe));
    }

    private static DressUpItemAsset Hat(string id, string sprite)
    {
        var item = DataAsset.CreateInstance<DressUpItemAsset>();
        item.ItemId = id;
        item.OccupiedSlots = DressUpItemAsset.Slots.Hat;
        item.Atlas = Resources.Load<TovelSpriteAtlasData>("Atlases/Character_DressUp");
        item.ItemSprites.Add(new ItemSprite { SpriteId = sprite, AnchorId = "Hat" });
        return item;
    }

    private sealed class Looks : IRoomModesService
    {
        public List<IRoomModeHandler> Handlers { get; } = new();

        public string? ActiveMode { get; set; }

        public bool CanActivateButton => true;

        public IReadOnlyList<string> AvailableModes => ["Day", "Night"];

        public void Register(IRoomModeHandler registrant)
        {
            Handlers.Add(registrant);
            // A newcomer hears the current mode at once, which may be null, so it need not wait
            // for the next switch to be right.
            registrant.OnRoomModeSwitch(ActiveMode);
        }

        public void Unregister(IRoomModeHandler registrant) => Handlers.Remove(registrant);

        public void SetMode(string mode)
        {
            ActiveMode = mode;
            // Walks a copy, since a handler that registers or unregisters during its call would
            // change Handlers and break the enumeration.
            foreach (var handler in Handlers.ToList()) handler.OnRoomModeSwitch(mode);
        }
    }

    /// <summary>A wardrobe of a day hat and a night hat for everyone.</summary>
    private sealed class Wardrobes(IRoomModesService modes) : IDressUpService
    {
        public string StageClassName => "TestStage";

        public List<AddressableDressUpItem> GetCharacterDressUpItems(string characterId)
        {
            // The materials come from the engine current at the time of the call, and new hats are
            // made on each call, so callers get no shared instances.
            var materials = EngineServices.Current.State<DressUpMaterials>();
            return
            [
                new RoomModeAddressableDressUpItem(Hat("PartyHat", "party_hat"), materials, "Day", modes),
                new RoomModeAddressableDressUpItem(Hat("WitchHat", "witch_hat"), materials, "Night", modes),
            ];
        }

        public void Dress(string characterId, int index) { }

        public void Undress(string characterId, string itemId) { }

        public bool TryDressNextItem(string characterId) => false;

        public void UndressAll(string characterId) { }

        public void ShowEquippedItems(string characterId) { }

        public void HideEquippedItems(string characterId) { }

        public string? GetMainEquippedDressUpItem(string characterId) => null;

        public void ToggleDressUp(string characterId, bool isEnabled) { }
    }
}
