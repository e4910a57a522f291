using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// A tray's settings: where its tiles come from (the inventory pack that fills it and the collection that keeps them),
/// the tile template, whether it starts hidden, the grid and tile size that size its viewport, the rotation of its sorted
/// order, per-tile turns and per-screen-shape tile sizes.
/// </summary>
[DataName("TovuiCarouselSettings")]
public sealed class TovuiCarouselSettings : DataAsset
{
    [SerializeField] private bool _startHidden = true;
    [SerializeField] private string? _packId;
    [SerializeField] private string? _collectionId;
    [SerializeField] private Template? _itemButtonTemplate;
    [SerializeField] private bool _showUnearnedItems;
    [SerializeField] private bool _alwaysShowItems;
    [SerializeField] private TrayIncludedItems? _trayIncludedItems;
    [SerializeField] private bool _dynamicLoading;
    [SerializeField] private float _loadingThreshold = 100f;
    [SerializeField] private float _unloadingThreshold = 200f;
    [SerializeField] private bool _isVertical;
    [SerializeField] private int _gridSize = 1;
    [SerializeField] private float _gridSpacing = 50f;
    [SerializeField] private Vector2 _itemSize = new(100f, 100f);
    [SerializeField] private int _indexOffset;
    [SerializeField] private TileSettings[]? _itemTileVariations;
    [SerializeField] private int _startItemTileVariationIndex;
    [SerializeField] private ScreenShapeTovuiCarouselSettings[]? _aspectRatioCarouselSettings;

    public bool StartHidden { get => _startHidden; set => _startHidden = value; }

    public string? PackId { get => _packId; set => _packId = value; }

    public string? CollectionId { get => _collectionId; set => _collectionId = value; }

    public Template? ItemButtonTemplate { get => _itemButtonTemplate; set => _itemButtonTemplate = value; }

    public bool ShowUnearnedItems { get => _showUnearnedItems; set => _showUnearnedItems = value; }

    public bool AlwaysShowItems { get => _alwaysShowItems; set => _alwaysShowItems = value; }

    public TrayIncludedItems? TrayIncludedItems { get => _trayIncludedItems; set => _trayIncludedItems = value; }

    public bool DynamicLoading { get => _dynamicLoading; set => _dynamicLoading = value; }

    public float LoadingThreshold => _loadingThreshold;

    public float UnloadingThreshold => _unloadingThreshold;

    public bool IsVertical { get => _isVertical; set => _isVertical = value; }

    public int GridSize { get => _gridSize; set => _gridSize = value; }

    public float GridSpacing { get => _gridSpacing; set => _gridSpacing = value; }

    public Vector2 ItemSize { get => _itemSize; set => _itemSize = value; }

    public int IndexOffset { get => _indexOffset; set => _indexOffset = value; }

    public TileSettings[]? ItemTileVariations { get => _itemTileVariations; set => _itemTileVariations = value; }

    public int StartItemTileVariationIndex { get => _startItemTileVariationIndex; set => _startItemTileVariationIndex = value; }

    public ScreenShapeTovuiCarouselSettings[]? AspectRatioCarouselSettings { get => _aspectRatioCarouselSettings; set => _aspectRatioCarouselSettings = value; }

    public bool HasCustomSettings => _aspectRatioCarouselSettings is { Length: > 0 };

    public bool HasRotationAngles => _itemTileVariations is { Length: > 0 };

    /// <summary>The first record for the shape; none for <see cref="ScreenShapes.None"/> or a shape without one.</summary>
    public ScreenShapeTovuiCarouselSettings? GetAspectRatioCarouselSettings(ScreenShapes ratio)
    {
        if (ratio == ScreenShapes.None || _aspectRatioCarouselSettings is null) return null;
        foreach (var record in _aspectRatioCarouselSettings)
        {
            if (record is not null && record.Ratio == ratio) return record;
        }
        return null;
    }

    /// <summary>The turn of the variation for tile <paramref name="index"/>, counted from the start variation, round the list.</summary>
    public Vector3 GetRotationAngle(int index)
    {
        if (_itemTileVariations is not { Length: > 0 } variations) return Vector3.Zero;
        var n = variations.Length;
        return variations[(((index + _startItemTileVariationIndex) % n) + n) % n].RotationAngle;
    }

    /// <summary>The unloading threshold is at least the loading one; the start variation lies within the variations.</summary>
    public void Validate()
    {
        if (_unloadingThreshold < _loadingThreshold) _unloadingThreshold = _loadingThreshold;
        if (_itemTileVariations is { } variations) _startItemTileVariationIndex = Math.Clamp(_startItemTileVariationIndex, 0, Math.Max(0, variations.Length - 1));
    }
}
