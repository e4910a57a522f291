using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// A costume piece: the places of the body it takes, the sprites it draws on the character's named anchors, the
/// character's own sprites it hides while worn and the tags its wearer gains.
/// </summary>
[DataName("DressUpItemAsset")]
public sealed class DressUpItemAsset : DataAsset
{
    /// <summary>The places an item takes; putting one on takes off the worn items that share any of them.</summary>
    [Flags]
    public enum Slots
    {
        None = 0,
        Outfit = 1,
        Accessory = 2,
        Hat = 4,
        Everything = 7,
    }

    [SerializeField] private string _itemId = "";
    [SerializeField] private Slots _occupiedSlots = Slots.Outfit;
    [SerializeField] private List<Tag> _extraTags = new();
    [SerializeField] private TovelSpriteAtlasData? _atlas;
    [SerializeField] private List<ItemSprite> _itemSprites = new();
    [SerializeField] private List<string> _hiddenCharacterSprites = new();

    public string ItemId { get => _itemId; set => _itemId = value ?? ""; }

    public Slots OccupiedSlots { get => _occupiedSlots; set => _occupiedSlots = value; }

    public List<Tag> ExtraTags { get => _extraTags; set => _extraTags = value ?? new(); }

    public TovelSpriteAtlasData? Atlas { get => _atlas; set => _atlas = value; }

    public List<ItemSprite> ItemSprites { get => _itemSprites; set => _itemSprites = value ?? new(); }

    public List<string> HiddenCharacterSprites { get => _hiddenCharacterSprites; set => _hiddenCharacterSprites = value ?? new(); }
}
