using System.Globalization;
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.UI;

namespace Tovel.Colouring.Gallery;

/// <summary>
/// One drawing's tile in the drawings menu: its newest saved picture (else the page's made or shipped uncoloured
/// picture) in a frame, and the badge counting its pictures. A press and a release are told to the grid.
/// </summary>
[DataName("DrawingItem")]
public sealed class DrawingItem : Component
{
    public const string AddressableKeyFormat = "{0}_HIGH_RES.png";

    [SerializeField] private SceneObject? _visualContainer;
    [SerializeField] private RawImage? _thumbnailRenderer;
    [SerializeField] private TovuiButton? _button;
    [SerializeField] private Counter? _variantsCounter;

    private string? _thumbnailPath;
    private Texture2D? _diskTexture;
    private AssetHandle<Texture2D>? _uncolouredThumbnailHandle;
    private ThumbnailGenerator? _generator;
    private Action<string, bool>? _onThumbnailGenerated;
    private Action<ITovuiButton>? _onPressed;
    private Action<ITovuiButton>? _onReleased;

    public string DrawingName { get; private set; } = string.Empty;

    public string? ThumbnailPath => _thumbnailPath;

    public SceneObject? VisualContainer { get => _visualContainer; set => _visualContainer = value; }

    public RawImage? ThumbnailRenderer { get => _thumbnailRenderer; set => _thumbnailRenderer = value; }

    public TovuiButton? Button { get => _button; set => _button = value; }

    public Counter? VariantsCounter { get => _variantsCounter; set => _variantsCounter = value; }

    /// <summary>Where the picture shown now came from.</summary>
    public DrawingItemVisualSource VisualSource { get; private set; }

    public event Action<DrawingItem>? Pressed;

    public event Action<DrawingItem>? Released;

    protected override void Awake()
    {
        if (_thumbnailRenderer is not null) _thumbnailRenderer.Texture = null;
        if (_button is null) return;
        _onPressed = _ => Pressed?.Invoke(this);
        _onReleased = _ => Released?.Invoke(this);
        _button.Pressed += _onPressed;
        _button.Released += _onReleased;
    }

    protected override void OnDestroy()
    {
        StopWaitingForThumbnail();
        UnloadVisual();
        if (_button is null) return;
        if (_onPressed is not null) _button.Pressed -= _onPressed;
        if (_onReleased is not null) _button.Released -= _onReleased;
    }

    public void Initialize(string pageName, string? thumbnailPath, int count)
    {
        ArgumentException.ThrowIfNullOrEmpty(pageName);
        Owner.Name = pageName;
        DrawingName = pageName;
        _thumbnailPath = thumbnailPath;
        _variantsCounter?.SetWithoutAnimation(count);
    }

    /// <summary>
    /// Shows the best picture there is: the newest saved picture, then the page's made uncoloured picture in the data
    /// folder, then the one shipped with the game; with none, the tile stays empty for now and one is made when there is room.
    /// </summary>
    public void LoadVisual()
    {
        UnloadVisual();
        if (_thumbnailPath is { Length: > 0 } newest && TryLoadVisualFromPersistentData(newest))
        {
            VisualSource = DrawingItemVisualSource.NewestPicture;
            return;
        }
        var key = string.Format(CultureInfo.InvariantCulture, AddressableKeyFormat, DrawingName);
        if (TryLoadVisualFromPersistentData(key))
        {
            VisualSource = DrawingItemVisualSource.GeneratedThumbnail;
            return;
        }
        LoadFromAddressables(DrawingName);
    }

    /// <summary>Shows the PNG at the path inside the data folder; false when there is none or it is not a picture.</summary>
    public bool TryLoadVisualFromPersistentData(string fileName)
    {
        Texture2D? texture;
        try
        {
            texture = ImageManager.LoadTextureFromDisk(Path.GetDirectoryName(fileName), Path.GetFileName(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"DrawingItem: the picture '{fileName}' could not be read ({e.Message}).", ColouringService.LogTag);
            return false;
        }
        if (texture is null) return false;
        _diskTexture = texture;
        Show(texture);
        return true;
    }

    /// <summary>The page's shipped uncoloured picture; a page without one has one made for the next visit.</summary>
    public void LoadFromAddressables(string pageName)
    {
        var address = ShippedThumbnailAddress(pageName);
        var assets = Owner.Engine.Assets;
        if (!assets.HasAddress(address))
        {
            VisualSource = DrawingItemVisualSource.None;
            GenerateUncolouredThumbnail(pageName);
            return;
        }
        var handle = assets.LoadAssetAsync<Texture2D>(address);
        _uncolouredThumbnailHandle = handle;
        handle.Completed += OnUncolouredThumbnailLoaded;
    }

    /// <summary>The address of a page's shipped uncoloured picture (addresses leave out the file's extension).</summary>
    public static string ShippedThumbnailAddress(string pageName)
    {
        var file = string.Format(CultureInfo.InvariantCulture, ThumbnailGenerator.ShippedThumbnailFormat, pageName);
        return file.EndsWith(".png", StringComparison.Ordinal) ? file[..^4] : file;
    }

    private void OnUncolouredThumbnailLoaded(AssetHandle<Texture2D> handle)
    {
        if (IsDestroyed || !ReferenceEquals(handle, _uncolouredThumbnailHandle)) return;
        if (handle is { IsValid: true, IsDone: true, Result: { } texture } && texture.Width > 0)
        {
            VisualSource = DrawingItemVisualSource.ShippedThumbnail;
            Show(texture);
        }
    }

    /// <summary>
    /// Queues the page's uncoloured picture with the scene's maker, when there is room for another picture; the tile shows
    /// it as soon as it is made, on this visit already.
    /// </summary>
    public void GenerateUncolouredThumbnail(string pageName)
    {
        if (PictureCapturer.HasPossibleMemoryShortage(Engine, 1)) return;
        var generator = Owner.Engine.FindAll<ThumbnailGenerator>().FirstOrDefault(g => !g.IsDestroyed);
        if (generator is null) return;
        var file = Path.Combine(Owner.Engine.Paths.PersistentDataPath, ThumbnailGenerator.GeneratedThumbnailName(pageName));
        if (File.Exists(file)) return;
        StopWaitingForThumbnail();
        _generator = generator;
        _onThumbnailGenerated = (page, stored) =>
        {
            if (page != pageName) return;
            StopWaitingForThumbnail();
            if (stored && !IsDestroyed && VisualSource == DrawingItemVisualSource.None
                && TryLoadVisualFromPersistentData(string.Format(CultureInfo.InvariantCulture, AddressableKeyFormat, pageName)))
                VisualSource = DrawingItemVisualSource.GeneratedThumbnail;
        };
        generator.ThumbnailGenerated += _onThumbnailGenerated;
        generator.QueueThumbnailGeneration(pageName);
    }

    private void StopWaitingForThumbnail()
    {
        if (_generator is not null && _onThumbnailGenerated is not null) _generator.ThumbnailGenerated -= _onThumbnailGenerated;
        _generator = null;
        _onThumbnailGenerated = null;
    }

    public void UnloadVisual()
    {
        if (_uncolouredThumbnailHandle is { } handle)
        {
            handle.Completed -= OnUncolouredThumbnailLoaded;
            handle.Release();
            _uncolouredThumbnailHandle = null;
        }
        if (_diskTexture is not null)
        {
            SceneObject.Destroy(_diskTexture);
            _diskTexture = null;
        }
        if (_thumbnailRenderer is not null) _thumbnailRenderer.Texture = null;
        VisualSource = DrawingItemVisualSource.None;
    }

    public void ShowVisuals(bool isEnabled) => _visualContainer?.SetActive(isEnabled);

    public void Deselect() => _button?.OnDeselect(null!);

    public void IncrementVariantCount() => _variantsCounter?.Increment();

    /// <summary>After a picture was deleted: the new newest picture and one fewer on the badge.</summary>
    public void Refresh(string? thumbnailPath)
    {
        if (!string.Equals(thumbnailPath, _thumbnailPath, StringComparison.Ordinal))
        {
            _thumbnailPath = thumbnailPath;
            LoadVisual();
        }
        _variantsCounter?.Set((_variantsCounter?.Value ?? 1) - 1);
    }

    /// <summary>Makes this spare tile the payoff's flying copy of <paramref name="payoffItem"/>, whose badge shows the count before the picture.</summary>
    public void ShowFrom(DrawingItem payoffItem, int counterValue)
    {
        Owner.SetActive(true);
        DrawingName = payoffItem.DrawingName;
        _thumbnailPath = payoffItem._thumbnailPath;
        payoffItem._variantsCounter?.SetWithoutAnimation(counterValue);
        _variantsCounter?.SetWithoutAnimation(0);
        LoadVisual();
    }

    private void Show(Texture2D texture)
    {
        if (_thumbnailRenderer is not null) _thumbnailRenderer.Texture = texture;
    }
}
