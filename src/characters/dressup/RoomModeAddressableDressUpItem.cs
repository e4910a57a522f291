using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>A wearable item of one look of a room: it may be worn only while that look is on (always, in a room without looks).</summary>
public sealed class RoomModeAddressableDressUpItem(DressUpItemAsset item, DressUpMaterials materials, string? roomModeId, IRoomModesService? modes)
    : AddressableDressUpItem(item, materials)
{
    public string? RoomModeId { get; } = roomModeId;

    public override bool IsItemValid() =>
        string.IsNullOrEmpty(RoomModeId) || modes is null || string.Equals(modes.ActiveMode, RoomModeId, StringComparison.Ordinal);
}
