using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Media;
using Tovel.UI.Scrollers;

namespace Tovel.Colouring.Screens;

/// <summary>
/// One tile of the colours tray: a swatch of the colour named by its item id ("Colour_" and six lower-case hexadecimal
/// digits), with a normal and a glitter look, bigger while it is the chosen one.
/// </summary>
[DataName("FreestyleColouringCarouselItem")]
public sealed class FreestyleColouringCarouselItem : ScrollDataItem
{
    public const string NoDefinitionError = "No item definition was found";

    /// <summary>The tinted swatch.</summary>
    public TovelSprite? Filling;
    public TovelSpriteAtlasData? Atlas;
    public string NormalSpriteName = "swatch";
    public string GlitterSpriteName = "swatch_glitter";
    /// <summary>The part that grows while the tile is chosen.</summary>
    public Transform? ItemVisual;
    public Vector3 SelectedSize = new(1.2f, 1.2f, 1f);

    private Color _itemColour = new(0f, 0f, 0f, 0f);
    private Color _glitterColour = Color.White;
    private bool _isGlitter;
    private bool _isOverriden;
    private Vector3 _cachedSize;

    private IItemCatalogue? _catalogue;

    /// <summary>The colour's tray index as the inventory gives it now; none before the tile found its kind, or when it has none.</summary>
    public int? TrayIndex => _catalogue?.TrayIndexOf(ItemID);

    /// <summary>"#" and the six digits of the id, as written there.</summary>
    public string ColourCode { get; private set; } = string.Empty;

    public bool IsGlitter => _isGlitter;

    public Color Colour => _isGlitter && _isOverriden ? _glitterColour : _itemColour;

    /// <summary>
    /// Binds the tile to its item; an id of no ordered kind of the catalogue, or an unreadable code, is logged and leaves
    /// it transparent black.
    /// </summary>
    public void Initialize(string itemId, IItemCatalogue? catalogue)
    {
        ItemID = itemId;
        if (catalogue is not null)
        {
            if (catalogue.TrayIndexOf(itemId) is null)
            {
                Log.Error(NoDefinitionError);
                return;
            }
            _catalogue = catalogue;
            var parts = itemId.Split('_');
            ColourCode = "#" + (parts.Length > 1 ? parts[1] : string.Empty);
            _itemColour = ColourText.ParseHtml(ColourCode);
            if (parts.Length < 2 || parts[1].Length != 6 || !parts[1].All(Uri.IsHexDigit))
            {
                _itemColour = new Color(0f, 0f, 0f, 0f);
                Log.Error("Color for item definition id : " + itemId + " could not be parsed.");
            }
        }
        if (ItemVisual is not null) _cachedSize = ItemVisual.LocalScale;
    }

    /// <summary>The tray's order: by tray index, colours without one last.</summary>
    public override int CompareTo(object? obj) => obj is FreestyleColouringCarouselItem other
        ? ColourTrayItemComparer.OrderOf(TrayIndex).CompareTo(ColourTrayItemComparer.OrderOf(other.TrayIndex))
        : base.CompareTo(obj);

    public void LoadVisual()
    {
        if (Filling is not null) Filling.Color = Colour;
    }

    public void SetSelected()
    {
        if (ItemVisual is not null) ItemVisual.LocalScale = SelectedSize;
    }

    public void SetUnselected()
    {
        if (ItemVisual is not null) ItemVisual.LocalScale = _cachedSize;
    }

    public void SwitchToGlitter()
    {
        _isGlitter = true;
        if (Atlas is not null) Filling?.SwitchCollectionAndSprite(Atlas, GlitterSpriteName);
    }

    public void SwitchToNormalColors()
    {
        _isGlitter = false;
        if (Atlas is not null) Filling?.SwitchCollectionAndSprite(Atlas, NormalSpriteName);
    }

    public void OverrideGlitterColour(Color colour)
    {
        _glitterColour = colour;
        _isOverriden = true;
    }
}
