using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Services;

namespace Tovel.Menus;

/// <summary>
/// The character tray's tile: the character's picture in a frame. The character itself is made when the child takes it
/// out of the tray and stands in the room from then on; put back, it is let go of and the tile shows its picture again.
/// </summary>
[DataName("CharacterCarouselItem")]
public sealed class CharacterCarouselItem : TovuiCarouselItem
{
    [SerializeField] private RectTransform? _itemVisualAnchor;
    [SerializeField] private CharacterPreview? _characterPreview;

    public const float WaveDuration = 0.8f;
    public const float WaveDegrees = 8f;

    private IItemDefinition? _itemDefinition;
    private float _waveRemaining;
    private bool _isLoaded;

    /// <summary>The tile's picture, which a pull lifts.</summary>
    public RectTransform? ItemVisualAnchor { get => _itemVisualAnchor; set => _itemVisualAnchor = value; }

    public CharacterPreview? CharacterPreview { get => _characterPreview ??= Owner.GetComponentInChildren<CharacterPreview>(includeInactive: true); set => _characterPreview = value; }

    public IItemDefinition? ItemDefinition => _itemDefinition;

    /// <summary>The character can come out now: it has a definition, the game can make it and its pack is on the device.</summary>
    public bool IsFullyAvailable => _isLoaded;

    public override void Initialize(IItem inventoryItem, ItemCollection? earnedItems, bool alwaysShowItem)
    {
        base.Initialize(inventoryItem, earnedItems, alwaysShowItem);
        CharacterPreview?.Initialize(true, Id);
        if (Id is not null && Engine.Services.Get<IInventoryService>() is { } inventory) _itemDefinition = inventory.GetDefinition(Id);
        if (TrayIndex is null && _itemDefinition?.Create() is OrderedItem ordered) TrayIndex = ordered.Data.TrayIndex;
    }

    /// <summary>
    /// The first show that finds the character ready marks it available; the tile holds its character from then on until
    /// the child takes it out, and meanwhile too while its download is still to come.
    /// </summary>
    public override void LoadVisual()
    {
        if (_itemDefinition is null || _isLoaded) return;
        var known = Engine.Services.Get<ICharactersService>() is not { } characters || Id is null || characters.GetDescriptor(Id) is not null;
        if (known && CharacterPreview is not { IsDownloaded: false }) _isLoaded = true;
        HasItem = true;
    }

    /// <summary>The picture takes the shape's size, scale and place.</summary>
    public override void SetupVisuals(Vector2 baseSize, Vector2 itemSize, Vector3 itemScale, Vector3 itemImagePosition)
    {
        if (_itemVisualAnchor is null) return;
        _itemVisualAnchor.SizeDelta = itemSize;
        _itemVisualAnchor.LocalScale = itemScale;
        _itemVisualAnchor.AnchoredPosition = new Vector2(itemImagePosition.X, itemImagePosition.Y);
    }

    public override void SetupRotationVisuals(Vector3 rotationAngle)
    {
    }

    public override void UnloadVisual()
    {
    }

    public override void SetSelected()
    {
    }

    public override void SetUnselected()
    {
    }

    /// <summary>The picture rocks from side to side for a moment, as a wave to the child.</summary>
    public void Wave()
    {
        if (_itemVisualAnchor is null) return;
        _waveRemaining = WaveDuration;
    }

    public bool IsWaving => _waveRemaining > 0f;

    protected override void Update()
    {
        if (_waveRemaining <= 0f || _itemVisualAnchor is null) return;
        _waveRemaining = MathF.Max(0f, _waveRemaining - Owner.Engine.Time.DeltaTime);
        var angle = _waveRemaining <= 0f ? 0f : WaveDegrees * MathF.Sin((WaveDuration - _waveRemaining) / WaveDuration * MathF.PI * 4f);
        _itemVisualAnchor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    /// <summary>Asks the picture to download the character.</summary>
    public void AttemptDownload() => CharacterPreview?.AttemptDownload();
}
